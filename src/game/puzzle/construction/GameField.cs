/*
 * Turns a level's words into a three-dimensional grid that can be read by cell or floor by floor.
 * The constructor empties the grid, then lays each word's letters in order, so cells shared by
 * several letters add up. The indexer and TilesOn read the result.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

/// <summary>The board as a grid: which letter lies on each cell of each floor, how many times, and in what colour.</summary>
public sealed class GameField
{
    const int Side = kTemplateBaseSize;

    readonly GFCell[,,] _gameField = new GFCell[Side, Side, kMaxFloors];

    public GameField(LevelModel level)
    {
        // Without this, untouched cells would hold the type's default instead of GFCell.Empty.
        PrepareGameFieldWithBones();
        foreach (var (word, cells, colors) in level.Words.Zip(level.Positions, level.Colors))
        {
            // Zip stops at the shortest list, so a letter without a cell or colour is skipped.
            foreach (var (letter, cell, color) in word.Zip(cells, colors))
            {
                var (x, y, z) = ((int)cell.x, (int)cell.y, (int)cell.z);
                AddSymbolToGameField(letter, x, y, z);
                // Set after the letter is added, because adding gives a new cell StoneColor. A
                // second letter raises numberOf to 2 and turns the cell back to StoneColor,
                // whatever its own colour.
                _gameField[x, y, z].color = _gameField[x, y, z].numberOf > 1 ? BoneColor.StoneColor : color;
            }
        }
    }

    /// <summary>
    /// Checks the range before the cast, since -0.5 would truncate to 0 and pass as a real cell.
    /// </summary>
    public GFCell this[SerializableVector3 cell] =>
        cell.x is >= 0 and < Side && cell.y is >= 0 and < Side && cell.z is >= 0 and < kMaxFloors
            ? _gameField[(int)cell.x, (int)cell.y, (int)cell.z]
            : GFCell.Empty;

    /// <summary>An occupied cell only counts one more letter.</summary>
    public void AddSymbolToGameField(char symb, int x, int y, int z)
    {
        // Keeps the first letter and colour when occupied. Coordinates outside the grid throw
        // here, unlike in the indexer.
        ref var cell = ref _gameField[x, y, z];
        cell = cell.occupied ? cell with { numberOf = cell.numberOf + 1 } : new(symb, true, 1, BoneColor.StoneColor);
    }

    public void PrepareGameFieldWithBones()
    {
        for (var floor = 0; floor < kMaxFloors; floor++)
            PrepareFloorOnGameFieldWithBones(floor);
    }

    public void PrepareFloorOnGameFieldWithBones(int floor)
    {
        for (var x = 0; x < Side; x++)
            for (var y = 0; y < Side; y++)
                _gameField[x, y, floor] = GFCell.Empty;
    }

    /// <summary>The tiles of a floor, row by row from the top.</summary>
    public IEnumerable<(SerializableVector3 Cell, GFCell Content)> TilesOn(int floor)
    {
        // Goes down from the highest y, which is the top row. The walk is lazy, so it sees changes
        // made to the grid while it is being enumerated.
        for (var y = Side - 1; y >= 0; y--)
            for (var x = 0; x < Side; x++)
                if (_gameField[x, y, floor].occupied)
                    yield return (new(x, y, floor), _gameField[x, y, floor]);
    }
}
