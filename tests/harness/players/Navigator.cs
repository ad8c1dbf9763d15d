using System.Runtime.CompilerServices;
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>
/// Finds its way from anywhere by pointer and Escape alone: it follows the guides, closes what is in the way, and plays on.
/// </summary>
public sealed class Navigator(TestGame game)
{
    const float SecondsToLook = 0.3f;
    const float SecondsToEscape = 8;
    const float PatienceSeconds = 240;

    /// <summary>How many times the patience may start over for requests that were on their way when it ran out.</summary>
    const int RealTimeWaits = 3;

    // Of two that can be pressed, the earlier is taken: a "Yes" only where there is no way to decline.
    static readonly string[] WaysOut =
    [
        "RewardOkButton", "OkButton", "NoButton", "StoreCancelButton", "CancelButton", "CloseButton", "RewardBackButton",
        "SoonButton", "SoonOkButton", "PlayOnButton", "InvitationDoneButton", "UnlockContinueButton", "btnClose", "YesButton",
    ];

    /// <summary>Buttons for whose sake a screen is left open.</summary>
    string[] _wanted = [];

    public int WordsFound { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Presses of Escape, which it falls back on only when nothing else has offered itself for a while.</summary>
    public int Escapes { get; private set; }

    /// <summary>The running level, while a press on its tiles would be taken.</summary>
    public MainGameManager? OpenBoard =>
        game.TryFind<MainGameManager>() is { TakesTouches: true, WordsOnLevelLeft: > 0 } board
        && board.TopFloorBones.All(bone => game.Launch.Pointer.AreaAt(bone.Node.Position) is null) ? board : null;

    /// <summary>Gets to a level, through the tutorial if need be, and finds a word in it.</summary>
    /// <param name="pack">The one to choose if the book has to be passed, instead of the newest.</param>
    public void ReachPlayableLevel(int? pack = null)
    {
        // A reset of the progress may still be on its way, and bring the tutorial back.
        game.Wait(1);
        Until(() => game.State.TutorialFinishedAll, () => PlayOn(0));
        var before = WordsFound;
        Until(() => WordsFound > before, () => PlayOn(pack ?? game.State.LastOpenedLevelPack));
    }

    /// <summary>Goes to the book and presses one of the buttons round it, until that has had its effect.</summary>
    public void PressInBook(string button, Func<bool> done) => Until(done, () =>
        Press(game.SceneName == GameScenes.Levels ? [button] : ["PlayButton", "WinBookButton", "HomeButton"]));

    /// <summary>Goes to the settings, and presses one of its buttons until that has had its effect.</summary>
    public void PressInSettings(string button, Func<bool> done)
    {
        _wanted = [button];
        PressInBook("SettingsButton", done);
        _wanted = [];
    }

    /// <summary>Makes that move, whenever nothing is in the way, until the goal is reached.</summary>
    /// <param name="move">Tells whether there was anything to do.</param>
    /// <exception cref="TimeoutException">There is no way there.</exception>
    public void Until(Func<bool> goal, Func<bool> move, [CallerArgumentExpression(nameof(goal))] string what = "")
    {
        var (start, moved, realTimeWaits) = (game.Clock.Now, game.Clock.Now, 0);
        while (!goal())
        {
            // What waits on a slow server, as a dialog that holds its Cancel, waits in real time, whatever the game's clock does.
            if (game.Clock.Now > start.AddSeconds(PatienceSeconds) && game.HasRequestsOnTheirWay
                && realTimeWaits++ < RealTimeWaits && game.WaitForRequestsInRealTime())
            {
                (start, moved) = (game.Clock.Now, game.Clock.Now);
            }

            if (game.Clock.Now > start.AddSeconds(PatienceSeconds))
                throw new TimeoutException($"No way to {what} from {Whereabouts()}");

            if (Press(_wanted) || ClearTheWay() || move())
            {
                moved = game.Clock.Now;
            }
            else if (game.Clock.Now > moved.AddSeconds(SecondsToEscape))
            {
                game.Escape();
                (moved, Escapes) = (game.Clock.Now, Escapes + 1);
            }

            game.Wait(SecondsToLook);
        }
    }

    /// <summary>Does what a guide shows, or closes a popup or a screen.</summary>
    public bool ClearTheWay()
    {
        // An ad or a screen may lie over what a hand shows.
        var canFollow = game.TryFind<PressingHand>() is { Pointed: { } target } ? game.CanPress(target) : OpenBoard != null;
        if (!canFollow || new GuidedPlayer(game).ShownMove() is not { } shown)
            return Press(WaysOut);

        shown();
        return true;
    }

    /// <summary>One move towards winning the next level, of that pack if the book has to be passed.</summary>
    public bool PlayOn(int pack) => game.SceneName switch
    {
        GameScenes.Levels => ChoosePack(pack),
        GameScenes.Main => Press(["NextButton"]) || PlayBoard(),
        _ => Press(["PlayButton"]),
    };

    bool ChoosePack(int pack)
    {
        var page = game.Find<LevelsSceneManager>().currentPage;
        return Press([(pack / kLPViewsPerPage - page) switch
        {
            < 0 => "LeftPageButton",
            > 0 => "RightPageButton",
            _ => LevelsSceneManager.kLevelPackViewObjectName + (pack % kLPViewsPerPage).ToText(),
        }]);
    }

    bool PlayBoard()
    {
        if (game.State.gameState == GameState.WaitingRestart && Press(["RestartButton"]))
        {
            Restarts++;
            return true;
        }

        var player = new PerfectPlayer(game);
        if (OpenBoard is not { SelectedBones: [] } board)
        {
            // This drops a selection, and sends a speech bubble away.
            if (game.TryFind<WordsViewController>() != null)
                player.TapBesideTheTiles();
            return false;
        }

        var before = board.WordsOnLevelLeft;
        player.TryWord();
        game.Step();
        WordsFound += before - board.WordsOnLevelLeft;
        return true;
    }

    bool Press(string[] names)
    {
        var button = game.Launch.Scenes.FindAll<PointerArea>().Select(area => area.Node).Where(node => names.Contains(node.Name))
            .OrderBy(node => Array.IndexOf(names, node.Name)).FirstOrDefault(game.CanPress);
        if (button != null)
            game.Click(button);
        return button != null;
    }

    string Whereabouts()
    {
        var pressable = game.Launch.Scenes.FindAll<PointerArea>().Select(area => area.Node).Where(game.CanPress);
        return $"{game.SceneName}, in {game.State.gameState} at {Toolbox.Tutorial.currentTutorialStep}, "
            + $"with {string.Join(", ", pressable.Select(node => node.Name))} to press.";
    }
}
