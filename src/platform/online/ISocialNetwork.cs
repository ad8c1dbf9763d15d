namespace Mirewell.Platform.Online;

/// <summary>The player's social account, friends and requests. Callbacks arrive on the main thread.</summary>
public interface ISocialNetwork
{
    bool IsInitialised { get; }

    /// <summary>Null while nobody is signed in. A sign-in is remembered across launches.</summary>
    AccessToken? Token { get; }

    /// <param name="onGameShown">Told false while a dialog of the network covers the game, and true afterwards.</param>
    void Initialise(Action onInitialised, Action<bool> onGameShown);

    void ActivateApp();

    void SignIn(IReadOnlyList<string> permissions, Action<DialogResult> onResult);

    void SignOut();

    void Graph(string path, HttpMethod method, Action<GraphResult> onResult);

    /// <summary>Has the player confirm a request to friends, then sends it.</summary>
    void SendRequest(AppRequest request, Action<DialogResult> onResult);

    /// <summary>Lets the player invite people who do not play yet.</summary>
    void Invite(string message, string title, Action<DialogResult> onResult);
}

public sealed record AccessToken(string UserId, string Text, IReadOnlyList<string> Permissions)
{
    /// <summary>Leaves out the secret, so that it cannot reach a log.</summary>
    public override string ToString() => $"Token of {UserId}";
}

/// <summary>How a dialog ended. The error is null unless it failed.</summary>
public sealed record DialogResult(bool Cancelled, string? Error, IReadOnlyList<string> Recipients)
{
    public static DialogResult Cancellation { get; } = new(true, null, []);

    public bool Succeeded => !Cancelled && Error == null;

    public static DialogResult Success(IReadOnlyList<string> recipients) => new(false, null, recipients);

    public static DialogResult Failure(string error) => new(false, error, []);
}

/// <summary>A graph reply in the forms of <see cref="FieldValue"/>. The error is null on success.</summary>
/// <param name="TokenWasRefused">The server no longer knows the token, and the client has signed out because of it.</param>
public sealed record GraphResult(string? Error, IReadOnlyDictionary<string, object?> Reply, bool TokenWasRefused);

public enum RequestAction
{
    Send,
    AskFor,
}

public sealed record AppRequest(
    string Message, RequestAction Action, string ObjectId, IReadOnlyList<string> Recipients, string Data, string Title);
