namespace Mirewell.Game.Puzzle;

/// <summary>The tiles chosen so far, and the two gestures that choose them: a drag, or a sequence of taps.</summary>
public sealed class TileSelection<T> where T : class, IBoardTile
{
    readonly List<T> _tiles = [];
    bool _touching;
    bool _touchOnBonesDisabled;

    public event Action<T>? Joined;

    public event Action<T>? Left;

    /// <summary>The gesture is over. The tiles stay selected until <see cref="Clear"/>.</summary>
    public event Action? Finished;

    public IReadOnlyList<T> Tiles => _tiles;

    public SelectingMode Mode { get; private set; } = SelectingMode.NoSelection;

    /// <summary>The held pointer is over a tile, or over none.</summary>
    public void Touch(T? tile)
    {
        if (_touchOnBonesDisabled || tile is { underIce: true })
            return;

        if (Mode == SelectingMode.NoSelection)
        {
            if (tile != null && _tiles.Count == 0)
                Join(tile, SelectingMode.NotDefined);
        }
        else if (tile == null)
        {
            if (Mode == SelectingMode.OneByOne && !_touching)
                FinishDuringPress();
        }
        else if (_tiles.Contains(tile))
        {
            TouchSelected(tile);
        }
        else if (_tiles.Count < Constants.maxWordSize)
        {
            TouchUnselected(tile);
        }
    }

    /// <summary>The pointer is lifted. <paramref name="tapsAreComplete"/> says whether a tapped word ends by itself.</summary>
    public void Release(Func<bool> tapsAreComplete)
    {
        _touching = false;
        _touchOnBonesDisabled = false;
        if (Mode == SelectingMode.NotDefined)
            Mode = SelectingMode.OneByOne;
        else if (Mode == SelectingMode.Continuous || (Mode == SelectingMode.OneByOne && tapsAreComplete()))
            Finish();
    }

    public void Clear()
    {
        _tiles.Clear();
        Mode = SelectingMode.NoSelection;
    }

    void TouchSelected(T tile)
    {
        while (_tiles[^1] != tile)
            DropLast();

        if (Mode != SelectingMode.OneByOne || _touching)
            return;

        DropLast();
        _touchOnBonesDisabled = true;
        if (_tiles.Count == 0)
            Finish();
    }

    void TouchUnselected(T tile)
    {
        if (tile.IsNear(_tiles[^1]))
            Join(tile, Mode == SelectingMode.OneByOne && !_touching ? SelectingMode.OneByOne : SelectingMode.Continuous);
        else if (Mode == SelectingMode.OneByOne)
            FinishDuringPress();
    }

    void Join(T tile, SelectingMode mode)
    {
        _tiles.Add(tile);
        _touching = true;
        Mode = mode;
        Joined?.Invoke(tile);
    }

    void DropLast()
    {
        var tile = _tiles[^1];
        _tiles.RemoveAt(_tiles.Count - 1);
        Left?.Invoke(tile);
    }

    void FinishDuringPress()
    {
        _touchOnBonesDisabled = true;
        Finish();
    }

    void Finish()
    {
        Mode = SelectingMode.NoSelection;
        Finished?.Invoke();
    }
}
