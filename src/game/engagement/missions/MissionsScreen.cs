/*
 * Lays out the missions dialog and wires it to one MissionsCanvasController and to a
 * MissionContainerController for each card. Build creates the screen controller first, since the
 * buttons call it, then adds the cards in slot order and the two counters, and attaches that
 * controller last. Card fills the fields of its controller while it builds the nodes, so they are
 * set before the dialog is returned.
 */
using static Mirewell.Game.Engagement.MissionContainerController;

namespace Mirewell.Game.Engagement;

/// <summary>Builds the missions screen: six cards, in one column in a tall window and in two in a wide one.</summary>
public static class MissionsScreen
{
    const float Gap = 10;
    const float SlideSeconds = 0.35f;

    public static Node Build(bool wide)
    {
        var screen = new MissionsCanvasController();
        var size = wide ? new Vector2(1840, 940) : new Vector2(1000, 1740);
        var dialog = Kit.Dialog(() => Texts.Get("Missions/Title"), size, screen.BackButtonPressed, out var panel);
        screen.backButton = panel.Find("CloseButton")!;

        var (columns, cardSize) = wide ? (2, new Vector2(846, 232)) : (1, new Vector2(864, 232));
        var cards = new Node("Cards") { new Clip() }.Stretch(52, 60, 52, 52);
        // Half of the highest column and row numbers, which centres the grid on zero. Two columns
        // of three rows give (0.5, 1), and one column of six gives (0, 2.5).
        var middle = new Vector2(columns - 1, MissionsManager.kMaxMissionInCurrent / columns - 1) / 2;
        for (var slot = 0; slot < MissionsManager.kMaxMissionInCurrent; slot++)
        {
            // The row is a whole-number division, and it is subtracted because rows count
            // downwards while Y grows upwards. In the wide layout slot 0 gives (-0.5, 1), times
            // (856, 242) is (-428, 242), and the shift of 44 leaves (-428, 198).
            var fromMiddle = new Vector2(slot % columns - middle.X, middle.Y - slot / columns);
            var place = fromMiddle * (cardSize + new Vector2(Gap)) - new Vector2(0, wide ? 44 : 76);
            cards.Add(Card(screen, slot, cardSize).At(place));
        }

        var counterPlace = wide ? new Vector2(640, 366) : new Vector2(150, 704);
        panel.With(
            cards,
            Counter("Potion", out screen.bottlesText, out screen.hintToScale).Named("HintCounter")
                .At(-counterPlace.X, counterPlace.Y),
            Counter("Spin", out screen.spinsText, out screen.chipToScale).Named("SpinCounter").At(counterPlace));
        return dialog.Named("MissionsScreen").With(screen);
    }

    static Node Counter(string icon, out Label count, out Node picture) =>
        Kit.Pill("", 210, height: 68).Taking(out count).With(Kit.Icon(icon, 88).Anchor(Corner.Left, 4, 4).As(out picture));

    static Node Card(MissionsCanvasController screen, int slot, Vector2 size)
    {
        // In two columns the even slots stand on the left, so each card slides away from its
        // neighbour and not across it.
        var card = new MissionContainerController { whereToMove = slot % 2 == 0 ? SideToMove.Left : SideToMove.Right };
        // Build goes through the slots in order, so the index in this list equals the slot number
        // that the claim button passes on.
        screen.missionControllers.Add(card);
        card.selectSign = Kit.Picture("Missions/CardDone").Stretch().With(Kit.Twinkles(size.X - 60, size.Y - 60, 3));
        card.progressContainer = Kit.ProgressBar(450, out card.progressBar, 54)
            .With(Kit.Text("", Styles.Light with { Size = 34, OutlineWidth = 0.14f }, 200, 44).Taking(out card.progressText));
        card.claimButtonContainer = Kit.TextButton(
            "Missions/Claim", () => screen.ClaimButtonPressed(slot), width: 340, height: 96).Named($"ClaimButton{slot}");

        var face = Kit.Card(size.X, size.Y).With(
            card.selectSign,
            Kit.Picture("Missions/Medallion", 164).Anchor(Corner.Left, 106, 4)
                .With(Kit.Icon("Trophy", 104).At(0, 3).Taking(out card.taskPicture)),
            Kit.Text("", Styles.Body with { Size = 40 }, 440, 98).At(0, 50).Taking(out card.taskText),
            card.progressContainer.At(0, -46),
            new Node("Claim") { card.claimButtonContainer }.At(0, -50).Breathing(1.05f, 1.2f),
            Kit.Inset(164, 180).Anchor(Corner.Right, -104, 4).With(
                Kit.Icon("Potion", 100).At(0, 26).Taking(out card.rewardPicture),
                Kit.Text("", Styles.Body with { Size = 29 }, 148, 56).At(0, -54).Taking(out card.rewardText)));
        // The outer node stays at the slot's place and only the face slides inside it, so zero is
        // the resting position for every card.
        return new Node($"Mission{slot}") { card, face }.Sized(size).With(new Animator()
            .Clip(kChangeLeftTrigger, clip => Exchange(clip, -1))
            .Clip(kChangeRightTrigger, clip => Exchange(clip, 1)));

        // Moves the face out by its width plus 60, which is 906 for a card 846 wide, and back
        // again. OnOutOfScreen is called between the two slides, so a change it makes to the card
        // happens out of sight.
        void Exchange(Sequence clip, int side) => clip
            .Then(face.MoveAnchoredTo(new Vector2(side * (size.X + 60), 0), SlideSeconds).Eased(Ease.InBack))
            .Call(card.OnOutOfScreen)
            .Wait(0.15f)
            .Then(face.MoveAnchoredTo(Vector2.Zero, SlideSeconds).Eased(Ease.OutCubic));
    }
}
