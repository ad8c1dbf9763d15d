/*
 * Keeps the spin button on one of three faces: the spin text, the sand clock or a countdown.
 * StartTimerIfNeededOrEnableButton chooses by the balance of spins, and UpdateTimerString repeats
 * each second until a spin arrives, then enables the button.
 */
namespace Mirewell.Game.Engagement;

// The spin button, which counts down to the next free spin while there is none.
public sealed partial class PopupRouletteController
{
    public Button spinButton = null!;
    public Node spinText = null!;
    public Node sandClock = null!;
    public Label timerText = null!;
    public Label youHaveText = null!;
    public Node youDontHaveText = null!;

    public static string ConvertSecondsToString(int seconds) => Constants.ConvertSecondsToString(seconds);

    public void UpdateSpinsLeftText()
    {
        var spins = State.NumberOfSpins;
        youHaveText.Text =
            Texts.Get("Wheel/YouHave", ("FREESPINS", spins.ToText()), ("SPIN", Constants.SpinsStringForNumber(spins)));
        (youHaveText.Node.Active, youDontHaveText.Active) = (spins > 0, spins <= 0);
    }

    public void EnableSpinButton() => ShowOnButton(spinText);

    /// <summary>
    /// Ends a running countdown too, so the clock stays until another call changes the face.
    /// </summary>
    public void DisableSpinButton() => ShowOnButton(sandClock);

    void ShowOnButton(Node face)
    {
        // Stops the countdown on every change of face; otherwise a late tick could enable the
        // button again.
        Cancel(UpdateTimerString);
        spinButton.Interactable = face == spinText;
        spinButton.Node.Get<Image>().Sprite = face == spinText ? "Kit/ButtonGreen" : "Kit/ButtonGrey";
        foreach (var each in (Node[])[spinText, sandClock, timerText.Node])
            each.Active = each == face;
    }

    public void StartTimerIfNeededOrEnableButton()
    {
        if (State.NumberOfSpins > 0)
        {
            EnableSpinButton();
            return;
        }

        // Has to precede Every, because it cancels UpdateTimerString.
        ShowOnButton(timerText.Node);
        Every(0, 1, UpdateTimerString);
    }

    // The badge of the wheel button collects free spins as well, so the balance decides and not the time left.
    public void UpdateTimerString()
    {
        // Collects a spin that has fallen due before the time and balance are read.
        State.CheckIfNeedToAddNewSpins();
        timerText.Text = ConvertSecondsToString(State.SecondsToFreeSpins);
        if (State.NumberOfSpins <= 0)
            return;

        UpdateSpinsLeftText();
        EnableSpinButton();
    }
}
