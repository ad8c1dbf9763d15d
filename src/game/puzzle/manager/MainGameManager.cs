using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

/// <summary>Builds and runs one level in the game scene. The scene's builder sets the public fields.</summary>
public sealed partial class MainGameManager : Component
{
    /// <summary>The parent of the tiles. A tile is two of its units wide, and cell (6, 6) is its origin.</summary>
    public Node bonesContainer = null!;

    /// <summary>The canvas of the words panel, the score and the buttons.</summary>
    public Node mainCanvas = null!;

    public WordsViewController wordsView = null!;
    public CharsStackViewController _charsStackViewController = null!;
    public ScoreLightingsController scoreLightingsController = null!;
    public ScoreDisplay score = null!;
    public MainSceneButtonsManager buttonsManager = null!;
    public HintsButtonManagerUI hintButton = null!;
    public PotButtonController _potCtrl = null!;
    public RewardPotButtonAppearVer1_1 potAppear = null!;

    /// <summary>Inactive until they are due.</summary>
    public Node _blackRestartPanel = null!, unlockLevelScreen = null!, winLevelScreen = null!;

    /// <summary>Builders of the things that come and go during play.</summary>
    public Func<Node> lightArrowTemplate = null!, waterdropTemplate = null!, leafTemplate = null!;

    public Func<BoneColor, Node> flyingOnlyBoneTemplate = null!;

    /// <summary>What is kept in the level's snapshot: its words and ice, its opened letters, and the floor reached.</summary>
    public bool saveAndLoadLevels = true, saveAndLoadHints = true, saveAndLoadFloors = true;

    public bool openColorFramesAtLevelStart = true;

    /// <summary>For trying a level out: every start goes to the pack and level below.</summary>
    public bool useCustomGamePackAndLevel;

    public int customGameLevelPack, customGameLevel;

    int _currentFloor;
    int _wordsOnLevelLeft;
    GameState _playState = GameState.RevealingBones;
    Vector2 _laidOutFor;
    Rect _board;

    /// <summary>Null only before the level has started.</summary>
    public LevelInPlay Level { get; private set; } = null!;

    /// <summary>The target words of the floor being played.</summary>
    public IReadOnlyList<FloorWord> WordsOnFloor => _wordsOnFloor;

    /// <summary>The tiles of the top floor, the only ones that can be touched.</summary>
    public IReadOnlyList<BoneController> TopFloorBones => _currentFloorBoneControllersCache;

    public IReadOnlyList<BoneController> BonesOnGameField => _bonesOnGameField;

    public IReadOnlyList<BoneController> SelectedBones => _selection.Tiles;

    public int CurrentFloor => _currentFloor;

    public int WordsOnLevelLeft => _wordsOnLevelLeft;

    public int numberOfWordsOnLevel => Level.Model.Words.Count;

    /// <summary>Whether <see cref="StopLevel"/> would leave the level now.</summary>
    public bool CanLeave => !Toolbox.Switcher.IsSwitching
        && Store.gameState is GameState.WaitingTurn or GameState.ShowingUnlockLevelScreen or GameState.WaitingRestart;

    static StatePersister Store => Toolbox.State;

    static TutorialManager Tutorial => Toolbox.Tutorial;

    static TutorialStep Step => Tutorial.currentTutorialStep;

    /// <summary>
    /// Goes back to the state that play was in, or has reached, behind a screen that has now closed. A lost attempt stays
    /// lost. It also happens by itself, in the next frame, when a screen leaves <see cref="GameState.WaitingTurn"/> behind.
    /// </summary>
    public void ResumePlay() => Store.gameState = _playState;

    protected override void OnCreate()
    {
        _selection.Joined += OnBoneJoined;
        _selection.Left += OnBoneLeft;
        _selection.Finished += SelectionFinished;
        wordsView.OnWordsShowAnimationEnded += OnWordsShowAnimationEnded;
        scoreLightingsController.OnScoreLightingFlyEnded += OnScoreLightingFlyEnded;
        ResumePlay();
    }

    protected override void OnStart()
    {
        score.UpdateScoreOnScreenForStart(0);
        Every(IdleGlintPeriod, IdleGlintPeriod, GlintWhenIdle);
        StartNewGame();
    }

    protected override void OnUpdate()
    {
        if (Store.gameState == GameState.WaitingTurn)
            ResumePlay();

        if (Level is null)
            return;

        if (_laidOutFor != Screen.Size)
            RepositionNow();

        if (_needToShowUnlockScreenFlag && Store.gameState == GameState.WaitingTurn)
            ShowOwedUnlockScreen();

        CountDownToHintComment();
        InputProcessing();
    }

    // The next scene must not inherit a lost attempt or an open screen of this one.
    protected override void OnDestroy()
    {
        if (Store.gameState == _playState)
            Store.gameState = GameState.WaitingTurn;
    }

    /// <summary>Moves play on, without disturbing a screen that is open over it or reviving a lost attempt.</summary>
    void SetState(GameState state)
    {
        if (_playState != GameState.WaitingRestart || state == GameState.RevealingBones)
            _playState = state;

        if (Store.gameState != GameState.SettingsScreen)
            ResumePlay();
    }

    void RepositionNow()
    {
        _laidOutFor = Screen.Size;
        var floors = Enumerable.Range(0, Level.StartFloor + 1).ToList();
        var layout = new BoardLayout(
            mainCanvas.Size, floors.SelectMany(floor => Level.Layout[floor]),
            floors.Select(floor => Level.WordsOn(floor).ConvertAll(word => word.Text.Length)));
        _board = layout.Board;
        HasRoomAboveTiles = layout.Strip.Center.Y > _board.Max.Y;
        UpdateBonesContainerScale(layout);
        wordsView.RepositionNow(layout);
        _charsStackViewController.RepositionNow(layout);
    }

    void UpdateBonesContainerScale(BoardLayout layout) =>
        bonesContainer.At(layout.Origin).Scaled(layout.Scale * BoardLayout.UnitSize);
}
