namespace Mirewell.Game.Engagement;

/// <summary>Keeps a bubble on top of the tiles, or at their right where it would hide the words panel.</summary>
/// <param name="x">Where the tail stands on top of the tiles, in the board's units.</param>
public sealed class BoardPerch(MainGameManager board, CommentController bubble, float x) : Component
{
    static readonly Vector2 Beside = new(0.9f, 0.4f);

    protected override void OnStart() => OnUpdate();

    protected override void OnUpdate()
    {
        var tiles = board.TilesBox;
        (bubble.side, Node.LocalPosition) = board.HasRoomAboveTiles
            ? (CommentController.Side.Center, new Vector2(x, tiles.Max.Y - BoardLayout.heightToGetUpBoneOnTouch))
            : (CommentController.Side.Right, new Vector2(tiles.Max.X, tiles.Center.Y) + Beside);
    }
}
