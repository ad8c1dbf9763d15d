namespace Mirewell.Game.Puzzle;

/// <summary>
/// The current level made ready to play: restored from its snapshot, taken from the tutorial's tables, or built anew.
/// </summary>
public sealed class LevelInPlay
{
    const int FirstIceLesson = 6;
    const int SecondIceLesson = 7;

    readonly StatePersister _sp = Toolbox.State;
    readonly TutorialLevel? _tutorial;
    readonly bool _saveAndLoad;
    readonly List<List<SerializableVector3>> _posList;
    GameField _field = null!;
    int _loadedCurrentFloor = -1;

    LevelInPlay(bool saveAndLoad)
    {
        _saveAndLoad = saveAndLoad;
        (Pack, Level, Daily) = (_sp.CurrentLevelPack, _sp.CurrentLevel, _sp.playingDailyPuzzle);
        _tutorial = DifficaltTemplates.TutorialLevels.ElementAtOrDefault(_sp.TutorialLevelIndex());
        (_posList, Settings) = LoadCurrentGameLevelFromPack();
        Keyword = PrepareKeyWord();
    }

    public int Pack { get; }

    public int Level { get; }

    public bool Daily { get; }

    /// <summary>The cells of each floor, bottom first.</summary>
    public List<List<SerializableVector3>> Layout => _posList;

    public LevelSettings Settings { get; }

    /// <summary>The word that opens the next pack, in upper case, where this level may hide it.</summary>
    public string? Keyword { get; }

    public LevelModel Model { get; private set; } = new();

    /// <summary>The top floor, or the one that a resumed level had reached.</summary>
    public int StartFloor => _loadedCurrentFloor < 0 ? Layout.Count - 1 : _loadedCurrentFloor;

    /// <summary>The words found on <see cref="StartFloor"/> before the level was left, with the cells they took.</summary>
    public List<(int Word, List<SerializableVector3> Cells)> FoundOnStartFloor { get; private set; } = [];

    /// <summary>How many letters the words found on <see cref="StartFloor"/> took from a cell.</summary>
    public int LettersTakenFrom(SerializableVector3 cell) =>
        FoundOnStartFloor.Sum(found => found.Cells.Count(taken => taken == cell));

    /// <summary>The score of the level: a tile with stacked letters counts once.</summary>
    public int NumberOfAllChars => Layout.Sum(floor => floor.Count);

    /// <summary>The level's number if it belongs to the first pack, where the game is taught.</summary>
    public int? Lesson => Pack == 0 && !Daily ? Level : null;

    /// <summary>The first of the two levels that teach ice.</summary>
    public bool IntroducesIce => Lesson == FirstIceLesson;

    /// <summary>The word that an ice lesson leaves unfrozen.</summary>
    public int? FreeWordOfIceLesson => Lesson switch { FirstIceLesson => 0, SecondIceLesson => 1, _ => null };

    public float IceFactor => FreeWordOfIceLesson is null ? Settings.IceFactor : 1;

    /// <summary>Null when the level's pack is missing or its floors cannot be covered.</summary>
    /// <param name="saveAndLoad">Whether a pack's level is kept in a snapshot.</param>
    public static LevelInPlay? Load(bool saveAndLoad = true)
    {
        Toolbox.State.CheckDailyPuzzleTimersAndRemoveIfNeeded();
        var level = new LevelInPlay(saveAndLoad);
        return level.Layout.Count > 0 && (level.LoadSavedGameLevelIfNeeded() || level.GenerateNewLevel()) ? level : null;
    }

    /// <summary>The words of a floor in level order, with nothing found or opened yet.</summary>
    public List<FloorWord> WordsOn(int floor) =>
    [
        .. Enumerable.Range(0, Model.Words.Count)
            .Where(word => (int)Model.Positions[word][0].z == floor)
            .Select(word => new FloorWord(word, Model.Words[word], Model.Colors[word], Model.Positions[word])),
    ];

    /// <summary>The tiles of a floor, row by row from the top.</summary>
    public IEnumerable<(SerializableVector3 Cell, Constants.GFCell Content)> TilesOn(int floor) => _field.TilesOn(floor);

    (List<List<SerializableVector3>>, LevelSettings) LoadCurrentGameLevelFromPack()
    {
        if (_tutorial != null)
            return (_tutorial.LoadBasicPosListForTutorial(), new LevelSettings());

        var packs = Toolbox.Levels;
        if (Daily)
        {
            packs.LoadNewDaylyPuzzlePack(_sp.PlayingDailyPuzzleDayNumber);
            return (packs.CurrentDPLevelPosList, packs.CurrentDPLevelSettings);
        }

        packs.LoadCurrentPack();
        return (packs.CurrentLevelPosList, packs.CurrentLevelSettings);
    }

    // The last pack in the game hides none, as there is no pack for it to open.
    string? PrepareKeyWord() => !Daily && Pack == _sp.LastOpenedLevelPack && Level >= Keywords.FirstLevel
        && Pack + 1 < _sp.NumberOfAllDownloadedLevelPacks
        && Launch.Current.Localisation.Find(Keywords.TermFor(Pack)) is { Length: > 0 } keyword
        ? keyword.ToUpperText()
        : null;

    bool LoadSavedGameLevelIfNeeded()
    {
        if (!_sp.IfCurrentLevelSaved() || !(Daily || _saveAndLoad))
            return false;

        if (Daily)
            MyDebug.Log("Loading daily puzzle from save");

        var saved = _sp.RetrieveLevelData(Pack, Level, out var words, out var colors, out var cells, out var wordsOnFloors, Daily)
            ? new LevelModel { Words = words, Colors = colors, Positions = cells, WordsOnFloors = wordsOnFloors }
            : null;

        // Every restart comes back to the snapshot, so a damaged one would bar the way for good.
        if (saved is null || !CheckIfSavedLevelSameAsBundled(saved.Positions) || !saved.CanBeWon())
        {
            MyDebug.Log("MGM: Level was renewed, generating new");
            _sp.RemoveLevelData(Pack, Level, _sp.currentLanguage, Daily);
            return false;
        }

        MyDebug.Log("MGM: level loaded,  will be generated from load");
        Model = saved;
        var savedFloor = _sp.RetrieveFloorNumberData(Pack, Level, Daily);
        if (savedFloor >= 0 && savedFloor < Layout.Count)
            _loadedCurrentFloor = savedFloor;

        _sp.LoadIceDataCacheFromDisk();
        GenerateLoadedLevel();
        FoundOnStartFloor = RestoreFoundWords();
        MyDebug.Log("MGM: level from load generated");
        MyDebug.Log("MGM: colors from load filled");
        return true;
    }

    /// <summary>What does not fit the board as restored is ignored as a whole, and the floor is played from its start.</summary>
    List<(int Word, List<SerializableVector3> Cells)> RestoreFoundWords()
    {
        var found = _sp.RetrieveFoundWords(Pack, Level, Daily) ?? [];
        var floor = StartFloor;
        var taken = new Dictionary<SerializableVector3, int>();
        foreach (var (word, cells) in found)
        {
            var fits = word >= 0 && word < Model.Words.Count && (int)Model.Positions[word][0].z == floor
                && cells.Count == Model.Words[word].Length && found.Count(other => other.Word == word) == 1;
            for (var letter = 0; fits && letter < cells.Count; letter++)
            {
                var content = _field[cells[letter]];
                taken[cells[letter]] = taken.GetValueOrDefault(cells[letter]) + 1;
                fits = (int)cells[letter].z == floor && content.occupied && content.symbol == Model.Words[word][letter]
                    && taken[cells[letter]] <= content.numberOf;
            }

            if (!fits)
                return [];
        }

        var wordsOnFloor = Model.Positions.Count(cells => (int)cells[0].z == floor);
        if (found.Count < wordsOnFloor)
            return found;

        // The game ended as the floor's last word flew to its frame, before the floor beneath was saved as reached. On the
        // last floor the level is won as soon as it is shown again.
        if (floor == 0)
            return found;

        _loadedCurrentFloor = floor - 1;
        _sp.SaveFloorNumberData(Pack, Level, _loadedCurrentFloor, Daily);
        _sp.SaveFoundWords(Pack, Level, Daily, []);
        return [];
    }

    void GenerateLoadedLevel()
    {
        _field = new GameField(Model);
        MyDebug.Log("MGM: Loaded level generated and added to gamefield");
    }

    bool CheckIfSavedLevelSameAsBundled(List<List<SerializableVector3>> positions) =>
        positions.SelectMany(cells => cells).ToHashSet().SetEquals(Layout.SelectMany(floor => floor));

    bool GenerateNewLevel()
    {
        MyDebug.Log("MGM: level didn'y loaded, generating");
        if (Daily)
        {
            _sp.StartDPLevelTimerToSolve();
            MyDebug.Log("MGM: Resetting DP timer to solve");
            Toolbox.Social.RegisterEventLevelDailyStarted(_sp.PlayingDailyPuzzleDayNumber);
        }
        else if (_tutorial is null)
        {
            Toolbox.Social.RegisterEventLevelStarted(Pack, Level);
        }

        var model = _tutorial?.LoadLevelForTutorial(term => Texts.Get(term), Keyword) ?? BuildFromWordLists();
        if (model is null)
            return false;

        Model = model;
        GenerateLoadedLevel();
        if (_saveAndLoad)
            _sp.SaveLevelData(model.Words, model.Colors, model.Positions, model.WordsOnFloors, Pack, Level, Daily);
        return true;
    }

    LevelModel? BuildFromWordLists()
    {
        var builder = new LevelBuilder(Settings, Toolbox.Words, Keyword, Launch.Current.Random);
        var model = builder.Build(Layout);
        MyDebug.Log($"{builder.Restarts} bad tryes to make level");
        if (model != null)
        {
            MyDebug.Log($"MGM: Level generated, {model.Words.Count} words");
            MyDebug.Log("MGM: Generated new level filled with colors");
            MyDebug.Log("MGM: Words randomized");
        }

        return model;
    }
}
