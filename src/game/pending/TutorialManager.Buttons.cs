/*
 * Takes the tutorial calls made around buttons, hands and the hint shop. Each returns at once, so
 * callers may make them in any order or repeat them.
 */
namespace Mirewell.Game.Engagement;

public sealed partial class TutorialManager
{
    public void HideTutorialLight() { }

    public void HideIndefiniteHand(bool quick) { }

    public void HideMovingHand() { }

    public void LevelsSceneEndFirstPartOfTutorial() { }

    public void StartLevel5_Phase5_ShopClosedShowHintsButton() { }

    public void StartLevel5_WinScene() { }

    public void StartLevel5_Phase3_HintsEndedShowShopBuyFreeHints(Node landscapeRow, Node portraitRow, Node landscapeButton, Node portraitButton) { }
}
