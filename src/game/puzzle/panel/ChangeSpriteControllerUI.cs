namespace Mirewell.Game.Puzzle;

/// <summary>The look of a letter's frame in the words panel: by colour, empty or filled, and perhaps under ice.</summary>
public sealed class ChangeSpriteControllerUI(Node _iceImg) : ChangeSpriteController
{
    const float _fadeTime = 0.1f;

    static readonly Sprite[] _iceSprites = ["Board/FrameIce1", "Board/FrameIce2", "Board/FrameIce3"];

    public IReadOnlyList<Label> charRichTextObjects = [];

    /// <summary>An optional picture inside the frame, which shows the colour's entry of the list below.</summary>
    public Image? innerBoneImage;

    public IReadOnlyList<Sprite> innerBonesSprites = [];

    public bool Iced { get; private set; }

    public bool InnerBoneEnabled
    {
        get => innerBoneImage is { Node.Active: true };
        set => innerBoneImage?.Node.Active = value;
    }

    public static Node BuildIce() => Kit.Picture(Launch.Decoration.Pick(_iceSprites)).Named("Ice").Faded(0);

    public override void UpdateBoneColor()
    {
        base.UpdateBoneColor();
        innerBoneImage?.Sprite = innerBonesSprites[(int)BoneColor];
    }

    public void UpdateCharsRichTextColor() => Paint(charRichTextObjects);

    /// <param name="viaZeroAlpha">The ice fades in from nothing, however much of it showed.</param>
    public void Ice(bool quick, bool viaZeroAlpha)
    {
        if (viaZeroAlpha)
            _iceImg.Alpha = 0;
        SetIced(true, quick);
    }

    public void DeIce(bool quick) => SetIced(false, quick);

    protected override void Refresh()
    {
        base.Refresh();
        UpdateCharsRichTextColor();
    }

    // The ice is opaque, so the frame under it needs no fading of its own.
    void SetIced(bool iced, bool quick)
    {
        Iced = iced;
        _iceImg.KillTweens();
        if (quick)
            _iceImg.Alpha = iced ? 1 : 0;
        else
            _iceImg.FadeTo(iced ? 1 : 0, _fadeTime);
    }
}
