/*
 * Settles a stopped spin and pays it. OnUpdate calls Justify when the strip stops; Justify slides
 * the nearest cell onto the mark, starts the celebration and sets _settling, whose delayed call
 * runs SpinEnded. While that sequence plays IsBusy stays true, which holds off another spin, and
 * OnAnswered kills it if the popup is left first.
 */
namespace Mirewell.Game.Engagement;

// From the moment the strip stops until its prize has been handed out.
public sealed partial class PopupRouletteController
{
    const float timeToJustify = 0.5f;
    const float PauseBeforeJustify = 0.2f;

    Sequence? _settling;
    int _lastSpinsWon;

    /// <summary>Brings the nearest cell exactly under the mark, and pays it.</summary>
    /// <param name="quick">The strip jumps there.</param>
    public void Justify(bool quick)
    {
        if (IsBusy)
            return;

        MyDebug.Log("CenterElement: " + GetCenterElement(out _).Name);
        var (pause, seconds) = quick ? (0, 0) : (PauseBeforeJustify, timeToJustify);
        // A cell 40 to the right of the mark has an OffCentre of 40, and 40 more travel moves it
        // left onto the mark. It stays the nearest cell throughout, so SpinEnded reads the same
        // prize.
        Node.TweenValue(strip.Travel, strip.Travel + strip.OffCentre, seconds, travel => strip.Travel = travel)
            .Eased(Ease.InOutCirc).Delayed(pause);
        _settling = Node.Sequence().Wait(timeToJustify).Call(SpinEnded);
        show.Celebrate(GetClosestToCenterElement());
    }

    public void SpinEnded()
    {
        Toolbox.Sound.PlayRouletteStopSound();
        State.MissionSpinsPerformedNumber++;
        var prize = GetClosestToCenterElement().hints;
        State.RouletteSpinPrize = null;
        Toolbox.Missions.CheckMissionsForCompletition(true);
        if (prize < 0)
        {
            // A negative prize counts spins, so -3 adds 3. The count outlives this call because
            // AnimateFlyingChips needs it when the spins popup closes.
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
}
