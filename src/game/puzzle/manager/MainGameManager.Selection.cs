/*
 * Turns pointer movement into a selection of tiles on the top floor. InputProcessing latches where
 * a press began, FollowPointer splits its movement into short steps, and TouchAt gives the tile
 * found at each step to _selection. OnBoneJoined and OnBoneLeft keep the raised tiles, arrows and
 * letter strip in step with that selection, and SelectionFinished starts the word check.
 * DropSelection gives the tiles up without one.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// The pointer on the board.
public sealed partial class MainGameManager
{
    // A quick drag is followed in steps of this many board units, so that it skips no tile between two frames.
    const float PointerStride = 0.25f;

    readonly TileSelection<BoneController> _selection = new();
    /// <summary>
    /// Holds one arrow for each neighbouring pair of selected tiles, the newest on top: four tiles
    /// have three arrows.
    /// </summary>
    readonly Stack<Node> _lightArrowStack = [];
    BoneController? _lastTouchedBC;
    /// <summary>
    /// The tile under the pointer at the last step, selected or not, whereas _lastTouchedBC is the
    /// end of the selection.
    /// </summary>
    BoneController? _lastUnderPointer;
    /// <summary>
    /// Null while no press is being followed, which lets InputProcessing handle a release once.
    /// </summary>
    Vector2? _lastPoint;
    bool _pressIsOnControl;

    /// <summary>Whether a press on a tile would start or change a selection.</summary>
    public bool TakesTouches => !TutorialLocksBoard && !_needToShowUnlockScreenFlag && (Store.gameState == GameState.WaitingTurn
        || (Store.gameState == GameState.SelectingBones && _selection.Mode != SelectingMode.NoSelection));

    void InputProcessing()
    {
        // Decided when the press begins and kept until the next one, so a drag that starts on a
        // control selects no tiles when it slides on to the board.
        if (Pointer.WentDown)
            _pressIsOnControl = Pointer.IsTakenFrom(bonesContainer);

        if (Pointer.IsDown && TakesTouches)
        {
            FollowPointer(bonesContainer.ToLocal(Pointer.Position));
        }
        else if (!Pointer.IsDown && _lastPoint != null)
        {
            (_lastPoint, _lastTouchedBC, _lastUnderPointer) = (null, null, null);
            _selection.Release(TapsAreComplete);
            ReturnBonesColliders();
        }
    }

    void FollowPointer(Vector2 point)
    {
        // A press that began beside the top floor is followed too, so that the first tile it slides on to starts the word.
        var from = _lastPoint ?? point;
        // A move of 0.6 gives ceil(0.6 / 0.25) = 3 steps of 0.2. A fresh press has distance 0, and
        // the minimum of 1 makes it touch its own point.
        var strides = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, point) / PointerStride));
        _lastPoint = point;
        // TakesTouches is asked again at each step because a touch can change the state, and the
        // rest of the drag must then be dropped.
        for (var stride = 1; stride <= strides && TakesTouches; stride++)
            TouchAt(Vector2.Lerp(from, point, (float)stride / strides));
    }

    void TouchAt(Vector2 point)
    {
        var bone = _pressIsOnControl ? null : GetTouchingBone(bonesContainer.ToWorld(point));
        // The comparison makes a frozen tile shake once on entry, not at each step while the
        // pointer rests on it.
        if (bone is { underIce: true } && bone != _lastUnderPointer)
            bone.Vibro();

        _lastUnderPointer = bone;
        _selection.Touch(bone);
        _lastTouchedBC = _selection.Tiles.Count > 0 ? _selection.Tiles[^1] : null;
    }

    BoneController? GetTouchingBone(Vector2 worldPos)
    {
        // Sizes from the previous step are undone first, since the last selected tile, and so its
        // set of neighbours, may have changed.
        ReturnBonesColliders();
        if (_lastTouchedBC != null)
            UpdateBonesColliders(_lastTouchedBC, worldPos);

        foreach (var bone in _currentFloorBoneControllersCache)
        {
            if (bone.IsTouching(worldPos))
                return bone;
        }

        return null;
    }

    void UpdateBonesColliders(BoneController touchedBoneController, Vector2 touchPosition)
    {
        var from = touchedBoneController.centerObject.Position;
        foreach (var bone in _currentFloorBoneControllersCache)
        {
            // Only neighbours of the last selected tile are resized, according to where the
            // pointer lies between the two centres.
            if (bone != touchedBoneController && bone.IsNear(touchedBoneController))
                bone.SetColliderNormalizedSize(TouchAreas.NormalizedSize(from, bone.centerObject.Position, touchPosition));
        }
    }

    void ReturnBonesColliders() => _currentFloorBoneControllersCache.ForEach(bone => bone.SetColliderNormalizedSize(1));

    /// <summary>
    /// With unfound words of 3 to 6 letters, two taps are not complete and seven are, while three
    /// to six depend on IntermediateCheck or either of its out values.
    /// </summary>
    bool TapsAreComplete() => _selection.Tiles.Count >= GetMinWordLengthOnTheFloor()
        && (_selection.Tiles.Count > GetMaxWordLengthOnTheFloor()
            || IntermediateCheck(out var canBeLeaf, out var canSitDown) || canBeLeaf || canSitDown);

    /// <summary>
    /// The cast to int? makes Min return null for an empty list instead of throwing. The fallback
    /// then keeps any number of taps below the minimum.
    /// </summary>
    int GetMinWordLengthOnTheFloor() => UnfoundWords.Min(word => (int?)word.Text.Length) ?? int.MaxValue;

    int GetMaxWordLengthOnTheFloor() => UnfoundWords.Max(word => (int?)word.Text.Length) ?? 0;

    /// <summary>Half way between the two lifted tiles.</summary>
    Node PlaceLightArrowBetweenBones(BoneController fromBone, BoneController toBone)
    {
        // Measured from the tiles' resting places, so the result does not depend on how far each
        // has risen; the lift is added as a fixed height.
        var way = toBone.StartLocalPos - fromBone.StartLocalPos;
        var arrow = lightArrowTemplate()
            .At(fromBone.StartLocalPos + way / 2 + new Vector2(0, BoardLayout.heightToGetUpBoneOnTouch));
        arrow.Get<LightArrowController>().ArrowDirection = LightArrowController.DirectionOf(way);
        return bonesContainer.Add(arrow);
    }

    void OnBoneJoined(BoneController bone)
    {
        // The new tile is already in the list, so the pattern needs two tiles to match. The first
        // one has no arrow to draw and begins the selecting state instead.
        if (_selection.Tiles is [.., var previous, _])
        {
            _lightArrowStack.Push(PlaceLightArrowBetweenBones(previous, bone));
        }
        else
        {
            SetState(GameState.SelectingBones);
            StartBoneHotspotsAnimating();
        }

        bone.GetUp();
        _charsStackViewController.UpdateWithBones(_selection.Tiles);
    }

    void OnBoneLeft(BoneController bone)
    {
        bone.GetDown(false);
        // TryPop allows for the first tile, which has no arrow of its own.
        if (_lightArrowStack.TryPop(out var arrow))
            arrow.Destroy();

        _charsStackViewController.UpdateWithBones(_selection.Tiles);
    }

    void SelectionFinished()
    {
        Tutorial.StopMovingHand();
        // Clears arrows, hotspots and pitch but leaves the tiles in _selection as the word check
        // starts.
        ClearSelectionMarks();
        Run(WordSelectionFinishedCorutine());
    }

    void StartBoneHotspotsAnimating() =>
        Every(kBoneHotspotsAnimationPeriod, kBoneHotspotsAnimationPeriod, AnimateFlyingBonesHotSpots);

    void StopBoneHotspotsAnimating() => Cancel(AnimateFlyingBonesHotSpots);

    void AnimateFlyingBonesHotSpots()
    {
        foreach (var bone in _selection.Tiles)
            bone.AnimateHotspot();
    }

    void ClearSelectionMarks()
    {
        StopBoneHotspotsAnimating();
        Toolbox.Sound.ResetBonePitch();
        while (_lightArrowStack.TryPop(out var arrow))
            arrow.Destroy();
    }

    /// <summary>Puts every selected tile down, with no word check.</summary>
    void DropSelection()
    {
        ClearSelectionMarks();
        // Tiles are lowered before Clear, which empties the list this loop walks.
        foreach (var bone in _selection.Tiles)
            bone.GetDown(false);

        _selection.Clear();
        _charsStackViewController.Hide();
    }
}
