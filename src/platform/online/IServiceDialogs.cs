namespace Mirewell.Platform.Online;

/// <summary>
/// The dialogs of the online services, which the game draws. Each reports a cancel at most once, and closes itself.
/// </summary>
public interface IServiceDialogs
{
    IServiceDialog ShowSignIn(Action<Credentials> onSubmit, Action onCancel);

    /// <summary>Once confirmed, it cannot be cancelled: the request may already have reached the friends.</summary>
    IServiceDialog ShowRequest(AppRequest request, Action onConfirm, Action onCancel);

    /// <param name="onSubmit">Given the name of the person to invite.</param>
    IServiceDialog ShowInvite(string message, Action<string> onSubmit, Action onCancel);

    /// <summary>Hands the player an invitation to pass on.</summary>
    void ShowInvitation(string guest, string text, Action onClosed);

    void ShowLeaderboard(Task<IReadOnlyList<Standing>> standings, Action onClosed);
}

/// <summary>An open dialog. After a submit it waits until it is closed or told of a problem.</summary>
public interface IServiceDialog
{
    void ShowProblem(DialogProblem problem);

    void Close();
}

public sealed class Credentials(string name, string password, bool isNewAccount)
{
    public const int MinNameLength = 2, MaxNameLength = 20, MinPasswordLength = 6, MaxPasswordLength = 128;

    public string Name { get; } = name;

    public string Password { get; } = password;

    public bool IsNewAccount { get; } = isNewAccount;
}

/// <summary>What a dialog explains while it stays open for another try.</summary>
public enum DialogProblem
{
    WrongNameOrPassword,
    NameTaken,
    TooShort,
    TooManyTries,
    Unreachable,
}

/// <summary>A place on a leaderboard. A player without a social account has a number and no name.</summary>
public sealed record Standing(int Place, string PlayerNumber, string? Name, long Score, bool IsOwn);
