/*
 * Keeps a running total under the bare key and one sum per language under LanguageScoreKey, both
 * read through GetBalance and so held between 0 and LargestBalance. AddScore raises the two
 * together, then passes the total to the backend and each sum to its own leaderboard. ReportScore
 * sends only for a signed-in player, and RunGameCenter is what requests that sign-in.
 */
using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// The score, in total and for each language, and the leaderboards that it goes to.
public sealed partial class StatePersister
{
    const string ScoreKey = "AllScore";

    static readonly LanguageKey LanguageScoreKey = new(ScoreKey);

    public int AllScore => GetBalance(ScoreKey);

    public string LanguageLeaderboardId => Constants.kLanguageLeaderBoardNamePrefix + LanguageStr.ToUpperInvariant();

    public void AddScore(int scoreToAdd)
    {
        var total = AllScore + scoreToAdd;
        var inLanguage = GetBalance(LanguageScoreKey[currentLanguage]) + scoreToAdd;
        // Store only marks the data dirty, so the new sums reach the disk with the next SaveData.
        Store(ScoreKey, total);
        Store(LanguageScoreKey[currentLanguage], inLanguage);

        Toolbox.Backend.UpdateScoreOnServer(total);
        ReportScore("all", Constants.kGlobalLeaderBoardName, total, tellsDetails: true);
        ReportScore("language specific", LanguageLeaderboardId, inLanguage, tellsDetails: false);
    }

    /// <summary>
    /// Replaces the total alone; the language sums, the backend and the leaderboards are not
    /// touched.
    /// </summary>
    public void SetScoreNow(int scoreToSet) => Store(ScoreKey, scoreToSet);

    public void ClearScore()
    {
        foreach (var language in AllLanguages)
            Store(LanguageScoreKey[language], 0);
        Toolbox.Backend.UpdateScoreOnServer(0);
        // Comes last so that its one SaveData also covers the language sums zeroed above.
        StoreAndSave(ScoreKey, 0);
    }

    public void RunGameCenter()
    {
        MyDebug.Log("GC: Trying GC");
        var services = Launch.Online.GameServices;
        if (!services.IsAvailable || GameCenterCanceled)
        {
            MyDebug.Log("GC: Not available or canceled");
            return;
        }

        services.SignIn(error =>
        {
            Launch.Log.Info(error == null ? "GC: Sign-In Successfully" : "GC: Sign-In Failed with error " + error);
            if (error == null)
                Launch.Log.Info("GC: Local User Details : " + services.PlayerName);
        });
    }

    /// <param name="tellsDetails">Whether the outcome is followed by the score sent or the error met.</param>
    static void ReportScore(string kind, string leaderboardId, int score, bool tellsDetails)
    {
        var services = Launch.Online.GameServices;
        // Nothing is queued here. AddScore reports whole sums, so the first one after sign-in
        // makes up for those skipped.
        if (!services.IsSignedIn)
            return;

        services.ReportScore(leaderboardId, score, error =>
        {
            var outcome = error == null ? "finished successfully" : $"with GID= {leaderboardId} failed";
            MyDebug.Log($"GC: Request to report score to {kind} leaderboard {outcome}.");
            if (tellsDetails)
                MyDebug.Log(error == null ? $"GC: New score= {score}." : $"GC: Error= {error}.");
        });
    }
}
