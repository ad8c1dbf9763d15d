namespace Mirewell.Game.Puzzle;

/// <summary>What the rules of play know of a tile on the board.</summary>
public interface IBoardTile
{
    char Symbol { get; }

    Constants.BoneColor BoneColor { get; }

    /// <summary>How many words the tile's letter still serves.</summary>
    int Kolvo { get; }

    SerializableVector3 gameFieldCoords { get; }

    bool underIce { get; }
}

public static class BoardTiles
{
    public static bool IsNear(this IBoardTile tile, IBoardTile other) =>
        BoardGeometry.IfVectorsNear(tile.gameFieldCoords, other.gameFieldCoords);
}
