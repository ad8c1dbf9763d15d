namespace Mirewell.Tests;

/// <summary>A test whose players share one real server over loopback.</summary>
public abstract class OnlineTest : IDisposable
{
    readonly List<TestGame> _games = [];

    protected TestServer Server { get; } = new(new ManualClock());

    public void Dispose()
    {
        _games.ForEach(game => game.Dispose());
        Server.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A player past the tutorial, on the start screen.</summary>
    protected TestGame Player(int pack = 1, int level = 0, int score = 0) =>
        Keep(TestGame.PastTutorial(pack, level, setup: Server.NewPlayer(), prepare: () =>
        {
            EncryptedPrefs.SetInt("AllScore", score);
            EncryptedPrefs.SetBool("AdsEnabled", false);
        }));

    protected TestGame SignedIn(string name, int pack = 1, int level = 0, int score = 0)
    {
        var game = Player(pack, level, score);
        game.SignIn(name);
        return game;
    }

    /// <summary>A new device on which the player signs in to an account made elsewhere.</summary>
    protected TestGame FreshInstallOf(string name)
    {
        var game = Keep(TestGame.AtStart(Server.NewPlayer()));
        game.SignIn(name, isNewAccount: false);
        return game;
    }

    /// <summary>Relaunches a signed-in player, who then learns of new friends and requests.</summary>
    protected static void Return(TestGame game, TimeSpan after = default)
    {
        game.ComeBack(after);
        game.WaitForSync();
    }

    protected static List<string> TextsIn(Node node) => node.GetAll<Label>().ConvertAll(label => label.PlainText);

    TestGame Keep(TestGame game)
    {
        _games.Add(game);
        return game;
    }
}
