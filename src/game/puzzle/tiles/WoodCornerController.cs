/*
 * Shows on a tile's corner how many stacked letters are left. Setting Kolvo only stores the
 * number; the look changes when AnimateCornerAppear or AnimateCornerCrash writes the animator's
 * State, which picks a clip. For each letter taken, the order is to lower Kolvo, crash the corner,
 * then let it appear again with the picture for the new count.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>The wooden corner of a tile with stacked letters: whole for three letters, dented for two, gone for one.</summary>
public sealed class WoodCornerController(Label numberWhite) : Component
{
    /// <summary>
    /// A tile of three letters passes through 0, 1, 2 and 3 in turn. The two cracks share a clip
    /// but have their own numbers.
    /// </summary>
    public const int kAppearFull = 0;
    public const int kCrackFull = 1;
    public const int kAppearDented = 2;
    public const int kCrackDented = 3;

    const int FullCount = 3;
    const int DentedCount = 2;
    const float CrackSeconds = 0.12f;

    static readonly Vector2 _defLocalPos = new(50, 47);

    public string BoneChar
    {
        get => numberWhite.Text;
        set => numberWhite.Text = value;
    }

    /// <summary>The letters left on the tile.</summary>
    public int Kolvo { get; set; }

    Animator _anim => Node.Get<Animator>();

    public static Node Build()
    {
        var letter = Kit.Text("", Styles.Title with { Size = 42 }).At(20, 22);
        var corner = new WoodCornerController(letter.Get<Label>());
        return Kit.Picture("Board/CornerFull").Named("WoodCorner").At(_defLocalPos).Scaled(0)
            .With(corner, corner.Clips()).With(letter);
    }

    public void AnimateCornerAppear()
    {
        // With one letter left State is not touched, and the corner stays at the scale 0 where the
        // crack left it.
        if (Kolvo >= DentedCount)
            _anim.SetInteger("State", Kolvo >= FullCount ? kAppearFull : kAppearDented);
    }

    /// <summary>Called once <see cref="Kolvo"/> has dropped.</summary>
    public void AnimateCornerCrash() => _anim.SetInteger("State", Kolvo >= DentedCount ? kCrackFull : kCrackDented);

    public void HideCorner() => Node.Scaled(0);

    public void ReturnToBone() => Node.At(_defLocalPos).Faded(1);

    Animator Clips() => new Animator()
        .Clip("AppearFull", clip => Appear(clip, "Board/CornerFull"))
        .Clip("AppearDented", clip => Appear(clip, "Board/CornerDented"))
        .Clip("Crack", Crack)
        .OnInteger("State", kAppearFull, "AppearFull").OnInteger("State", kCrackFull, "Crack")
        .OnInteger("State", kAppearDented, "AppearDented").OnInteger("State", kCrackDented, "Crack");

    void Appear(Sequence clip, Sprite picture)
    {
        // A crack leaves the corner displaced and at alpha 0, and both must be undone before it
        // can grow back into view.
        ReturnToBone();
        Node.Get<Image>().Sprite = picture;
        clip.Then(Node.ScaleTo(1, 0.3f).Eased(Ease.OutBack));
    }

    void Crack(Sequence clip)
    {
        // Full size is set first, as the crack may cut short a corner that is still growing.
        Node.Scaled(1).Emit(BoardEffects.Splinters());
        // The corner flies outwards from (50, 47) to (80, 75.2) as it fades. HideCorner then sets
        // scale 0, from which the next Appear grows.
        clip.Then(Node.MoveAnchoredTo(_defLocalPos * 1.6f, CrackSeconds)).With(Node.FadeTo(0, CrackSeconds)).Call(HideCorner);
    }
}
