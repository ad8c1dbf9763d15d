using static Mirewell.Game.Puzzle.MainGameManager;
using static Mirewell.Game.Puzzle.MainGameManager.SelectingMode;

namespace Mirewell.Game.Puzzle;

/// <summary>The tiles chosen so far, and the two gestures that choose them: a drag, or a sequence of taps.</summary>
public sealed class TileSelection<T> where T : class, IBoardTile
{
    readonly List<T> _boneControllersStack = [];
    SelectingMode _selectionMode = NoSelection;
    bool _touching;
    bool _touchOnBonesDisabled;

    // The last tapped tile was pressed again: it is taken back on release, unless the press slides away from it first.
    T? _pressedAgain;

    public event Action<T>? Joined;

    public event Action<T>? Left;

    /// <summary>The gesture is over. The tiles stay selected until <see cref="Clear"/>.</summary>
    public event Action? Finished;

    public IReadOnlyList<T> Tiles => _boneControllersStack;

    public SelectingMode Mode => _selectionMode;

    /// <summary>The held pointer is over a tile, or over none.</summary>
    public void Touch(T? tile)
    {
        if (_touchOnBonesDisabled || tile is { underIce: true })
            return;

        if (tile != _pressedAgain)
            _pressedAgain = null;

        if (_selectionMode == NoSelection)
        {
            if (tile != null && _boneControllersStack.Count == 0)
                Join(tile, NotDefined);
        }
        else if (tile == null)
        {
            if (_selectionMode == OneByOne && !_touching)
                FinishDuringPress();
        }
        else if (_boneControllersStack.Contains(tile))
        {
            TouchSelected(tile);
        }
        else if (_boneControllersStack.Count < Constants.maxWordSize)
        {
            TouchUnselected(tile);
        }
    }

    /// <summary>The pointer is lifted. <paramref name="tapsAreComplete"/> says whether a tapped word ends by itself.</summary>
    public void Release(Func<bool> tapsAreComplete)
    {
        _touching = false;
        _touchOnBonesDisabled = false;
        if (_pressedAgain != null)
        {
            _pressedAgain = null;
            DropLast();
            if (_boneControllersStack.Count == 0)
            {
                Finish();
                return;
            }
        }

        if (_selectionMode == NotDefined)
            _selectionMode = OneByOne;
        else if (_selectionMode == Continuous || (_selectionMode == OneByOne && tapsAreComplete()))
            Finish();
    }

    public void Clear()
    {
        _pressedAgain = null;
        _boneControllersStack.Clear();
        _selectionMode = NoSelection;
    }

    void TouchSelected(T tile)
    {
        while (_boneControllersStack[^1] != tile)
            DropLast();

        if (_selectionMode != OneByOne || _touching)
            return;

        _pressedAgain = tile;
        _touching = true;
    }

    void TouchUnselected(T tile)
    {
        if (tile.IsNear(_boneControllersStack[^1]))
            Join(tile, _selectionMode == OneByOne && !_touching ? OneByOne : Continuous);
        else if (_selectionMode == OneByOne)
            FinishDuringPress();
    }

    void Join(T tile, SelectingMode mode)
    {
        _boneControllersStack.Add(tile);
        _touching = true;
        _selectionMode = mode;
        Joined?.Invoke(tile);
    }

    void DropLast()
    {
        var tile = _boneControllersStack[^1];
        _boneControllersStack.RemoveAt(_boneControllersStack.Count - 1);
        Left?.Invoke(tile);
    }

    void FinishDuringPress()
    {
        _touchOnBonesDisabled = true;
        Finish();
    }

    void Finish()
    {
        _selectionMode = NoSelection;
        Finished?.Invoke();
    }
}
