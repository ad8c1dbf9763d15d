/*
 * Builds one slot of a page as nested nodes, so that movements do not disturb each other: the
 * press and PopIn act on the body, the jump on the coin inside it. LevelPackViewController
 * receives the parts and later fills in the pack. It also triggers the two animators, whose clips
 * share CoverSeconds and RattleSeconds so that the coin leaps just as the lock bursts.
 */
namespace Mirewell.Game.Book;

/// <summary>Builds a pack's medallion and its clips, in design units round the middle of its ring.</summary>
static class Medallion
{
    /// <summary>
    /// Both animators have a clip of this name; the controller plays it on disabling to bring coin
    /// and lock back to their starting look.
    /// </summary>
    public const string Rest = "Rest";

    const string Appear = "Appear";
    const float RingSize = 226, LogoSize = 170, StarSize = 41, StarOrbit = 128, StarStepDegrees = 20;

    /// <summary>Long enough for the cover of leaves to have cleared when the book has just been entered.</summary>
    const float CoverSeconds = 0.5f;

    /// <summary>
    /// The rattle's length also sets the wait in JumpAnimator, so changing it moves both clips
    /// together.
    /// </summary>
    const float RattleSeconds = 0.45f, SlotDelaySeconds = 0.025f;

    public static readonly Rect NameBox = Rect.Around(new Vector2(0, -166), new Vector2(310, 84));

    public static Node Build(int slot, LevelsSceneManager manager, Func<bool> isTap)
    {
        var view = new LevelPackViewController { levelsSceneManager = manager };
        var coin = new Node("Coin")
        {
            Kit.Picture("Book/Halo", 360).Named("Selection").With(Kit.Rays(400, Color.Hex(0xFFB62E))).Breathing(1.08f)
                .As(out view.selectionFrame),
            Stars(view),
            OpenedFace(view).As(out view.openedFace),
            LockedFace(out _).As(out view.lockedFace),
            BreakingSeal().Taking(out view.sealAnimator),
            Kit.Picture("Book/Plate", 88).At(0, -98).Taking(out view.numberPlate)
                .With(Kit.Text("", Styles.Counter with { Size = 32 }, 66, 44).At(0, 2).Taking(out view.numberFront)),
        };
        var body = new Node("Body")
        {
            coin.With(view.jumpAnimator = JumpAnimator(coin, view.AfterAnimateAction)),
            Kit.Text("", Styles.Body with { Size = 33 }).Sized(NameBox.Size).At(NameBox.Center)
                .Aligned(Corner.Top).Taking(out view.packName),
            FBAvasContainerController.Build(70).At(104, -76).Taking(out view.avasController),
        };
        var button = new LevelPackViewBlockPlayButtonController(body) { OnClick = Press };
        return new Node(LevelsSceneManager.kLevelPackViewObjectName + slot.ToText()) { body.With(new PopIn(slot)), view, button }
            .Sized(290).Inactive();

        void Press()
        {
            // The question is put at each click, so a press that the manager's test does not count
            // as a tap starts no pack.
            if (isTap())
                view.PressHandler();
        }
    }

    static Node OpenedFace(LevelPackViewController view) => new("Opened")
    {
        Kit.Picture("Book/RingShadow", RingSize + 6).At(0, -10),
        new Node("Logo") { (view.packLogo = new Image()) }.Sized(LogoSize),
        Kit.Picture("Book/Ring", RingSize),
    };

    /// <summary>
    /// The padlock is handed out separately because BreakingSeal moves it apart from the seal; the
    /// plain locked face has no use for it.
    /// </summary>
    static Node LockedFace(out Node padlock) =>
        Kit.Picture("Book/Seal", RingSize).With(Kit.Picture("Book/Padlock", 78).At(0, 8).As(out padlock));

    static Node Stars(LevelPackViewController view)
    {
        var stars = new Node("Stars");
        for (var i = 0; i < Constants.kNumberOfLevelsInPack; i++)
        {
            // Spreads the stars evenly about the top of the ring. Were there five, the angles
            // would be 40, 20, 0, -20 and -40, with the first at about (-82, 98). Star 0 is thus
            // leftmost, and SetStars fills from the left.
            var degrees = ((Constants.kNumberOfLevelsInPack - 1) / 2f - i) * StarStepDegrees;
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
            stars.Add(Kit.Picture("Book/Star0", StarSize).Named("star" + i.ToText())
                .At(-sin * StarOrbit, cos * StarOrbit).Turned(degrees));
        }

        view.stars = [.. stars.GetAll<Image>()];
        return stars;
    }

    /// <summary>
    /// The wait is 0.5 + 0.45 - 0.12 = 0.83 seconds, so the squash ends at 0.95, when the rattle
    /// does if both clips start together. The final call lets the controller select the pack and
    /// start the popups.
    /// </summary>
    static Animator JumpAnimator(Node coin, Action onEnd) => new Animator()
        .Clip(Rest, _ => coin.At(0, 0).Scaled(1))
        .Clip(LevelPackViewController.Jump, clip => clip
            .Call(() => coin.At(0, 0).Scaled(1))
            .Wait(CoverSeconds + RattleSeconds - 0.12f)
            .Then(coin.ScaleTo(new Vector2(1.08f, 0.9f), 0.12f))
            .Then(coin.MoveAnchoredTo(new Vector2(0, 56), 0.2f)).With(coin.ScaleTo(1.1f, 0.2f))
            .Then(coin.MoveAnchoredTo(Vector2.Zero, 0.18f).Eased(Ease.InQuad)).With(coin.ScaleTo(1, 0.18f))
            .Then(coin.Pop(1.06f, 0.2f))
            .Call(onEnd));

    /// <summary>A second lock over the opened face, which rattles, bursts and falls away.</summary>
    static Node BreakingSeal()
    {
        var seal = LockedFace(out var padlock).Faded(0);
        // The burst is added to this outer node, since the seal itself fades to nothing.
        var holder = new Node("BreakingSeal") { seal };
        return holder.With(new Animator().Clip(Rest, _ => seal.Faded(0)).Clip(LevelPackViewController.Unseal, clip =>
        {
            // An earlier run leaves the seal enlarged and the padlock fallen and turned, so the
            // starting pose is set again.
            seal.Faded(1).Scaled(1);
            padlock.At(0, 8).Turned(0).Scaled(1);
            clip.Wait(CoverSeconds)
                .Then(padlock.Shake(new Vector2(12, 4), RattleSeconds, 24)).With(padlock.ScaleTo(1.35f, RattleSeconds))
                .Call(() => holder.Add(Kit.Burst(230, 26, Color.Hex(0xFFB62E))))
                .Then(seal.FadeTo(0, 0.4f).Eased(Ease.InQuad)).With(seal.ScaleTo(1.3f, 0.4f))
                .With(padlock.MoveBy(new Vector2(40, -170), 0.4f).Eased(Ease.InBack)).With(padlock.RotateTo(-50, 0.4f));
        }));
    }

    /// <summary>
    /// The medallions of a page come one after another, which also spreads the first drawing of their logos over
    /// frames.
    /// </summary>
    sealed class PopIn(int slot) : Component
    {
        protected override void OnEnable()
        {
            // A pop-in still under way is stopped first, or two would pull at the same body. Slot
            // 4 then waits 4 × 0.025 = 0.1 seconds, and slot 0 not at all.
            Node.KillTweens(Appear);
            Node.Faded(0).Scaled(0.8f).Sequence().Wait(slot * SlotDelaySeconds)
                .Then(Node.FadeTo(1, 0.1f)).With(Node.ScaleTo(1, 0.22f).Eased(Ease.OutBack)).WithId(Appear);
        }
    }
}
