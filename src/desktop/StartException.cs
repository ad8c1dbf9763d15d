namespace Mirewell.Desktop;

/// <summary>Why the game cannot start, in one line for the player.</summary>
public sealed class StartException(string reason, int exitCode = 1) : Exception(reason)
{
    public const int BadUsage = 2;

    public int ExitCode => exitCode;
}
