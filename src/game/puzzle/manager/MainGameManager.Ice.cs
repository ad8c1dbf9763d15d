namespace Mirewell.Game.Puzzle;

// The ice of the top floor.
public sealed partial class MainGameManager
{
    const int IcePictures = 3;
    const int NoBone = -1;

    List<int> _currentFloorIceRemoveSeq = [];

    void FillCurrentFloorWithIce()
    {
        _currentFloorIceRemoveSeq = [];
        if (Level.IceFactor <= 0)
            return;

        var frozen = RestoreIce() ?? LayNewIce();
        frozen.ForEach(bone => bone.Freeze(Random.Next(1, IcePictures + 1)));
        UpdateIceOnWords();
        if (frozen.Count > 0)
            Toolbox.Sound.PlayBoneFreezeSound();
    }

    List<BoneController>? RestoreIce()
    {
        if (Store.RetrieveIceFloorData(Level.Pack, Level.Level, CurrentFloor, Level.Daily) is not { } saved)
            return null;

        _currentFloorIceRemoveSeq = Store.RetrieveIceRemoveSeqData(Level.Pack, Level.Level, CurrentFloor, Level.Daily) ?? [];
        var frozen = _currentFloorBoneControllersCache.FindAll(bone => saved.Contains(bone.index) && IceRules.CanFreeze(bone));

        // A damaged record must not lock every word away.
        var leavesAWordFree = _wordsOnFloor.Any(word => !frozen.Any(bone => word.Cells.Contains(bone.gameFieldCoords)));
        return leavesAWordFree ? frozen : [];
    }

    List<BoneController> LayNewIce()
    {
        var freeWord = _wordsOnFloor.Count > 1 ? Level.FreeWordOfIceLesson ?? Random.Next(_wordsOnFloor.Count) : 0;
        var (frozen, order) = IceRules.Lay(_wordsOnFloor, _currentFloorBoneControllersCache, Level.IceFactor, freeWord, Random);
        foreach (var index in frozen.Select(bone => bone.index).DefaultIfEmpty(NoBone))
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
        var melting = _currentFloorBoneControllersCache.FindAll(bone => bone.underIce);
        if (melting.Count > 0 && WordsOnFloorLeft > 1
            && IceRules.NextToMelt(_wordsOnFloor, _currentFloorIceRemoveSeq, Random) is { } word)
            melting.RemoveAll(bone => !word.Cells.Contains(bone.gameFieldCoords));

        if (melting.Count == 0)
            return;

        melting.ForEach(bone => bone.Melt());
        UpdateIceOnWords();
        Toolbox.Sound.PlayBoneDefreezeSound();
    }

    void UpdateIceOnWords()
    {
        var posesToIce = _currentFloorBoneControllersCache.Where(bone => bone.underIce).Select(bone => bone.gameFieldCoords)
            .ToHashSet();
        foreach (var word in _wordsOnFloor)
        {
            foreach (var (letter, cell) in word.Cells.Index())
                word.Iced[letter] = posesToIce.Contains(cell);
        }

        wordsView.IceChars();
    }
}
