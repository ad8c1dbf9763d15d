namespace Mirewell.Game.Puzzle;

/// <summary>The arrow from one selected tile to the next, pointing in one of eight directions.</summary>
public sealed class LightArrowController : Component
{
    const int OrderOverTimers = 1300;
    const float RestScale = 0.8f / BoardLayout.UnitSize;

    /// <summary>An arrow for the tiles' container, half way between two lifted tiles.</summary>
    public static Node Between(BoneController fromBone, BoneController toBone)
    {
        var way = toBone.StartLocalPos - fromBone.StartLocalPos;
        return Kit.Picture("Board/Arrow").Named("LightArrow").With(new LightArrowController())
            .At(fromBone.StartLocalPos + way / 2 + new Vector2(0, BoardLayout.heightToGetUpBoneOnTouch))
            .Turned(float.RadiansToDegrees(MathF.Atan2(Math.Sign(way.Y), Math.Sign(way.X))))
            .Scaled(RestScale / 2).Sorted(SortingLayer.Default, OrderOverTimers);
    }

    protected override void OnCreate() => Node.ScaleTo(RestScale, 0.2f).Eased(Ease.OutBack);
}
