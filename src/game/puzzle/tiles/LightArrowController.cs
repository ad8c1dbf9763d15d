/*
 * Turns one arrow picture to any of eight directions. DirectionOf finds a vector's signs in Ways,
 * and setting ArrowDirection uses the direction as an index into Ways to get the angle, so Ways
 * and Direction must keep the same order.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>The arrow from one selected tile to the next. One picture, turned, serves all eight directions.</summary>
public sealed class LightArrowController : Component
{
    const int OrderOverTimers = 1300;
    const float RestScale = 0.8f / BoardLayout.UnitSize;

    // In the order of the directions.
    static readonly Vector2[] Ways =
        [new(-1, 0), new(1, 0), new(0, 1), new(0, -1), new(-1, 1), new(-1, -1), new(1, 1), new(1, -1)];

    Direction _arrowDirection;

    public enum Direction { Left, Right, Up, Down, LeftUp, LeftDown, RightUp, RightDown }

    public Direction ArrowDirection
    {
        get => _arrowDirection;
        set
        {
            _arrowDirection = value;
            UpdateArrowDirection();
        }
    }

    /// <summary>An arrow for the tiles' container.</summary>
    public static Node Build() => Kit.Picture("Board/Arrow").Named("LightArrow").With(new LightArrowController())
        .Scaled(RestScale / 2).Sorted(SortingLayer.Default, OrderOverTimers);

    /// <summary>
    /// A way of (3, -2) becomes (1, -1), which is entry 7, RightDown. Zero has no entry in Ways and
    /// is answered before the search.
    /// </summary>
    public static Direction DirectionOf(Vector2 way) =>
        way == Vector2.Zero ? Direction.Up : (Direction)Array.IndexOf(Ways, new Vector2(Math.Sign(way.X), Math.Sign(way.Y)));

    public void UpdateArrowDirection()
    {
        if (!Enum.IsDefined(_arrowDirection))
            return;

        var way = Ways[(int)_arrowDirection];
        // Right gives 0 degrees, Up 90 and LeftDown -135, so the unturned picture stands for
        // Right.
        Node.Rotation = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
    }

    protected override void OnCreate() => Node.ScaleTo(RestScale, 0.2f).Eased(Ease.OutBack);
}
