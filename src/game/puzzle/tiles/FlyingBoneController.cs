namespace Mirewell.Game.Puzzle;

/// <summary>The flight of a found letter from the board into its frame.</summary>
public static class FlyingBoneController
{
    /// <summary>A lone copy of a stacked tile, which flies while the tile stays.</summary>
    public static Node MakeSpecialBone(BoneController bone) => bone.Node.Parent!.Add(
        TileLook.Of(bone.BoneColor).Face(bone.Symbol).Named("FlyingBone").Scaled(bone.Node.Scale.X).At(bone.StartLocalPos));

    /// <summary>Shrinks the tile to the frame's size on the way, and destroys it as the frame fills.</summary>
    public static void Fly(Node tile, Node frame)
    {
        const float seconds = Constants.kTimeToMoveBoneToEmptyFrame;
        var frameWidth = frame.WorldScale.X * EmptyFrameControllerUIVer1_1.FaceSize;
        tile.Sorted(SortingLayer.Effects, 1).Sequence()
            .Then(tile.FlyTo(frame, seconds))
            .With(tile.ScaleTo(frameWidth / TileLook.FaceSize / tile.Parent!.WorldScale.X, seconds))
            .Call(tile.Destroy);
    }
}
