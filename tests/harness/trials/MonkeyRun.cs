using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>A monkey let loose somewhere in the game, and then the way back to a playable level.</summary>
public static class MonkeyRun
{
    const int ActionsWhileHeld = 60;

    /// <summary>Of every four seeds, two start at an exhibit, one in some level and one among friends on a real server.</summary>
    /// <remarks>A run repeats exactly, but for the timing of a real server's replies.</remarks>
    /// <param name="onFailure">Sees the game as the failure left it.</param>
    /// <exception cref="InvalidOperationException">Anything went wrong; the message tells what led to it.</exception>
    public static void Play(int seed, int actions, Action<TestGame>? onFailure = null)
    {
        var (random, language, setup) = Draw(seed);
        var exhibit = seed % 2 == 0 ? Exhibit.All[seed / 2 % Exhibit.All.Count] : null;
        using var server = seed % 4 == 3 ? new TestServer(setup.Clock) : null;
        using var game = exhibit?.Open(setup, language.ToString())
            ?? InSomeLevel(server?.NewPlayer(setup) ?? setup, language, random);

        var monkey = new Monkey(game, random);
        Watch(() => $"Seed {seed} ({exhibit?.Name ?? "a level"})", game, monkey, onFailure, () =>
        {
            if (server != null)
                JoinFriends(game, server, monkey, random);
            monkey.Act(actions);
            monkey.FindTheWayBack();
        });
    }

    /// <summary>The chance of a seed, its language, and a window and a network for it.</summary>
    internal static (Random Random, Languages Language, TestSetup Setup) Draw(int seed)
    {
        var random = new Random(seed);
        var language = random.Pick(Enum.GetValues<Languages>());
        var setup = new TestSetup
        {
            Seed = seed,
            Window = random.Pick([TestSetup.Portrait, TestSetup.Landscape]),
            Network = random.Next(4) == 0 ? new FakeNetwork() : StudioFiles.Network(),
        };
        return (random, language, setup);
    }

    /// <summary>Adds to a failure what is needed to understand it.</summary>
    internal static void Watch(Func<string> title, TestGame game, Monkey monkey, Action<TestGame>? onFailure, Action play)
    {
        try
        {
            play();
        }
        catch (Exception fault)
        {
            onFailure?.Invoke(game);
            throw new InvalidOperationException($"{title()}:\n{fault.Message}\n{string.Join('\n', monkey.Journal)}\n", fault);
        }
    }

    /// <param name="prepare">Fills the preferences before the first launch.</param>
    internal static TestGame InSomeLevel(TestSetup setup, Languages language, Random random, Action? prepare = null)
    {
        var pack = random.Pick([0, 1, kNumberOfLevelPacksInBundle - 1, random.Next(kNumberOfLevelPacksInBundle)]);
        var game = TestGame.InLevel(pack, random.Next(6, kNumberOfLevelsInPack), language, setup, prepare);
        (game.State.AllLeaves, game.State.NumberOfHints) = (random.Next(25), random.Next(12));
        return game;
    }

    internal static void JoinFriends(TestGame game, TestServer server, Monkey monkey, Random random)
    {
        server.Configure("""{ "FBLoginCanShowStars": true }""");

        // As from a server that passes on whatever a sender wrote.
        server.Options.Limits.GiftObjectId = "";
        TestFriend[] friends = [new(server, "Heron", 900, 2), new(server, "Moss", 12, 0), new(server, "Zoë", 90_000, 179)];
        game.SignIn("Willow");
        game.GoTo(GameScenes.Levels);
        monkey.Learn(8, "hears from a friend", () =>
        {
            if (!game.Social.UserLoggedIn)
                return;

            var friend = random.Pick(friends);
            if (random.Next(2) == 0)
                friend.Give(game, random.Pick(["1", "3", "-4", "frog", "2147483647"]));
            else
                friend.Ask(game);
        });
        monkey.Learn(6, "changes the line", () => server.Condition =
            random.Pick([ServerCondition.Up, ServerCondition.Up, ServerCondition.Down, ServerCondition.Rubbish]));
        monkey.Learn(20, "holds the replies back for a while", () =>
        {
            var (condition, waits) = (server.Condition, game.Setup.WaitsForNetwork);
            (server.Condition, game.Setup) = (ServerCondition.Slow, game.Setup with { WaitsForNetwork = false });
            monkey.Act(waits ? random.Next(ActionsWhileHeld) : 0);
            (server.Condition, game.Setup) = (condition, game.Setup with { WaitsForNetwork = waits });
        });
        monkey.Learn(60, "fills in the sign-in dialog, if there is one", () =>
        {
            if (game.TryFind("NameEntry") is not { } name || game.TryFind("PasswordEntry") is not { } password)
                return;

            game.Click(name);
            game.Type(random.Pick(["Willow", "Heron", "Newt"]));
            game.Click(password);
            game.Type(TestGame.Password);
        });
    }
}
