namespace Mirewell.Game.Puzzle;

/// <summary>Chooses the game screen's backdrop: a pack keeps the one it was first given, and a daily puzzle draws anew.</summary>
/// <param name="_useRandomBackground">Packs draw anew too.</param>
public sealed class BackgroundController(bool _useRandomBackground = false)
{
    public const string kBGIndexPrefsKey = "LevelPackBGIndex";

    public const int PackBackdrops = 8;
    const int DailyBackdrops = 2;
    const int _packToStartNewBGs = 2;
    const int NotDrawn = -1;

    readonly int[] _bgIndexes = PrepareBGIndexesArray();

    public static int[] ResizeArray(int[] arrayToResize, int newSize, int defaultValue) =>
        [.. arrayToResize.Concat(Enumerable.Repeat(defaultValue, newSize)).Take(newSize)];

    /// <summary>The name of a pair of pictures in Art/Backgrounds.</summary>
    public string ChooseBackdrop()
    {
        var pack = Toolbox.State.CurrentLevelPack;
        if (Toolbox.State.playingDailyPuzzle)
            return ChangeBGForDailyQuest();

        return _useRandomBackground && pack >= _packToStartNewBGs ? ChangeBGToRandom() : ChangeBGToPackIndexColor(pack);
    }

    /// <summary>Below 0 for a pack that has yet to be given its pair.</summary>
    public int GetBGIndexForLevelPack(int packNumber) =>
        packNumber >= _packToStartNewBGs && packNumber < _bgIndexes.Length ? _bgIndexes[packNumber] : 0;

    public void SetBGIndexForLevelPack(int packNumber, int bgIndex)
    {
        if (packNumber < _bgIndexes.Length)
            _bgIndexes[packNumber] = bgIndex;
        ArrayPrefs.SetIntArray(kBGIndexPrefsKey, _bgIndexes);
    }

    static int[] PrepareBGIndexesArray()
    {
        var stored = ArrayPrefs.GetIntArray(kBGIndexPrefsKey);
        return ResizeArray(stored, Math.Max(stored.Length, Toolbox.State.NumberOfAllDownloadedLevelPacks), NotDrawn);
    }

    static string ChangeBGForDailyQuest() => "Daily" + Launch.Current.Random.Next(DailyBackdrops).ToText();

    static string ChangeBGToRandom() => "Pack" + Launch.Current.Random.Next(PackBackdrops).ToText();

    string ChangeBGToPackIndexColor(int pack)
    {
        if (GetBGIndexForLevelPack(pack) is < 0 or >= PackBackdrops)
            SetBGIndexForLevelPack(pack, Launch.Current.Random.Next(PackBackdrops));
        return "Pack" + GetBGIndexForLevelPack(pack).ToText();
    }
}
