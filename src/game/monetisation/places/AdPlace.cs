namespace Mirewell.Game.Monetisation;

/// <summary>Where the game asks for ads. Any other id works too, once the settings file defines it.</summary>
public static class AdPlace
{
    public const string showVideo = "p_watch_video";
    public const string showImage = "p_watch_image";
    public const string doubleReward = "p_double_reward";
    public const string revive = "p_revive";
    public const string upgrade = "p_upgrade";
    public const string alert = "p_alert";
    public const string gameOver = "p_game_over";
    public const string startup = "p_startup";
    public const string mainMenu = "p_return_main";
    public const string banner = "p_banner";
    public const string cornerMainMenu = "p_corner_main_menu";
    public const string cornerGameOver = "p_corner_game_over";
}

/// <summary>What a source shows.</summary>
public static class AdType
{
    public const string video = "video";
    public const string image = "image";
    public const string banner = "banner";
    public const string corner = "corner";
    public const string tracking = "tracking";
}

/// <summary>A banner's place, as the settings file numbers it.</summary>
public static class BannerPosition
{
    public const int top = 0;
    public const int bottom = 1;
}
