using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>
/// The leaderboards' client, which signs in with the device and the backend's session. A sign-in or a score that did not get
/// through is sent again later, and a session that the server has ended is opened anew.
/// </summary>
sealed class HttpGameServices(
    Http http, string deviceId, HttpSocialNetwork social, HttpBackend backend, Func<IServiceDialogs> dialogs) : IGameServices
{
    readonly Dictionary<string, long> _unreported = [];
    string? _session;
    bool _signInFailed;
    bool _renewing;

    public bool IsAvailable => true;

    public bool IsSignedIn => _session != null;

    public string PlayerName { get; private set; } = "";

    /// <summary>Without a backend session, the sign-in waits for the backend's.</summary>
    public void SignIn(Action<string?> onDone)
    {
        if (backend.Session == null)
        {
            _signInFailed = true;
            onDone("Not signed in to the backend yet.");
            return;
        }

        backend.SendWithSession(
            session => new ServiceCall("/games/sessions", new() { ["deviceId"] = deviceId }) { Token = session },
            reply => (PlayerName, _session) = ("#" + reply.Need<string>("player"), reply.Token("session"))).ContinueWith(
            signedIn =>
            {
                _signInFailed = signedIn.IsFaulted;
                onDone(ErrorOf(signedIn));
            }, TaskContinuationOptions.ExecuteSynchronously);
    }

    public void ReportScore(string leaderboardId, long score, Action<string?> onDone)
    {
        var body = About(leaderboardId);
        body["score"] = score;
        var session = _session;
        new ServiceCall("/games/scores", body) { Token = session }.Send(http, reported =>
        {
            if (reported.IsFaulted)
                _unreported[leaderboardId] = Math.Max(score, _unreported.GetValueOrDefault(leaderboardId));
            else
                _renewing = false;
            // A session that the server has ended, as it does when the player signs out, is opened anew at once, once.
            if (reported.IsFaulted && ServiceException.Of(reported).Code == ServiceException.NotSignedIn && session == _session)
            {
                (_session, _signInFailed) = (null, true);
                if (!_renewing)
                {
                    _renewing = true;
                    SignInAgain();
                }
            }

            onDone(ErrorOf(reported));
        });
    }

    public void ShowLeaderboard(string leaderboardId, Action<string?> onClosed)
    {
        var standings = new TaskCompletionSource<IReadOnlyList<Standing>>();
        dialogs().ShowLeaderboard(standings.Task, social.Begin(_ => onClosed(ErrorOf(standings.Task))).Cancel);
        if (IsSignedIn)
            Load(renewed: false);
        else
            SignIn(_ => Load(renewed: true));

        // A session that the server has ended is opened anew, once, and the standings asked for again.
        void Load(bool renewed) => new ServiceCall("/games/standings", About(leaderboardId)) { Token = _session }
            .Send<IReadOnlyList<Standing>>(http, reply => [.. reply.Rows().Select(ReadStanding)], loaded =>
            {
                if (renewed || !loaded.IsFaulted || ServiceException.Of(loaded).Code != ServiceException.NotSignedIn)
                {
                    standings.SetFromTask(loaded);
                    return;
                }

                _session = null;
                SignIn(_ => Load(renewed: true));
            });
    }

    public void CatchUp()
    {
        if (_signInFailed)
            SignInAgain();
        else
            ReportUnreported();
    }

    /// <summary>Signs in again if the last sign-in failed, and then sends the scores that did not get through.</summary>
    public void SignInAgain()
    {
        if (!_signInFailed)
            return;

        _signInFailed = false;
        SignIn(error =>
        {
            if (error == null)
                ReportUnreported();
        });
    }

    void ReportUnreported()
    {
        foreach (var (leaderboardId, score) in _unreported)
            ReportScore(leaderboardId, score, _ => { });
        _unreported.Clear();
    }

    JsonObject About(string leaderboardId) => new() { ["leaderboard"] = leaderboardId, ["socialToken"] = social.Token?.Text };

    static Standing ReadStanding(ServiceReply row) => new(
        row.Need<int>("place"), row.Need<string>("player"), row.Optional<string>("name"),
        row.Need<long>("score"), row.Need<bool>("own"));

    static string? ErrorOf(Task task) => task.IsFaulted ? ServiceException.Of(task).Message : null;
}
