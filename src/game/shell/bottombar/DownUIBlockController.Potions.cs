namespace Mirewell.Game.Shell;

// Hints are credited before their potions fly; a landing only raises the count that the shop button shows.
public sealed partial class DownUIBlockController
{
    const float PotionSpread = 150;

    public float potionFlyUpTime = 0.5f, potionFlyDownTime = 0.5f;
    public Ease potionEaseTypeDown = Ease.InSine;

    /// <summary>In world units.</summary>
    public float potionFlyHeight = 5;

    bool _needToShowAskNotifyPopup;

    public void FlyPotionsFromVideo(int numberOfHints) => FlyPotionToHints(videoADButton.Position, numberOfHints);

    public void FlyPotionsFromBag(int numberOfHints) => FlyPotionToHints(bagButton.Position, numberOfHints);

    public void FlyPotionsFromDaily(int numberOfHints) => FlyPotionToHints(bonusPuzzleButton.Position, numberOfHints);

    /// <param name="useCanvas">The potions come out of a popup, and stay close to it before they fall.</param>
    /// <param name="multiplier">The hints that one potion stands for.</param>
    public void FlyPotionsFromCenter(int numberOfHints, bool useCanvas, int multiplier) =>
        FlyPotionToHints(Camera.Position, numberOfHints, useCanvas, multiplier);

    void FlyPotionToHints(Vector2 startPoint, int numberOfPotions, bool useCanvas = false, int multiplier = 1)
    {
        var height = potionFlyHeight * Sprite.PixelsPerUnit;
        var flight = RewardFlight.Potions with
        {
            Scatter = Rect.Around(new Vector2(0, useCanvas ? height / 5 : height), new Vector2(2 * PotionSpread, height / 5)),
            RiseSeconds = potionFlyUpTime,
            FallSeconds = potionFlyDownTime,
            FallEase = potionEaseTypeDown,
            Pulse = sprToScale,
        };
        flight.Fly(Node, startPoint, buyHintsButton, numberOfPotions, last => PotionCatchedByHintsButton(multiplier, last));
    }

    void PotionCatchedByHintsButton(int multiplier, bool last)
    {
        // The count may have been refreshed in mid-flight, and potions may not divide the hints evenly.
        var balance = State.NumberOfHints;
        ShopButton.CurrentKolvo = last ? balance : Math.Min(balance, ShopButton.CurrentKolvo + multiplier);
        AskForNotificationsIfNeeded();
    }

    void AskForNotificationsIfNeeded()
    {
        if (!_needToShowAskNotifyPopup)
            return;

        _needToShowAskNotifyPopup = false;
        Toolbox.Popups.ShowAskNotificationPermissionPopupWhenPossible();
        Toolbox.Popups.ShowNextPopupFromQueue();
    }
}
