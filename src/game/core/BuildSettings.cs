using System.Text.Json;

namespace Mirewell.Game.Core;

/// <summary>
/// The keys, addresses and ids of this build, read from the settings.json beside the executable.
/// An address that begins with a slash lies on the game's own server.
/// </summary>
public sealed record BuildSettings
{
    const string FileName = "settings.json";

    public static BuildSettings Current { get; } = Load();

    /// <summary>32 ASCII letters and digits. Changing it makes every saved game unreadable.</summary>
    public required string CipherKey { get; init; }
    public required string AnonymousPassword { get; init; }
    public required string AdsSignatureSalt { get; init; }

    public required string TimeServerAddress { get; init; }
    public required string AdsSettingsAddress { get; init; }
    public required string LevelPacksAddress { get; init; }
    public required string MoreGamesIconsAddress { get; init; }
    public required string AppLookupAddress { get; init; }

    public required string AndroidAppId { get; init; }
    public required string IosAppId { get; init; }
    public required string PushAppId { get; init; }
    public required string SendLeavesObjectId { get; init; }
    public required string AskForLeavesObjectId { get; init; }

    // Defaults of remote settings.
    public required string SupportEmail { get; init; }
    public required string FollowUsUrl { get; init; }
    public required string ShareAndroidUrl { get; init; }
    public required string ShareIosUrl { get; init; }
    public required string IosReviewUrl { get; init; }
    public required string IosStoreLinkTemplate { get; init; }
    public required string[] MoreGamesIosIds { get; init; }
    public required string[] MoreGamesIds { get; init; }
    public required string[] MoreGamesNames { get; init; }

    static BuildSettings Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        return JsonSerializer.Deserialize<BuildSettings>(File.ReadAllText(path), JsonSerializerOptions.Web)
            ?? throw new InvalidDataException($"{path} holds no settings.");
    }
}
