/*
 * Hands out the settings of the current and the daily level as single values. Each read goes
 * through to the loaded pack and the level number in the progress store, so the values change as
 * soon as either does. If the pack lacks the level, they are the defaults of LevelSettings, such
 * as a word length of 5 and a bomb time of 65.
 */
namespace Mirewell.Game.Puzzle;

// The settings of the current level and of the daily level, one by one.
public sealed partial class LevelsDBManager
{
    public float CurrentLevelColorDifficultFactor => CurrentLevelSettings.ColorFactor;
    public int CurrentLevelDifficultDirection => CurrentLevelSettings.Direction;
    public int CurrentLevelMinLexx => CurrentLevelSettings.LexxMin;
    public int CurrentLevelMaxLexx => CurrentLevelSettings.LexxMax;
    public int CurrentLevelMaxWordLength => CurrentLevelSettings.MaxWordLength;
    public int CurrentLevelMultiBonesPerLevel => CurrentLevelSettings.MaxMultiBones;
    public float CurrentLevelIceDifficultFactor => CurrentLevelSettings.IceFactor;
    public float CurrentLevelBombDifficultFactor => CurrentLevelSettings.BombFactor;
    public int CurrentLevelBombTime => CurrentLevelSettings.BombTime;

    public float CurrentDPLevelColorDifficultFactor => CurrentDPLevelSettings.ColorFactor;
    public int CurrentDPLevelDifficultDirection => CurrentDPLevelSettings.Direction;
    public int CurrentDPLevelMinLexx => CurrentDPLevelSettings.LexxMin;
    public int CurrentDPLevelMaxLexx => CurrentDPLevelSettings.LexxMax;
    public int CurrentDPLevelMaxWordLength => CurrentDPLevelSettings.MaxWordLength;
    public int CurrentDPLevelMultiBonesPerLevel => CurrentDPLevelSettings.MaxMultiBones;
    public float CurrentDPLevelIceDifficultFactor => CurrentDPLevelSettings.IceFactor;
    public float CurrentDPLevelBombDifficultFactor => CurrentDPLevelSettings.BombFactor;
    public int CurrentDPLevelBombTime => CurrentDPLevelSettings.BombTime;

    /// <summary>
    /// The product is cut down to a whole number: a factor of 0.5 on 9 cells gives 4 points. The
    /// floor must exist in the layout, which is empty when the pack lacks the level; otherwise the
    /// index throws.
    /// </summary>
    public int GetColorPointsForFloor(int floor, bool daily) => daily
        ? CurrentDPLevelSettings.ColorPointsFor(CurrentDPLevelPosList[floor].Count)
        : CurrentLevelSettings.ColorPointsFor(CurrentLevelPosList[floor].Count);
}
