namespace Mirewell.Platform.Online;

/// <summary>Leaderboards of all players. A completion arrives on the main thread with an error text, or null.</summary>
public interface IGameServices
{
    bool IsAvailable { get; }

    bool IsSignedIn { get; }

    /// <summary>The name under which the signed-in player is listed.</summary>
    string PlayerName { get; }

    void SignIn(Action<string?> onDone);

    /// <summary>A leaderboard keeps each player's best score.</summary>
    void ReportScore(string leaderboardId, long score, Action<string?> onDone);

    /// <summary>Shows the all-time scores over the game.</summary>
    void ShowLeaderboard(string leaderboardId, Action<string?> onClosed);
}
