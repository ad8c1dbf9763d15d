namespace Mirewell.Game.Engagement;

/// <summary>The wheel of fortune: it takes a spin, runs the strip, and hands out the prize under the mark.</summary>
public sealed partial class PopupRouletteController(WheelStrip strip) : PopupController
{
    const float maxRangeToMoveElement = 16;
    const float KickDistance = 50;
    const int CellsImprovedForTutorial = 2;
    const int WinningDraws = 12;

    /// <summary>The frames at which a spin rests on the cell drawn for it by itself; at others it is steered there.</summary>
    const float UsualFrame = 1f / 60;

    /// <summary>A spin rests a little further or nearer as the frames are shorter or longer.</summary>
    static readonly float[] RehearsalFrames = [1f / 30, 1f / 144];

    public readonly List<ElementController> rouletteElementControllers = [];
    public ElementController coin1controller = null!;
    public ElementController coin2controller = null!;
    public WheelShow show = null!;
    public Node closeButton = null!;
    public Node container = null!;

    /// <summary>The scene's wheel button, to which won spins fly.</summary>
    public Node? rouletteButton;

    Predicate<int> _mayStopOn = null!;
    Predicate<int> _isPrize = null!;
    bool _needToWin;
    int _prizeCell;

    public event Action? onSpinStarted;

    public event Action? onSpinEnded;

    /// <summary>From the press until the prize is handed out.</summary>
    public bool IsBusy => strip.IsSpinning || _settling is { IsPlaying: true };

    static StatePersister State => Toolbox.State;

    public ElementController GetClosestToCenterElement() => rouletteElementControllers[strip.CentreCell];

    /// <param name="centre">The position of the mark along the strip.</param>
    public Node GetCenterElement(out float centre)
    {
        centre = strip.Centre;
        return GetClosestToCenterElement().Node;
    }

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
        SpinNow(DrawStartSpeed(firstSpinEver), needToWin: firstSpinEver);
        Toolbox.Sound.PlayRouletteStartSound();
    }

    /// <param name="needToWin">The wheel may stop on hints only.</param>
    public void SpinNow(float speed, bool needToWin)
    {
        if (IsBusy)
            return;

        // The prize is known, and kept with the spent spin, from the start: a spin that is left unfinished still pays it.
        _needToWin = needToWin;
        _prizeCell = strip.Start(speed, UsualFrame, _mayStopOn);
        State.RouletteSpinPrize = rouletteElementControllers[_prizeCell].hints;
    }

    public void CloseButtonPressed() => ClosePressed();

    public void SwitchToTutorialState()
    {
        foreach (var cell in rouletteElementControllers.Where(cell => cell.hints == 0).Take(CellsImprovedForTutorial))
            cell.SwitchToGood();
    }

    public void RandomizeElementsPositions()
    {
        strip.Shuffle(Random);
        strip.Travel += strip.OffCentre;
    }

    public void PrepareCoinsSpinsNumbers()
    {
        coin1controller.SetPrize(-State.RouletteTokenSpins1);
        coin2controller.SetPrize(-State.RouletteTokenSpins2);
    }

    protected override void OnCreate()
    {
        Toolbox.Social.RegisterEventButtonRouletteOpened();
        _mayStopOn = cell => !_needToWin || PaysHints(cell);
        _isPrize = cell => cell == _prizeCell;
        State.PayUnfinishedSpin();
        if (Toolbox.Tutorial.currentTutorialStep == Constants.TutorialStep.ShowRouletteTutorial_Phase2_PerformRoulette)
            SwitchToTutorialState();
        RandomizeElementsPositions();
        PrepareCoinsSpinsNumbers();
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
        if (strip.Advance(Time.Delta, _isPrize))
            CellCameUnderMark(speed);
        if (!strip.IsSpinning)
            Justify(quick: false);
    }

    // A spin that is left before it stops is paid without its popup, which must not open over a wheel that is leaving.
    protected override void OnAnswered(Result result)
    {
        _settling?.Kill();
        if (State.PayUnfinishedSpin() != null)
            Toolbox.Missions.CheckMissionsForCompletition(true);
    }

    // A spin that must win is drawn to come to rest on hints by itself, so that it seldom has to creep there.
    float DrawStartSpeed(bool toWin)
    {
        var speed = WheelStrip.startSpeed * Random.Between(0.7f, 1.3f);
        for (var draw = 1; toWin && draw < WinningDraws && !RestsOnHints(speed); draw++)
            speed = WheelStrip.startSpeed * Random.Between(0.7f, 1.3f);
        return speed;
    }

    bool RestsOnHints(float speed) => Array.TrueForAll(RehearsalFrames, frame => PaysHints(strip.RestsOn(speed, frame)));

    bool PaysHints(int cell) => rouletteElementControllers[cell].hints > 0;

    void CellCameUnderMark(float speed)
    {
        var slowness = 1 - (speed - WheelStrip.speedToStop) / (WheelStrip.speedToStartKick - WheelStrip.speedToStop);
        if (slowness > 0)
            GetClosestToCenterElement().SpringWithTime(KickDistance / speed, maxRangeToMoveElement * slowness, 1);
        else
            Toolbox.Sound.PlayRouletteTickSound();
    }
}
