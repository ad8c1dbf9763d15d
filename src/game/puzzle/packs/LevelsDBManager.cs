namespace Mirewell.Game.Puzzle;

/// <summary>Holds the pack being played and the daily pack, and answers for the level that the progress store names.</summary>
public sealed partial class LevelsDBManager : Component
{
    const string _packLogoPrefix = "LevelPackLogos/ill_";

    public bool loadCurrentPackAtStartup = true;

    /// <summary>For trying out packs: a file in the data folder replaces a built-in pack, and is read for every level.</summary>
    public bool tryReadPacksFromDocs;

    LevelPack _levelsPack = LevelPack.Empty;
    LevelPack _levelsDaylyPuzzlePack = LevelPack.Empty;
    int _loadedPackNumber = -1;
    int _loadedDayluPuzzlePackNumber = -1;
    readonly HashSet<int> _refetched = [];

    public List<List<SerializableVector3>> CurrentLevelPosList => _levelsPack.LayoutOf(_statePersister.CurrentLevel);

    public List<List<SerializableVector3>> CurrentDPLevelPosList =>
        _levelsDaylyPuzzlePack.LayoutOf(_statePersister.DaylyPuzzleLevel);

    public LevelSettings CurrentLevelSettings => _levelsPack.SettingsOf(_statePersister.CurrentLevel);

    public LevelSettings CurrentDPLevelSettings => _levelsDaylyPuzzlePack.SettingsOf(_statePersister.DaylyPuzzleLevel);

    public int NumberOfLevelsInCurrentPack => _levelsPack.Layouts.Count;

    public int NumberOfLevelsInCurrentDPPack => _levelsDaylyPuzzlePack.Layouts.Count;

    static StatePersister _statePersister => Toolbox.State;

    /// <summary>
    /// A pack that cannot be read leaves no levels to play, never those of the pack loaded before. A downloaded one is
    /// fetched again, once a launch, and read when it is asked for next.
    /// </summary>
    public void LoadCurrentPack()
    {
        var number = _statePersister.CurrentLevelPack;
        if (number == _loadedPackNumber && !tryReadPacksFromDocs)
            return;

        MyDebug.Log("LevelsManager: Loading levelpack " + number.ToText());
        var builtIn = number < Constants.kNumberOfLevelPacksInBundle;
        (_levelsPack, _loadedPackNumber) = ReadPack(number, builtIn) is { IsComplete: true } pack
            ? (pack, number)
            : (LevelPack.Empty, -1);
        if (_loadedPackNumber < 0 && !builtIn && number < _statePersister.NumberOfAllDownloadedLevelPacks
            && _refetched.Add(number))
            DownloadNewLevelPack(number);
    }

    /// <summary>Loads the day's pack and draws a level from it, unless a daily level has been begun.</summary>
    public void LoadNewDaylyPuzzlePack(int dayIndex)
    {
        var number = Constants.kDaylyPuzzleLevelPacksInResourcesOffset + dayIndex;
        if (number != _loadedDayluPuzzlePackNumber || tryReadPacksFromDocs)
        {
            MyDebug.Log("LevelsManager: Loading DP levelpack " + number.ToText());
            if (ReadPack(number, builtIn: true) is { } pack)
                (_levelsDaylyPuzzlePack, _loadedDayluPuzzlePackNumber) = (pack, number);
        }

        if (_statePersister.IfDaylyPuzzleLevelSaved())
        {
            MyDebug.Log("Levels: Daily puzzle was saved - " + _statePersister.DaylyPuzzleLevel.ToText());
            return;
        }

        MyDebug.Log("Levels: Daily puzzle was not saved");
        _statePersister.DaylyPuzzleLevel = Random.Next(NumberOfLevelsInCurrentDPPack);
        MyDebug.Log("Levels: New DP level = " + _statePersister.DaylyPuzzleLevel.ToText());
    }

    /// <summary>May be asked for on any thread.</summary>
    public static Sprite BuiltInLogo(int packIndex) => Sprite.Load("PackLogos/" + packIndex.ToText());

    public Sprite? GetLogoForLevelPack(int packIndex)
    {
        if (packIndex < Constants.kNumberOfLevelPacksInBundle)
            return packIndex < 0 ? null : BuiltInLogo(packIndex);

        return packIndex <= _statePersister.LevelPacksMaxIndex
            && ReadDataFile(_packLogoPrefix + packIndex.ToText() + ".png") is { } picture
            ? Sprite.Decode(picture)
            : null;
    }

    protected override void OnStart()
    {
        Toolbox.Registry.levelsDBManager = this;
        if (loadCurrentPackAtStartup)
            LoadCurrentPack();
        CheckPacksToLoadFromServer();
    }

    LevelPack? ReadPack(int number, bool builtIn)
    {
        var bytes = tryReadPacksFromDocs || !builtIn ? ReadDataFile(LevelPack.FileName(number)) : null;
        if (builtIn)
            bytes ??= ContentFolder.ReadBytes(LevelPack.ContentPath(number));
        return Decode(bytes ?? [], number);
    }

    LevelPack? Decode(byte[] bytes, int number)
    {
        try
        {
            return LevelPackReader.Read(bytes);
        }
        catch (InvalidDataException error)
        {
            Launch.Log.Warning($"LevelsDBManager: {LevelPack.FileName(number)} is missing or damaged: {error.Message}");
            return null;
        }
    }

    byte[]? ReadDataFile(string name)
    {
        var path = Path.Combine(Launch.DataFolder, name);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception error) when (AtomicFile.IsFileFailure(error))
        {
            Launch.Log.Warning($"LevelsDBManager: {name} cannot be read: {error.Message}");
            return null;
        }
    }
}
