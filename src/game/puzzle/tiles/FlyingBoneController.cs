namespace Mirewell.Game.Puzzle;

/// <summary>A lone copy of a stacked tile, which flies to a frame while the tile stays on the board.</summary>
public sealed class FlyingBoneController(Node face) : Component, IFlyingTile
{
    public char Symbol
    {
        get;
        set
        {
            field = value;
            face.GetInChildren<Label>()!.Text = value.ToString();
        }
    }

    public Vector2 StartLocalPos { get; private set; }

    /// <summary>A copy for the tiles' container.</summary>
    public static Node Build(Constants.BoneColor color)
    {
        var face = TileLook.Face(' ', color);
        return new Node("FlyingBone") { new FlyingBoneController(face), face }.Scaled(1 / BoardLayout.UnitSize);
    }

    public void SetStartPos() => StartLocalPos = Node.AnchoredPosition;

    public void PrepareOrderInLayerForFly() => Node.Sorted(SortingLayer.Effects, 1);

    // The tile that stays behind makes the sound, as it comes down and turns over.
    public void PlayFlySoundAndScaleDown(float share) => AnimateScaleDown(share);

    public void AnimateScaleDown(float share) => face.ScaleTo(share, Constants.kTimeToMoveBoneToEmptyFrame);
}
