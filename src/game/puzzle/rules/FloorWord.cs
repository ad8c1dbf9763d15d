namespace Mirewell.Game.Puzzle;

/// <summary>A target word of the floor being played, with what the player has learned of it so far.</summary>
public sealed class FloorWord(
    int levelIndex, string text, IReadOnlyList<Constants.BoneColor> colors, IReadOnlyList<SerializableVector3> cells)
{
    /// <summary>The word's place among all the words of the level, under which its hints are saved.</summary>
    public int LevelIndex => levelIndex;

    public string Text => text;

    public IReadOnlyList<Constants.BoneColor> Colors => colors;

    /// <summary>Where the word was laid. The player may trace it over other tiles with the same letters and colours.</summary>
    public IReadOnlyList<SerializableVector3> Cells => cells;

    public bool[] Hinted { get; } = new bool[text.Length];

    public bool[] Iced { get; } = new bool[text.Length];

    public bool Found { get; set; }

    public bool UnderIce => Iced.Contains(true);

    public void SetIced(SerializableVector3 cell, bool iced)
    {
        for (var letter = 0; letter < cells.Count; letter++)
        {
            if (cells[letter] == cell)
                Iced[letter] = iced;
        }
    }

    /// <summary>Whether the tiles agree with all that the word's frames show: their number, colours and hint letters.</summary>
    public bool Fits(IReadOnlyList<IBoardTile> tiles)
    {
        if (Found || UnderIce || tiles.Count != text.Length)
            return false;

        for (var i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].BoneColor != colors[i] || (Hinted[i] && tiles[i].Symbol != text[i]))
                return false;
        }

        return true;
    }
}
