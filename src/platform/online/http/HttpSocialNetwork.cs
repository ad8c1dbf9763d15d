/*
 * Keeps the player's access token in memory and in the secret store, and runs sign-in, requests
 * and invitations as dialog flows around HTTP calls. Initialise comes first: it restores the kept
 * token and takes the callback that hears when the game is covered or shown. Each flow starts in
 * Begin, which counts the open ones, and reports its result through DialogFlow.End. Graph needs no
 * dialog, but drops the token when the server refuses it.
 */
using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>The social network's client. It starts from what it remembers, so it is ready whether or not the server is.</summary>
sealed class HttpSocialNetwork(Http http, SecretStore kept, Action<Action> post, Func<IServiceDialogs> dialogs) : ISocialNetwork
{
    const string TokenKey = "SocialToken";

    Action<bool>? _onGameShown;
    int _openDialogs;

    public event Action? Activated;

    public bool IsInitialised { get; private set; }

    public AccessToken? Token { get; private set; }

    public void Initialise(Action onInitialised, Action<bool> onGameShown)
    {
        _onGameShown = onGameShown;
        post(() =>
        {
            // Missing or damaged text gives a null token, so initialisation still completes, only
            // signed out.
            Token = ServiceReply.ReadKept(kept.Get(TokenKey), ReadToken);
            IsInitialised = true;
            onInitialised();
        });
    }

    public void ActivateApp() => Activated?.Invoke();

    public void SignIn(IReadOnlyList<string> permissions, Action<DialogResult> onResult)
    {
        var flow = Begin(onResult);
        flow.Dialog = dialogs().ShowSignIn(Submit, flow.Cancel);

        void Submit(Credentials form) => new ServiceCall(
            form.IsNewAccount ? "/social/accounts" : "/social/tokens",
            new() { ["name"] = form.Name, ["password"] = form.Password, ["permissions"] = ServiceCall.ArrayOf(permissions) })
            .Send(http, reply => (Token: ReadToken(reply), Text: reply.ToText()), answer =>
            {
                // A reply that comes after the flow has ended must not sign the player in, so this
                // check stands before Remember.
                if (flow.HasEnded)
                    return;
                // The whole reply is kept as text because ReadToken has to find the same members
                // in it at the next launch.
                if (answer.IsCompletedSuccessfully)
                    Remember(answer.Result.Token, answer.Result.Text);
                // A problem the player can mend, such as a name already taken, leaves the dialog
                // open for another try. Other failures, such as a lost connection, end the flow
                // with the error's message.
                if (answer.IsFaulted && ProblemOf(ServiceException.Of(answer)) is { } problem)
                    flow.Dialog!.ShowProblem(problem);
                else
                    flow.End(answer.IsFaulted ? FailureOf(answer) : DialogResult.Success([]));
            });
    }

    public void SignOut()
    {
        // The call takes the token's text before Remember clears it. Nothing waits for the answer,
        // so the player is signed out here even if the server can't be reached.
        if (Token != null)
            new ServiceCall(HttpMethod.Delete, "/social/tokens/current") { Token = Token.Text }.Send(http);
        Remember(null, "");
    }

    public void Graph(string path, HttpMethod method, Action<GraphResult> onResult)
    {
        // Held for comparison in the callback, since the player may sign out or in again while the
        // call is under way.
        var token = Token;
        new ServiceCall(method, "/social/graph/" + path.TrimStart('/')) { Token = token?.Text }
            .Send(http, reply => reply, answer =>
            {
                var error = answer.IsFaulted ? ServiceException.Of(answer) : null;
                // Only a refusal of the token that is still current counts. If token A is refused
                // after B has replaced it, B stays and the result does not report a refusal.
                var refused = error?.Code == ServiceException.NotSignedIn && token != null && token == Token;
                if (refused)
                    Remember(null, "");
                onResult(new GraphResult(error?.Message, error == null ? answer.Result.Members : [], refused));
            });
    }

    public void SendRequest(AppRequest request, Action<DialogResult> onResult)
    {
        var flow = Begin(onResult);
        var body = new JsonObject
        {
            ["objectId"] = request.ObjectId,
            ["to"] = ServiceCall.ArrayOf(request.Recipients),
            ["data"] = request.Data,
        };
        flow.Dialog = dialogs().ShowRequest(request, Confirm, flow.Cancel);

        void Confirm() => new ServiceCall("/social/requests", body) { Token = Token?.Text }.Send(
            http, reply => reply.List<string>("data"),
            answer => flow.End(answer.IsFaulted ? FailureOf(answer) : DialogResult.Success(answer.Result)));
    }

    public void Invite(string message, string title, Action<DialogResult> onResult)
    {
        var flow = Begin(onResult);
        flow.Dialog = dialogs().ShowInvite(message, Submit, flow.Cancel);

        void Submit(string guest) =>
            new ServiceCall("/social/invitations", new() { ["guest"] = guest, ["message"] = message }) { Token = Token?.Text }
                .Send(http, reply => reply.Need<string>("link"), answer =>
                {
                    if (flow.HasEnded)
                        return;
                    if (answer.IsFaulted)
                    {
                        // The flow stays open after a failure, so the guest can be submitted
                        // again.
                        flow.Dialog!.ShowProblem(DialogProblem.Unreachable);
                        return;
                    }

                    // Only the first dialog closes here. The flow goes on under the invitation, so
                    // the game stays covered until that one calls End.
                    flow.CloseDialog();
                    dialogs().ShowInvitation(
                        guest, $"{title}: {message} {answer.Result}", () => flow.End(DialogResult.Success([guest])));
                });
    }

    /// <summary>Covers the game until the flow ends.</summary>
    public DialogFlow Begin(Action<DialogResult> onResult)
    {
        // Only the first of overlapping flows hides the game: with two open the count goes 0, 1,
        // 2, and the game is shown again when it is back at 0.
        if (_openDialogs++ == 0)
            _onGameShown?.Invoke(false);
        return new DialogFlow(result =>
        {
            // The count drops before the result is passed on, so a callback that begins another
            // flow covers the game again.
            if (--_openDialogs == 0)
                _onGameShown?.Invoke(true);
            onResult(result);
        });
    }

    void Remember(AccessToken? token, string text)
    {
        Token = token;
        kept.Set(TokenKey, text);
    }

    static AccessToken ReadToken(ServiceReply reply) =>
        new(reply.Need<string>("userId"), reply.Token("token"), reply.List<string>("permissions"));

    static DialogResult FailureOf(Task failed) => DialogResult.Failure(ServiceException.Of(failed).Message);

    /// <summary>
    /// Null means that no change to the form would help, and SignIn then ends the flow.
    /// </summary>
    static DialogProblem? ProblemOf(ServiceException error) => error.Code switch
    {
        ServiceException.NotSignedIn => DialogProblem.WrongNameOrPassword,
        ServiceException.NameTaken => DialogProblem.NameTaken,
        ServiceException.Malformed => DialogProblem.TooShort,
        ServiceException.TooManyRequests => DialogProblem.TooManyTries,
        _ => null,
    };
}
