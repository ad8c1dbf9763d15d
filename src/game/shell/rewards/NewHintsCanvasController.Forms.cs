/*
 * Fills one copy of the reward popup with its texts, pictures and buttons. PopupManager builds a
 * copy for each orientation and calls the same SwitchTo method on both, so these methods must only
 * display: crediting here would pay twice. Good news runs through ShowHints or ShowSpins to
 * Celebrate, and a reward that is not available runs through ShowWait; both end in Say, which
 * writes the three labels. ShowWait hides nodes that the good-news methods do not show again, so
 * each fill expects a freshly built copy.
 */
namespace Mirewell.Game.Shell;

// What the popup says and shows for each kind of reward.
public sealed partial class NewHintsCanvasController
{
    const float MarkerDelay = 0.2f;

    public void SwitchToHints() => (bottlesContainer.Active, chipsContainer.Active) = (true, false);

    public void SwitchToTokens() => (bottlesContainer.Active, chipsContainer.Active) = (false, true);

    /// <summary>
    /// Both bottles show the full amount; it is not split between them. Zero hides the liquid, and
    /// amounts beyond the last picture use that picture.
    /// </summary>
    public void UpdateBottles(int hints)
    {
        bottle1Controller.SetHintsNumber(hints);
        bottle2Controller.SetHintsNumber(hints);
    }

    public void SwitchToHintsForShareScore(int hints) => ShowHints(hints, Texts.Upper("Popups/ShareReward"));

    public void SwitchToHintsForSharePack(int hints) => SwitchToHintsForShareScore(hints);

    public void SwitchToHintsForBag(int hints) => ShowHints(hints, Texts.Upper("Popups/BagReward"));

    public void SwitchToHintsForSignIn(int hints) => ShowHints(hints, Texts.Upper("Popups/RewardSignIn"));

    public void SwitchToHintsForFollowUs(int hints) => ShowHints(hints, Texts.Upper("Popups/RewardFollow"));

    /// <summary>
    /// The placeholder gives way to wording chosen for the number of hints. A description without
    /// it is shown unchanged.
    /// </summary>
    public void SwitchToHintsForMission(int hints, string description) => ShowHints(
        hints, description.Replace("{[TIMES]}", Constants.TimesStringForNumber(hints).ToUpperText(), StringComparison.Ordinal));

    public void SwitchToHintsForRoulette(int hints)
    {
        // The wheel can land on nothing. That case skips ShowHints, so Shows keeps its initial (0,
        // 0), and the OK button is not hidden as it would be by ShowWait.
        if (hints > 0)
        {
            ShowHints(hints, Texts.Upper("Popups/RewardRoulette"));
            return;
        }

        Say("Popups/UnluckyTitle", Texts.Upper("Popups/Empty"), Texts.Upper("Popups/TryNextTime"));
        light.Active = false;
        frog.Play(Frog.Sad);
    }

    public void SwitchToTokensForRoulette(int spins) => ShowSpins(spins, Texts.Upper("Popups/RewardRoulette"));

    public void SwitchToTokensForMission(int spins, string description) => ShowSpins(spins, description);

    public void SwitchToTokensForSubscription(int spins) => ShowSpins(spins, Texts.Upper("Popups/RewardSubscription"));

    public void SwitchToNoHintsForBagNow(int seconds) =>
        ShowWait("Popups/DailyRewardCaption", Texts.Upper("Popups/RewardNotAvail"), seconds);

    /// <summary>
    /// Zero seconds stops the timer without raising OnFinished, so the OK button never appears and
    /// the player leaves by going back.
    /// </summary>
    public void SwitchToNoHintsForVideoNoInternetNow() =>
        ShowWait("Popups/VideoRewardCaption", Texts.Upper("Popups/VideoNotLoaded"), 0);

    /// <param name="video">The video just watched, from 0.</param>
    /// <param name="ladder">The hints for each video of the day.</param>
    /// <param name="noHints">All of today's videos are used, and more come in <paramref name="seconds"/>.</param>
    public void SwitchToHintsForVideo(int video, int[] ladder, bool noHints, int seconds)
    {
        // Zip ends with the shorter list, so surplus markers or rewards are ignored.
        foreach (var (marker, hints) in videoLabelsControllers.Zip(ladder))
            marker.dropText.Text = "+" + hints.ToText();

        // For a ladder of 1, 2, 3, video 0 promises the 2 hints of the next video. After video 2
        // none is left, so the text names the first reward, 1, as it does whenever noHints is set.
        // An empty ladder gives 0.
        var next = !noHints && video + 1 < ladder.Length
            ? WithHints("Popups/VideoReward", ladder[video + 1])
            : WithHints("Popups/VideoNotAvailTime", ladder.FirstOrDefault());
        if (noHints)
        {
            ShowWait("Popups/VideoRewardCaption", next, seconds);
            return;
        }

        // The same lookup that PopupManager credits from, so the popup shows what was paid. A
        // video past the end of the ladder earns 0 in both.
        var earned = ladder.ElementAtOrDefault(video);
        ShowHints(earned, next);
        // Has to follow ShowHints, which writes its own amount into this label.
        freeHints.Text = WithHints("Popups/EarnedHintsForVideo", earned);
        // For video 2, markers 0 and 1 open without delay, and marker 2, the one just earned,
        // opens after MarkerDelay with its second argument true.
        for (var i = 0; i <= video && i < videoLabelsControllers.Length; i++)
            videoLabelsControllers[i].SwitchToOpened(i == video ? MarkerDelay : 0, i == video, false);
    }

    static string WithHints(string term, int hints) =>
        Texts.Upper(term, ("FREEHINTS", hints), ("HINT", Constants.HintsStringForNumber(hints)));

    /// <summary>The potions and spins that the popup tells the player are theirs.</summary>
    public (int Hints, int Spins) Shows { get; private set; }

    void ShowHints(int hints, string explanation)
    {
        Shows = (hints, 0);
        Celebrate(hints, Constants.HintsStringForNumber(hints), explanation);
        SwitchToHints();
        UpdateBottles(hints);
    }

    void ShowSpins(int spins, string explanation)
    {
        Shows = (0, spins);
        Celebrate(spins, Constants.SpinsStringForNumber(spins), explanation);
        SwitchToTokens();
    }

    /// <summary>
    /// Builds the amount line from the number, a space and the unit in capitals.
    /// </summary>
    void Celebrate(int amount, string unit, string explanation)
    {
        Say("Popups/RewardTitle", $"{amount.ToText()} {unit.ToUpperText()}", explanation);
        frog.Play(Frog.Cheer);
    }

    void ShowWait(string captionTerm, string explanation, int seconds)
    {
        Shows = (0, 0);
        Say("Popups/WaitTitle", Texts.Upper(captionTerm), explanation);
        // OK stays hidden until TimerFinished shows it again and makes it merely close the popup.
        okButton.Active = light.Active = frog.Node.Active = false;
        // An active back button also makes the back key close the popup; otherwise that key would
        // act as OK and claim a reward.
        backButton.Active = sandClockImage.Active = true;
        StartTimer(seconds);
    }

    void Say(string titleTerm, string amount, string explanation)
    {
        // The title takes a term, while the other two labels take finished text.
        title.Term = titleTerm;
        (freeHints.Text, subCaption.Text) = (amount, explanation);
    }
}
