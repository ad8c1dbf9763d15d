namespace Mirewell.Game.Puzzle;

/// <summary>Chooses the game screen's backdrop: a pack keeps the one it was first given, and a daily puzzle draws anew.</summary>
public static class BackgroundController
{
    public const string kBGIndexPrefsKey = "LevelPackBGIndex";

    const int PackBackdrops = 8;
    const int DailyBackdrops = 2;
    const int PackToStartNewBGs = 2;
    const int NotDrawn = -1;

    public static string ChooseBackdrop() => Toolbox.State.playingDailyPuzzle
        ? "Daily" + Launch.Current.Random.Next(DailyBackdrops).ToText()
        : "Pack" + GetBGIndexForLevelPack(Toolbox.State.CurrentLevelPack).ToText();

    static int GetBGIndexForLevelPack(int packNumber)
    {
        var stored = ArrayPrefs.GetIntArray(kBGIndexPrefsKey);
        var missing = Math.Max(0, Toolbox.State.NumberOfAllDownloadedLevelPacks - stored.Length);
        int[] indexes = [.. stored, .. Enumerable.Repeat(NotDrawn, missing)];
        if (packNumber < PackToStartNewBGs || packNumber >= indexes.Length)
            return 0;

        if (indexes[packNumber] is < 0 or >= PackBackdrops)
        {
            indexes[packNumber] = Launch.Current.Random.Next(PackBackdrops);
            ArrayPrefs.SetIntArray(kBGIndexPrefsKey, indexes);
        }

        return indexes[packNumber];
    }
}
