namespace Mirewell.Tests;

// Playing with friends, on a TestServer.
public sealed partial class TestGame
{
    public const string Password = "lily-pad-7";

    public FacebookManager Social => Find<FacebookManager>();

    public ParseManager Backend => Find<ParseManager>();

    /// <summary>Signs in, and waits until the backend is linked and the friends' scores have come.</summary>
    public void SignIn(string name, bool isNewAccount = true)
    {
        Social.Login();
        FillSignInDialog(name, isNewAccount);
        WaitForSync();
    }

    public void FillSignInDialog(string name, bool isNewAccount = true, string password = Password)
    {
        Click("NameEntry");
        Type(name);
        Click("PasswordEntry");
        Type(password);
        Click(isNewAccount ? "CreateAccountButton" : "SubmitSignInButton");
    }

    /// <summary>Waits for the backend's link to the social account, and for the requests that follow from it.</summary>
    public void WaitForSync()
    {
        WaitUntil(() => Backend.GotProgress);
        Wait(1);
    }

    /// <summary>Goes to the book, pulls its bookmark down and presses "InboxButton", "FriendsButton" or "TrophyButton".</summary>
    public void OpenFromBookmark(string button)
    {
        if (SceneName != GameScenes.Levels)
            GoTo(GameScenes.Levels);
        Click("BookmarkTab");
        Click(button);
        Wait(1.5f);
    }
}
