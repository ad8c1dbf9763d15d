/*
 * Brings the local progress and the backend's copy level, in both directions and for every
 * language. OnProgressObjectUpdated is the way in: it merges when a copy is available, then tells
 * the listeners. The number of the last opened pack goes to the higher value, while the passed
 * flags of a pack are united level by level. What the flags reveal can then open a further pack or
 * finish the tutorial.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Core;

// The merge with the backend's copy of the progress. The further side wins, so nothing is ever lost on either.
public sealed partial class StatePersister
{
    /// <summary>Whoever has passed this level of the first pack has seen the tutorial.</summary>
    const int TutorialProofLevel = 4;

    /// <summary>
    /// Null until the backend has fetched the progress and its object holds data, so callers test
    /// it before they write to the copy.
    /// </summary>
    static BackendObject? ServerCopy =>
        Toolbox.Backend is { GotProgress: true, progressObject: { IsDataAvailable: true } copy } ? copy : null;

    public void OnProgressObjectUpdated()
    {
        if (ServerCopy is { } copy)
            MergeWith(copy);
        else
            MyDebug.Log("SP: Parse manager does not have Progress object, stopping sync");
        // Raised even when there was no copy to merge, so that listeners are not left waiting.
        onSyncCompleted?.Invoke();
        _dirty = true;
    }

    public void MergeWith(BackendObject copy)
    {
        // The pack numbers go first, because SyncPassedLevels reads the local number that this
        // step may have raised.
        SyncLastOpenedLevelPack(copy);
        SyncPassedLevels(copy);
    }

    void SyncLastOpenedLevelPack(BackendObject copy)
    {
        foreach (var language in AllLanguages)
        {
            var key = LastOpenedKey[language];
            var (local, server) = (LastOpenedIn(language), copy.Get<int>(key));
            // Capped to the packs present here. With 20 packs, a server value of 25 becomes 19; if
            // the local value is 19 already, neither branch runs and the server keeps its 25.
            var openedElsewhere = Math.Min(server, LastLevelPack);
            if (local < openedElsewhere)
            {
                Store(key, openedElsewhere);

                // The book is not to celebrate packs that were opened on another device.
                Store(LastAnimatedLevelPackKey[language], openedElsewhere);
                MyDebug.Log($"SP: {language} LastOpenedLevelPack saved to local {openedElsewhere} > {local}");
            }
            else if (server < local)
            {
                copy.Set(key, local);
                MyDebug.Log($"SP: {language}  LastOpenedLevelPack saved to server {server} < {local}");
            }
        }

        _dirty = true;
    }

    void SyncPassedLevels(BackendObject copy)
    {
        MyDebug.Log("SP: Syncing passed levels");
        var maxPack = 0;
        var tutorialSeen = false;
        foreach (var language in AllLanguages)
        {
            MyDebug.Log($"SP: Syncing lang {language}");
            var key = LastOpenedKey[language];
            var opened = LastOpenedIn(language);
            var furthest = Math.Max(opened, Math.Min(copy.Get<int>(key), LastLevelPack));
            maxPack = Math.Max(maxPack, furthest);
            for (var pack = 0; pack <= furthest; pack++)
            {
                var passed = UnitePassedLevels(copy, PassedLevelsKey(language, pack));
                tutorialSeen |= pack == 0 && passed[TutorialProofLevel];
                // The last level of the furthest opened pack being passed opens the next: with
                // opened at 3, 4 is stored. Only the local value changes here; the next merge
                // finds it greater and sends it to the copy.
                if (pack == opened && passed[^1] && pack < LastLevelPack)
                    Store(key, pack + 1);
            }
        }

        if (tutorialSeen && !TutorialFinishedAll)
        {
            MyDebug.Log("SP: Opening tutorial after FB sync");
            TutorialFinishedAll = RouletteEnabled = TutorialBagPassed = true;
        }

        Toolbox.Missions.MarkMissionsProgressAfterFBSync(maxPack);
        SaveData();
    }

    bool[] UnitePassedLevels(BackendObject copy, string key)
    {
        var local = WholePack(ArrayPrefs.GetBoolArray(key));
        // A missing list counts as nothing passed, and an entry that is not true counts as false.
        var remote = WholePack([.. (copy.Get<IReadOnlyList<object?>>(key) ?? []).Select(flag => flag is true)]);
        if (local.AsSpan().SequenceEqual(remote))
            return local;

        // A level passed on either side stays passed: true, false, false and false, false, true
        // give true, false, true.
        bool[] united = [.. local.Zip(remote, (here, there) => here || there)];
        ArrayPrefs.SetBoolArray(key, united);
        copy.Set(key, united);
        _dirty = true;
        return united;
    }
}
