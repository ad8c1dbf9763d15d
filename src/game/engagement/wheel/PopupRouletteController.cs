namespace Mirewell.Game.Engagement;

/// <summary>The wheel of fortune: it takes a spin, runs the strip, and hands out the prize under the mark.</summary>
public sealed partial class PopupRouletteController(WheelStrip strip) : PopupController
{
    const float timeToJustify = 0.5f;
    const float maxRangeToMoveElement = 16;
    const float KickDistance = 50;
    const float PauseBeforeJustify = 0.2f;
    const float CelebrationSeconds = 0.7f;
    const int CellsImprovedForTutorial = 2;

    public readonly List<ElementController> rouletteElementControllers = [];
    public ElementController coin1controller = null!;
    public ElementController coin2controller = null!;
    public WheelShow show = null!;
    public Node closeButton = null!;
    public Node container = null!;

    /// <summary>The scene's wheel button, to which won spins fly.</summary>
    public Node? rouletteButton;

    Predicate<int> _mayStopOn = _ => true;
    Sequence? _settling;
    int _lastSpinsWon;

    public event Action? onSpinStarted;

    public event Action? onSpinEnded;

    /// <summary>From the press until the prize is handed out.</summary>
    public bool IsBusy => strip.IsSpinning || _settling is { IsPlaying: true };

    static StatePersister State => Toolbox.State;

    public ElementController GetClosestToCenterElement() => rouletteElementControllers[strip.CentreCell];

    public void SpinButtonPressed()
    {
        if (IsBusy || IsAnswered || State.NumberOfSpins <= 0)
            return;

        Toolbox.Social.RegisterEventButtonRouletteStartSpin();
        if (!State.TutorialFinishedAll)
            Toolbox.Timers.ResetTimeStampForKey(Constants.kTMRouletteCanAddSpinsKey, 0);
        onSpinStarted?.Invoke();
        Toolbox.Sound.PlayButtonSound();
        State.NumberOfSpins--;
        UpdateSpinsLeftText();
        DisableSpinButton();

        var firstSpinEver = !State.FirstTimeRouletteShowed;
        State.FirstTimeRouletteShowed = true;
        SpinNow(WheelStrip.startSpeed * Random.Between(0.7f, 1.3f), needToWin: firstSpinEver);
        Toolbox.Sound.PlayRouletteStartSound();
    }

    /// <param name="needToWin">The wheel may stop on hints only.</param>
    public void SpinNow(float speed, bool needToWin)
    {
        if (IsBusy)
            return;

        _mayStopOn = cell => !needToWin || rouletteElementControllers[cell].hints > 0;
        strip.Start(speed);
    }

    public void CloseButtonPressed() => ClosePressed();

    protected override void OnCreate()
    {
        Toolbox.Social.RegisterEventButtonRouletteOpened();
        coin1controller.SetPrize(-State.RouletteTokenSpins1);
        coin2controller.SetPrize(-State.RouletteTokenSpins2);
        if (Toolbox.Tutorial.currentTutorialStep == Constants.TutorialStep.ShowRouletteTutorial_Phase2_PerformRoulette)
            SwitchToTutorialState();
        strip.Shuffle(Random);
        strip.Travel += strip.OffCentre;
        UpdateSpinsLeftText();
        StartTimerIfNeededOrEnableButton();
    }

    protected override void OnEnable() => Toolbox.Popups.OnNewSpinsForRouletteScreenClosed += AnimateFlyingChips;

    protected override void OnDisable() => Toolbox.Popups.OnNewSpinsForRouletteScreenClosed -= AnimateFlyingChips;

    protected override void OnUpdate()
    {
        if (!strip.IsSpinning || IsAnswered)
            return;

        var speed = strip.Speed;
        if (strip.Advance(Time.Delta, _mayStopOn))
            CellCameUnderMark(speed);
        if (!strip.IsSpinning)
            Justify();
    }

    // A spin is lost with its popup. Its prize must not open over a wheel that is leaving.
    protected override void OnAnswered(Result result) => _settling?.Kill();

    void SwitchToTutorialState()
    {
        foreach (var cell in rouletteElementControllers.Where(cell => cell.hints == 0).Take(CellsImprovedForTutorial))
            cell.SwitchToGood();
    }

    void CellCameUnderMark(float speed)
    {
        var slowness = 1 - (speed - WheelStrip.speedToStop) / (WheelStrip.speedToStartKick - WheelStrip.speedToStop);
        if (slowness > 0)
            GetClosestToCenterElement().SpringWithTime(KickDistance / speed, maxRangeToMoveElement * slowness, 1);
        else
            Toolbox.Sound.PlayRouletteTickSound();
    }

    void Justify()
    {
        var cell = GetClosestToCenterElement();
        MyDebug.Log("CenterElement: " + cell.Node.Name);
        _settling = Node.Sequence()
            .Wait(PauseBeforeJustify)
            .Then(Node.TweenValue(strip.Travel, strip.Travel + strip.OffCentre, timeToJustify, travel => strip.Travel = travel)
                .Eased(Ease.InOutCirc))
            .Call(Toolbox.Sound.PlayRouletteStopSound)
            .Call(() => show.Celebrate(cell))
            .Wait(CelebrationSeconds)
            .Call(() => SpinEnded(cell.hints));
    }

    void SpinEnded(int prize)
    {
        State.MissionSpinsPerformedNumber++;
        Toolbox.Missions.CheckMissionsForCompletition(true);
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

    void AnimateFlyingChips() => RewardFlight.Spins.Fly(
        Node, container.Position, rouletteButton.IsAlive() ? rouletteButton : spinButton.Node, _lastSpinsWon);
}
