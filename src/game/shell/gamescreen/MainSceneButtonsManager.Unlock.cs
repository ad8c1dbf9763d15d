/*
 * Answers the buttons of the pack-unlocked screen and pays hints for sharing. Each share button
 * plays its click and opens a dialog or a composer, and all three report to FinishedSharing. That
 * method pays only for a Copied result and only while _bonusForSharing is set. OnEnable sets the
 * flag, and payment or a saved Shared mark clears it, so UpdateUnlockLevelScreenSharingAwardStatus
 * has to run after OnEnable to have the last word.
 */
namespace Mirewell.Game.Shell;

// The buttons of the pack-unlocked screen, where sharing earns a bonus once a level.
public sealed partial class MainSceneButtonsManager
{
    public Label sharingHintsOnDrop = null!;
    public Label shareTextLocManager = null!;

    /// <summary>The sign that promises the bonus.</summary>
    public Node drop = null!;

    bool _bonusForSharing;

    public void UpdateUnlockLevelScreenSharingAwardStatus()
    {
        // A screen that comes back after the game ended does not pay for sharing twice.
        if (State.PackUnlockScreenOwed == UnlockScreenOwed.Shared)
            (_bonusForSharing, drop.Active) = (false, false);

        var hints = State.ShareHints;
        sharingHintsOnDrop.Text = "+" + hints.ToText();
        shareTextLocManager.Text = Texts.Get(
            "Unlock/ShareBonus", ("HINTSFORSHARING", hints), ("HINT", Constants.HintsStringForNumber(hints)));
    }

    public void ContinueButtonPressedFromUnlock()
    {
        Toolbox.Sound.PlayButtonSound();
        mainGameManager.HideUnlockLevelScreen();
    }

    public void LevelsButtonPressedFromUnlock()
    {
        Toolbox.Sound.PlayButtonSound();
        State.needToSelectNextLevelPackOnLevelsScene = true;
        // The owed mark is dropped only when the level can be left, and before StopLevel, which is
        // called in either case.
        if (mainGameManager.CanLeave)
            State.PackUnlockScreenOwed = UnlockScreenOwed.None;
        mainGameManager.StopLevel();
    }

    public void UnlockSceneBackButtonPressed() => Toolbox.Sound.PlayButtonSound();

    public void ShareButtonPressedFromUnlock() => Share(ShowShareDialog);

    public void ShareTwiButtonPressed() => Share(ShareOnTwitter);

    public void ShareFBButtonPressed() => Share(ShareOnFacebook);

    static void Share(Action open)
    {
        Toolbox.Sound.PlayButtonSound();
        open();
    }

    void ShowShareDialog() => ShareDialog.ShowScore(FinishedSharing);

    /// <summary>
    /// Packs count from 0, so pack 0 is shared as 1.
    /// </summary>
    void ShareOnTwitter() => Compose(ShareDialog.Formatted("Sharing/TwiSharePack", State.CurrentLevelPack + 1));

    void ShareOnFacebook() => Compose("");

    void Compose(string text) => ShareDialog.ShowComposer(text, State.ShareAndroidURL, SharePicture.Art, FinishedSharing);

    void FinishedSharing(ShareResult result)
    {
        MyDebug.Log("Share: Finished sharing from new level screen");
        // Any other result returns before the sign, the stamp and the bonus are touched, so the
        // player can try again and still be paid.
        if (result != ShareResult.Copied)
        {
            Toolbox.Popups.ShowNothingSharedPopup();
            return;
        }

        drop.Active = false;
        // The share timer restarts on each successful share, even one that no longer pays.
        Toolbox.Timers.ResetTimeStampForKey(Constants.kTMShareTimerKey, 0);
        if (!_bonusForSharing)
            return;

        _bonusForSharing = false;
        State.AddHint(State.ShareHints);
        // Only a screen owed with its bonus becomes Shared. With None the mark stays None, so
        // paying does not make a screen owed that was not.
        if (State.PackUnlockScreenOwed == UnlockScreenOwed.WithShareBonus)
            State.PackUnlockScreenOwed = UnlockScreenOwed.Shared;
        Toolbox.Popups.ShowSharingPackHintsPopupWhenPossible();
        UpdateHintsButtonNumber();
    }
}
