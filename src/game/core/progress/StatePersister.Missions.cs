/*
 * Holds the mission counters and flags in the encrypted preferences without a copy in memory, so
 * each read sees the last stored value. The keys carry no language code, which makes the values
 * common to all languages. Some keys differ from their property's name, and it is the key that
 * must stay the same for saved progress to be found.
 */
using static Mirewell.Game.Core.EncryptedPrefs;

namespace Mirewell.Game.Core;

// The counters and flags that missions are measured by.
public sealed partial class StatePersister
{
    public int FullyPassedPacks { get => GetInt("FullyPassedPacks"); set => Store("FullyPassedPacks", value); }

    /// <summary>
    /// UnlockNewLevelPack sets this just before it raises the pack number, and leaves it alone when
    /// the last pack is already open.
    /// </summary>
    public bool MissionNewLevelPackOpened
    {
        get => GetBool("MissionNewLevelPackOpened");
        set => Store("MissionNewLevelPackOpened", value);
    }

    public bool MissionCompleteDailyPuzzle
    {
        get => GetBool("MissionDailyPuzzleCompleted");
        set => Store("MissionDailyPuzzleCompleted", value);
    }

    public bool MissionCompleteWeeklyChallenge
    {
        get => GetBool("MissionWeeklyPuzzlesCompleted");
        set => Store("MissionWeeklyPuzzlesCompleted", value);
    }

    public bool MissionSolvedWOHints
    {
        get => GetBool("MissionSolvedWithoutHints");
        set => Store("MissionSolvedWithoutHints", value);
    }

    public int MissionSpinsPerformedNumber
    {
        get => GetInt("MissionSpinsPerformed");
        set => Store("MissionSpinsPerformed", value);
    }

    public int MissionOpenFreeBagNumber
    {
        get => GetInt("MissionTimesFreeBagOpened");
        set => Store("MissionTimesFreeBagOpened", value);
    }

    public int MissionHintsUsedNumber { get => GetInt("MissionHintsUsed"); set => Store("MissionHintsUsed", value); }
}
