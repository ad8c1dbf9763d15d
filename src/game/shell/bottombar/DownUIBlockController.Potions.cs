namespace Mirewell.Game.Shell;

// Hints are credited before their potions fly; a landing only raises the count that the shop button shows.
public sealed partial class DownUIBlockController
{
    static readonly RewardFlight HighFlight =
        RewardFlight.Potions with { Scatter = new Rect(new Vector2(-150, 360), new Vector2(150, 440)) };

    bool _needToShowAskNotifyPopup;

    public void FlyPotionsFromVideo(int numberOfHints) => FlyPotionToHints(HighFlight, videoADButton.Position, numberOfHints);

    public void FlyPotionsFromBag(int numberOfHints) => FlyPotionToHints(HighFlight, bagButton.Position, numberOfHints);

    public void FlyPotionsFromDaily(int numberOfHints) => FlyPotionToHints(HighFlight, bonusPuzzleButton.Position, numberOfHints);

    /// <param name="useCanvas">The potions come out of a popup, and stay close to it before they fall.</param>
    /// <param name="multiplier">The hints that one potion stands for.</param>
    public void FlyPotionsFromCenter(int numberOfHints, bool useCanvas, int multiplier) =>
        FlyPotionToHints(useCanvas ? RewardFlight.Potions : HighFlight, Camera.Position, numberOfHints, multiplier);

    void FlyPotionToHints(RewardFlight flight, Vector2 startPoint, int numberOfPotions, int multiplier = 1) =>
        (flight with { Pulse = sprToScale }).Fly(Node, startPoint, buyHintsButton, numberOfPotions, last =>
        {
            // The count may have been refreshed in mid-flight, and potions may not divide the hints evenly.
            var balance = State.NumberOfHints;
            ShopButton.CurrentKolvo = last ? balance : Math.Min(balance, ShopButton.CurrentKolvo + multiplier);
            AskForNotificationsIfNeeded();
        });

    void AskForNotificationsIfNeeded()
    {
        if (!_needToShowAskNotifyPopup)
            return;

        _needToShowAskNotifyPopup = false;
        Toolbox.Popups.ShowAskNotificationPermissionPopupWhenPossible();
        Toolbox.Popups.ShowNextPopupFromQueue();
    }
}
