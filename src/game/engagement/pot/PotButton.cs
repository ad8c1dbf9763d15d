namespace Mirewell.Game.Engagement;

/// <summary>Builds the pot button: between the lower buttons, or above the hints button in a wide window.</summary>
public static class PotButton
{
    const float Size = 164;

    public static void AddTo(SceneFrame frame, MainGameManager game)
    {
        var pot = game._potCtrl = new PotButtonController(game.buttonsManager);
        var button = Kit.Picture("Kit/RoundButton", Size).Named("PotButton");
        button.With(new Button { OnClick = pot.PotButtonPressed }, pot).With(
            PotFigure.Build(Size * 0.62f).At(0, 14).Taking(out pot._figureAnim),
            Kit.Pill("", 136, height: 50).Named("LeafCount").Anchor(Corner.Bottom, 0, 12).Taking(out pot._kolvoText));
        game.potAppear = new RewardPotButtonAppearVer1_1(button);

        // It fades with the other controls, but stays under the panel that offers a restart.
        frame.MainCanvas.Find("Controls")!.Add(new Node("PotPlace") { game.potAppear, button, new ByOrientation(Place) }
            .Sorted(SortingLayer.UI, BlackRestartPanel.SortingOrder - 1));
    }

    static void Place(Node node, bool wide)
    {
        var inset = Kit.Margin + Size / 2;
        node.Anchor(wide ? Corner.BottomRight : Corner.Bottom, wide ? -inset : 0, inset + (wide ? Size + 60 : 0));
    }
}
