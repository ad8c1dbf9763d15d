namespace Mirewell.Game.Puzzle;

// The level model, and how it is filled from a pack or a tutorial table.
public sealed partial class MainGameManager : Component
{
    const string NoKeyword = "-";

    public bool randomizeWordsOrder = true;

    LevelModel _level = new();
    LevelSettings _settings = new();
    List<List<SerializableVector3>> _posList = [];
    string _keyword = NoKeyword;

    /// <summary>The words, cells and colours of the level being played.</summary>
    public LevelModel Level => _level;

    string? KeywordOrNull => _keyword == NoKeyword ? null : _keyword;

    /// <summary>Takes the layout, the settings and the keyword of the level that the progress store names.</summary>
    void LoadCurrentGameLevelFromPack()
    {
        var (state, levels) = (Toolbox.State, Toolbox.Levels);
        if (state.playingDailyPuzzle)
        {
            levels.LoadNewDaylyPuzzlePack(state.PlayingDailyPuzzleDayNumber);
            (_posList, _settings) = (levels.CurrentDPLevelPosList, levels.CurrentDPLevelSettings);
        }
        else if (state.TutorialLevelIndex() is >= 0 and var tutorialIndex)
        {
            LoadBasicPosListForTutorial(tutorialIndex);
        }
        else
        {
            levels.LoadCurrentPack();
            (_posList, _settings) = (levels.CurrentLevelPosList, levels.CurrentLevelSettings);
        }

        PrepareKeyWord();
    }

    void PrepareKeyWord()
    {
        var state = Toolbox.State;
        var hidesKeyword = !state.playingDailyPuzzle && state.CurrentLevelPack == state.LastOpenedLevelPack
            && state.CurrentLevel >= Keywords.FirstLevel;
        _keyword = hidesKeyword && Launch.Localisation.Find(Keywords.TermFor(state.CurrentLevelPack)) is { Length: > 0 } text
            ? text
            : NoKeyword;
    }

    void LoadBasicPosListForTutorial(int tutorialIndex) =>
        _posList = DifficaltTemplates.TutorialLevels[tutorialIndex].CreateLayout();

    void LoadLevelForTutorial(int tutorialIndex) =>
        _level = DifficaltTemplates.TutorialLevels[tutorialIndex].CreateModel(term => Texts.Get(term), KeywordOrNull);

    /// <summary>Places, colours and shuffles the words. On false there is no level, and the player is on the way to the book.</summary>
    bool GenerateNewLevel()
    {
        var builder = new LevelBuilder(_settings, Toolbox.Words, KeywordOrNull, Random);
        if (builder.Build(_posList, randomizeWordsOrder) is not { } level)
        {
            Launch.Log.Error("MGM: The level cannot be built, returning to the level book");
            Run(ReturnToLevelBook());
            return false;
        }

        _level = level;
        MyDebug.Log(builder.Restarts.ToText() + " bad tryes to make level");
        MyDebug.Log($"MGM: Level generated, {level.Words.Count.ToText()} words");
        return true;
    }

    // The switch that brought this scene may not have ended yet, and would swallow another.
    static IEnumerable<Wait> ReturnToLevelBook()
    {
        yield return Wait.Until(() => !Toolbox.Switcher.IsSwitching);
        Toolbox.Switcher.SwitchToLevelsScene(true);
    }
}
