namespace Mirewell.Tests;

public enum Gesture { Drag, Tap }

public enum LevelOutcome { Won, RestartOffered }

/// <summary>Plays the level on the screen through the pointer alone. It looks at the board, but calls nothing on it.</summary>
public abstract class PointerPlayer(TestGame game)
{
    const int FramesBetweenTiles = 3;
    const float PatienceSeconds = 40;
    const float SecondsBetweenPokes = 2;
    const int MostMoves = 400;

    /// <summary>The running scene's game manager.</summary>
    public MainGameManager Board => game.Find<MainGameManager>();

    /// <summary>Runs every two seconds while the board takes no touch. By default it taps a speech bubble away.</summary>
    public Action? WhenBlocked { get; set; }

    /// <summary>The words that can be traced now.</summary>
    public List<FloorWord> OpenWords => [.. Board.WordsOnFloor.Where(word => !word.Found && !word.UnderIce)];

    /// <summary>
    /// Plays until the level counts as solved or only a restart is left. It goes on past a pack-unlocked screen.
    /// </summary>
    /// <exception cref="TimeoutException">The board neither takes a touch nor offers a restart.</exception>
    public LevelOutcome PlayLevel()
    {
        var board = Board;
        for (var moves = 0; WaitForTurn(); moves++)
        {
            if (moves == MostMoves)
                throw new TimeoutException("The level does not end.");
            MakeMove();
        }

        if (board.WordsOnLevelLeft > 0)
            return LevelOutcome.RestartOffered;

        game.WaitUntil(() => board.IsSolved);
        return LevelOutcome.Won;
    }

    /// <summary>Waits for its turn and makes one move.</summary>
    public void PlayWord()
    {
        if (!WaitForTurn())
            throw new InvalidOperationException("There is no move to make.");
        MakeMove();
    }

    /// <summary>Waits until a word can be traced; false when the attempt is won or lost instead.</summary>
    public bool WaitForTurn()
    {
        var board = Board;
        var (start, poked) = (game.Clock.Now, game.Clock.Now);
        while (true)
        {
            game.Step();
            if (board.WordsOnLevelLeft == 0 || game.State.gameState == Constants.GameState.WaitingRestart)
                return false;
            if (board.TakesTouches && board.SelectedBones.Count == 0)
                return true;
            if (game.Clock.Now > start.AddSeconds(PatienceSeconds))
                throw new TimeoutException($"The board is stuck in {game.State.gameState}.");

            if (board.unlockLevelScreen.Active)
            {
                game.Click("UnlockContinueButton");
            }
            else if (game.Clock.Now > poked.AddSeconds(SecondsBetweenPokes))
            {
                (WhenBlocked ?? TapBesideTheTiles)();
                poked = game.Clock.Now;
            }
        }
    }

    /// <summary>The tiles on which a word was laid, or failing that any others that spell it.</summary>
    public BoneController[] TracingOf(FloorWord word) => FloorSolver.BestTracing(word, Board.TopFloorBones)
        ?? throw new InvalidOperationException($"{word.Text} cannot be traced.");

    public void Trace(IReadOnlyList<BoneController> bones, Gesture gesture)
    {
        if (gesture == Gesture.Tap)
        {
            foreach (var point in bones.Select(bone => bone.Node.Position).ToList())
                game.Click(point);
            return;
        }

        DragOver(bones);
        game.Release();
    }

    /// <summary>Presses the first tile and slides over the others, and keeps the button down.</summary>
    public void DragOver(IReadOnlyList<BoneController> bones)
    {
        var points = bones.Select(bone => bone.Node.Position).ToList();
        game.Press(points[0]);
        foreach (var (from, to) in points.Zip(points.Skip(1)))
        {
            for (var frame = 1; frame <= FramesBetweenTiles; frame++)
                game.Move(Vector2.Lerp(from, to, (float)frame / FramesBetweenTiles));
        }
    }

    public void TapBesideTheTiles() => game.Click(Board.wordsView.Node);

    protected abstract void MakeMove();
}
