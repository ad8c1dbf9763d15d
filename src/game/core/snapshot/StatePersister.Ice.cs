namespace Mirewell.Game.Core;

// The ice of unfinished levels. It changes several times a floor, so it lives in a cache that each save writes out.
public sealed partial class StatePersister
{
    readonly Dictionary<string, List<int>> _iceDataCache = [];

    /// <summary>Records a frozen tile. An index of -1 only records that the floor has been given its ice.</summary>
    public void SaveIceFloorData(int levelPack, int level, int floor, int boneIndex, bool dailyPuzzle)
    {
        var key = Snapshot(levelPack, level, dailyPuzzle).Ice(floor);
        if (!_iceDataCache.TryGetValue(key, out var frozen))
        {
            _iceDataCache[key] = frozen = [];
            _iceChanged = true;
        }

        if (boneIndex != -1 && !frozen.Contains(boneIndex))
        {
            frozen.Add(boneIndex);
            _iceChanged = true;
        }
    }

    public List<int>? RetrieveIceFloorData(int levelPack, int level, int floor, bool dailyPuzzle) =>
        _iceDataCache.GetValueOrDefault(Snapshot(levelPack, level, dailyPuzzle).Ice(floor))?.ToList();

    public void SaveIceRemoveSeqData(int levelPack, int level, int floor, IEnumerable<int> wordsOrder, bool dailyPuzzle)
    {
        ArrayPrefs.SetIntArray(Snapshot(levelPack, level, dailyPuzzle).IceRemoveOrder(floor), [.. wordsOrder]);
        _dirty = true;
    }

    public List<int>? RetrieveIceRemoveSeqData(int levelPack, int level, int floor, bool dailyPuzzle) =>
        StoredNumbers(Snapshot(levelPack, level, dailyPuzzle).IceRemoveOrder(floor));

    /// <summary>Loads the current level's floors that the cache does not hold yet.</summary>
    public void LoadIceDataCacheFromDisk()
    {
        foreach (var key in Snapshot(CurrentLevelPack, CurrentLevel, playingDailyPuzzle).AllIce)
            if (!_iceDataCache.ContainsKey(key) && StoredNumbers(key) is { } frozen)
                _iceDataCache[key] = frozen;
    }

    public void SaveIceDataCacheToDisk()
    {
        foreach (var (key, frozen) in _iceDataCache)
            ArrayPrefs.SetIntArray(key, [.. frozen]);
    }

    static List<int>? StoredNumbers(string key) => ArrayPrefs.GetIntArray(key) is { Length: > 0 } numbers ? [.. numbers] : null;
}
