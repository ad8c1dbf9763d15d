/*
 * Assembles a letter tile from nested nodes and defines its clips. The constructor puts shadow,
 * glow and body under one lifter, and Build wraps that in the node that stands at the tile's cell.
 * Lifting moves and scales the lifter while the clips pose the body, so both can run at once
 * without writing the same properties. The body starts at alpha 0 and becomes opaque with the
 * first clip that goes through Pose.
 */
namespace Mirewell.Game.Puzzle;

// The tile's parts, in design units, and its clips.
public sealed partial class BoneController
{
    const float ShadowOpacity = 0.42f;
    /// <summary>
    /// The tile itself is gone after 0.1 seconds; BangEnded waits for this mark, which leaves the
    /// explosion time to die down.
    /// </summary>
    const float BoomSeconds = 1;
    /// <summary>
    /// CringeAndDestroy destroys the node after this same time, so the clip must not outlast it.
    /// </summary>
    const float CringeSeconds = 0.25f;

    static readonly Vector2 ShadowOffset = new(0, -32);

    readonly Node shadow;
    readonly Node _lifter;
    readonly Node lightBox;
    readonly Node _body;
    readonly Node hotspot;
    readonly TileFog _fog;
    readonly Animator _boneAnimator;

    public BoneController(char symbol, Constants.BoneColor color, int kolvo, SerializableVector3 cell)
    {
        (BoneColor, gameFieldCoords) = (color, cell);
        var look = TileLook.Of(color);
        shadow = Kit.Picture(look.Halo, 276).Named("Shadow").Tinted(Palette.Night.WithAlpha(ShadowOpacity))
            .At(ShadowOffset).Faded(0);
        lightBox = Kit.Picture(look.Halo, 330).Named("LightBox").Tinted(Color.Hex(0xFFE27A)).At(0, -9).Faded(0);
        hotspot = Kit.Picture(look.Sheen).Named("Hotspot").Faded(0);
        _body = TileLook.Face(symbol, color).Faded(0).With(hotspot);
        // Has to come before Symbol and Kolvo are set, since their setters pass the letter and the
        // count on to the corner.
        if (kolvo > 1)
            woodCornerCtrl = _body.Add(WoodCornerController.Build()).Get<WoodCornerController>();

        (Symbol, Kolvo) = (symbol, kolvo);
        // Records the body's letters with their present colours as the clear state, so the corner
        // must already be in place. Ice and the bomb timer join the body later and are not among
        // them.
        _fog = new TileFog(_body, look.Fog);
        _lifter = new Node("Lifter") { shadow, lightBox, _body };
        _boneAnimator = Clips();
    }

    /// <summary>The tile's node, at its cell in the tiles' container. It shows once it is revealed.</summary>
    public Node Build()
    {
        // The glow lies under every lifted tile, so that it never washes over a neighbour in the same word.
        lightBox.Sorted(SortingLayer.Default, Floor * OrdersPerFloor + Constants.kSortOrderBigShadowInGetUp);
        // One below the tile's own order: on floor 1 in row 12 the tile has 60 and its shadow 59.
        shadow.Sorted(SortingLayer.Default, defBoneOrderInLayer - 1);
        return new Node($"Bone_{index.ToText()}") { this, _boneAnimator, _lifter }
            .Sized(TileLook.FaceSize).Scaled(1 / BoardLayout.UnitSize).At(StartLocalPos)
            .Sorted(SortingLayer.Default, defBoneOrderInLayer);
    }

    /// <summary>
    /// A clip's steps are built when its trigger fires, not here. ScaleD thus reads the
    /// _flightScale that AnimateScaleDown has just set, and Refuse reads index, which is not yet
    /// set while the constructor runs.
    /// </summary>
    Animator Clips() => new Animator()
        .Clip("RevealWithRotate", clip => Pose(clip, new Vector2(0, 0.7f), rise: 60, degrees: -24, 0.4f, Ease.OutBack))
        .Clip("Touch", clip => Pose(clip, new Vector2(1.12f, 0.9f), rise: 0, degrees: 0, 0.5f, Ease.OutElastic))
        .Clip("Vibro", clip => Pose(clip.Call(PlayVibroSound), Vector2.One, rise: 0, degrees: 7, 0.5f, Ease.OutElastic))
        .Clip("Refuse", clip => Pose(clip, Vector2.One, rise: 0, degrees: index % 2 == 0 ? 10 : -10, 0.7f, Ease.OutElastic))
        .Clip("ScaleD", clip => Resize(clip, _flightScale))
        .Clip("ScaleU", clip => Resize(clip, 1))
        .Clip("Cringe", clip => clip
            .Then(_body.ScaleTo(0, CringeSeconds).Eased(Ease.InBack)).With(shadow.FadeTo(0, CringeSeconds)))
        .Clip("Hop", clip => clip
            .Then(_body.MoveAnchoredTo(new Vector2(0, 26), 0.12f))
            .Then(_body.MoveAnchoredTo(Vector2.Zero, 0.32f).Eased(Ease.OutBounce)))
        .Clip("Boom", clip => clip
            .Then(_body.ScaleTo(1.6f, 0.1f)).With(_body.FadeTo(0, 0.1f)).With(shadow.FadeTo(0, 0.1f))
            .At(BoomSeconds, BangEnded));

    void Resize(Sequence clip, float scale) => clip.Then(_body.ScaleTo(scale, Constants.kTimeToMoveBoneToEmptyFrame));

    /// <summary>Springs back from a pose. It ends wholly at rest, whatever clip it has interrupted.</summary>
    void Pose(Sequence clip, Vector2 scale, float rise, float degrees, float seconds, Ease ease)
    {
        (_body.Alpha, _body.Scale, _body.AnchoredPosition, _body.Rotation) = (1, scale, new Vector2(0, rise), degrees);
        // The pose is taken at once and only the way back is animated: a reveal starts 60 units
        // up, turned by -24 degrees and with no width, and is at rest after 0.4 seconds.
        clip.Then(_body.ScaleTo(1, seconds).Eased(ease))
            .With(_body.RotateTo(0, seconds).Eased(ease))
            .With(_body.MoveAnchoredTo(Vector2.Zero, seconds).Eased(Ease.OutBounce));
    }
}
