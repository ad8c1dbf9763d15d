namespace Mirewell.Game.Shell;

public sealed class SettingsCanvasController : SpecialScreen;
