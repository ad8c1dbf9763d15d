/*
 * Freezes tiles when a floor comes into play and thaws them as words are found.
 * FillCurrentFloorWithIce takes the saved ice if there is a record and lays new ice otherwise.
 * ClearIceOnWordIfNeeded then melts one word's cells at a time, in the saved order where it can,
 * and everything once a single word is left. The frozen state is read from the tiles themselves,
 * and wordsView is kept in step with it.
 */
namespace Mirewell.Game.Puzzle;

// The ice of the top floor.
public sealed partial class MainGameManager
{
    const int IcePictures = 3;
    /// <summary>
    /// Tile numbers start at 0, so this matches no tile. Saved when laying froze nothing, it leaves
    /// a record that the floor was already dealt with.
    /// </summary>
    const int NoBone = -1;

    List<int> _currentFloorIceRemoveSeq = [];

    /// <summary>The cells that are frozen now.</summary>
    public IEnumerable<SerializableVector3> posesToIce =>
        _currentFloorBoneControllersCache.Where(bone => bone.underIce).Select(bone => bone.gameFieldCoords);

    /// <param name="wordPosOnLevel">The word's index among all the words of the level.</param>
    public bool IfWordUnderIce(int wordPosOnLevel) => posesToIce.Intersect(Level.Model.Positions[wordPosOnLevel]).Any();

    void FillCurrentFloorWithIce()
    {
        _currentFloorIceRemoveSeq = [];
        if (Level.IceFactor <= 0)
            return;

        // Null means no record and leads to new ice; an empty list is a valid answer and leaves
        // the floor without ice.
        var frozen = RestoreIce() ?? LayNewIce();
        frozen.ForEach(bone => bone.Freeze(Random.Next(1, IcePictures + 1)));
        wordsView.IceChars(quick: false, viaZAlpha: true);
        if (frozen.Count > 0)
            Toolbox.Sound.PlayBoneFreezeSound();
    }

    List<BoneController>? RestoreIce()
    {
        if (Store.RetrieveIceFloorData(Level.Pack, Level.Level, CurrentFloor, Level.Daily) is not { } saved)
            return null;

        _currentFloorIceRemoveSeq = Store.RetrieveIceRemoveSeqData(Level.Pack, Level.Level, CurrentFloor, Level.Daily) ?? [];
        // Saved numbers still fit after a resume because tiles that are gone keep their place in
        // the numbering.
        var frozen = _currentFloorBoneControllersCache.FindAll(bone => saved.Contains(bone.index) && IceRules.CanFreeze(bone));

        // A damaged record must not lock every word away.
        var leavesAWordFree = _wordsOnFloor.Any(word => !frozen.Any(bone => word.Cells.Contains(bone.gameFieldCoords)));
        return leavesAWordFree ? frozen : [];
    }

    List<BoneController> LayNewIce()
    {
        // An index into _wordsOnFloor, not a LevelIndex. A floor with one word has no choice to
        // make, so it gets 0.
        var freeWord = _wordsOnFloor.Count > 1 ? Level.FreeWordOfIceLesson ?? Random.Next(_wordsOnFloor.Count) : 0;
        var (frozen, order) = IceRules.Lay(_wordsOnFloor, _currentFloorBoneControllersCache, Level.IceFactor, freeWord, Random);
        foreach (var index in frozen.Select(bone => bone.index).DefaultIfEmpty(NoBone).Where(_ => saveAndLoadLevels))
            Store.SaveIceFloorData(Level.Pack, Level.Level, CurrentFloor, index, Level.Daily);

        if (frozen.Count > 0)
        {
            Store.SaveIceRemoveSeqData(Level.Pack, Level.Level, CurrentFloor, order, Level.Daily);
            _currentFloorIceRemoveSeq = order;
        }

        return frozen;
    }

    void ClearIceOnWordIfNeeded()
    {
        if (!posesToIce.Any())
            return;

        // The last word must be free to trace, so the remaining ice goes at once. This also means
        // that the random choice below has at least two unfound words to pick from.
        if (_wordsOnFloorLeft <= 1)
            ClearAllIce();
        else if (IceRules.NextToMelt(_wordsOnFloor, _currentFloorIceRemoveSeq) is { } word)
            MeltIceOn(word.Cells);
        else
            ClearIceOldMethod();
    }

    /// <summary>
    /// The lazy query is copied to a list first, so the cells are settled before melting changes
    /// what it would return.
    /// </summary>
    void ClearAllIce() => MeltIceOn([.. posesToIce]);

    /// <summary>Thaws any unfound word. One that has no ice leaves the player something to trace just as well.</summary>
    void ClearIceOldMethod() => MeltIceOn(Random.Pick(UnfoundWords.ToList()).Cells);

    void MeltIceOn(IReadOnlyList<SerializableVector3> cells)
    {
        var melting = _currentFloorBoneControllersCache.FindAll(bone => bone.underIce && cells.Contains(bone.gameFieldCoords));
        foreach (var bone in melting)
        {
            bone.Melt();
            wordsView.DeIceCharWithPosition(bone.gameFieldCoords, quick: false);
        }

        if (melting.Count > 0)
            Toolbox.Sound.PlayBoneDefreezeSound();
    }
}
