namespace Mirewell.Game.Engagement;

// From the moment the strip stops until its prize has been handed out.
public sealed partial class PopupRouletteController
{
    const float timeToJustify = 0.5f;
    const float PauseBeforeJustify = 0.2f;
    const float CelebrationSeconds = 0.7f;

    Sequence? _settling;
    bool _prizeIsShown;
    int _lastSpinsWon;

    /// <summary>Brings the nearest cell exactly under the mark, and pays it.</summary>
    /// <param name="quick">The strip jumps there.</param>
    public void Justify(bool quick)
    {
        if (IsBusy)
            return;

        MyDebug.Log("CenterElement: " + GetCenterElement(out _).Name);
        var (pause, seconds) = quick ? (0, 0) : (PauseBeforeJustify, timeToJustify);
        _settling = Node.Sequence()
            .Wait(pause)
            .Then(Node.TweenValue(strip.Travel, strip.Travel + strip.OffCentre, seconds, travel => strip.Travel = travel)
                .Eased(Ease.InOutCirc))
            .Call(ShowPrize)
            .Wait(CelebrationSeconds)
            .Call(SpinEnded);
    }

    public void SpinEnded()
    {
        _prizeIsShown = false;
        State.MissionSpinsPerformedNumber++;
        Toolbox.Missions.CheckMissionsForCompletition(true);
        var prize = GetClosestToCenterElement().hints;
        if (prize < 0)
        {
            _lastSpinsWon = -prize;
            MyDebug.Log($"Roulette: {_lastSpinsWon} new spins");
            State.NumberOfSpins += _lastSpinsWon;
            UpdateSpinsLeftText();
            Toolbox.Popups.ShowRouletteTokensPopup(_lastSpinsWon);
        }
        else
        {
            MyDebug.Log(prize > 0 ? $"Roulette: Won {prize} hints!" : "Roulette: No win");
            Toolbox.Popups.ShowRouletteHintsPopup(prize);
        }

        StartTimerIfNeededOrEnableButton();
        onSpinEnded?.Invoke();
    }

    public void AnimateFlyingChips() => FlyChipToChips(container.Position, _lastSpinsWon);

    public void FlyChipToChips(Vector2 startPoint, int numberOfSpins) =>
        RewardFlight.Spins.Fly(Node, startPoint, rouletteButton.IsAlive() ? rouletteButton : spinButton.Node, numberOfSpins);

    void ShowPrize()
    {
        _prizeIsShown = true;
        Toolbox.Sound.PlayRouletteStopSound();
        show.Celebrate(GetClosestToCenterElement());
    }
}
