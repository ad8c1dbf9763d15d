namespace Mirewell.Game.Shell;

/// <summary>Builds the settings screen.</summary>
public static class SettingsScreen
{
    public static Node Build(bool wide)
    {
        var screen = new SettingsCanvasController();
        return Kit.Dialog(null, wide ? new(1500, 900) : new(960, 1500), screen.BackButtonPressed, out _).With(screen);
    }
}
