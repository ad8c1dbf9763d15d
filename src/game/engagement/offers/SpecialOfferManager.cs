/*
 * Holds the offer state, its saved copy and the timer tick that drives it. OnStart reads the saved
 * values, starts the tick unless the player is subscribed or still in the tutorial, and restores
 * the running offer. Each tick adds 60 seconds of play time and calls CheckAndSwitchDiscountState.
 * The machine works on the private fields; SaveState copies the states and flags to the store
 * after a switch and on a pause.
 */
namespace Mirewell.Game.Engagement;

/// <summary>Now and then offers a pack with extra hints. Play time starts an offer; real time ends it.</summary>
public sealed partial class SpecialOfferManager : Component
{
    /// <summary>
    /// Holds seconds, as CountPlayTime adds them.
    /// </summary>
    const string GameTimeKey = "SOGameMinutesSaveKey";
    const string UserTypeKey = "SOPrevUserTypeKey";
    const string PrevStateKey = "SOPrevDiscountStateKey";
    const string CurrentStateKey = "SOCurrentDiscountStateKey";
    const string FlagZlostniyKey = "SOFlagZlostniyKey";
    const string FlagTurnedInNopayKey = "SOTurnedInNoPayKey";
    const string StartedTimerKey = "TMFlagDiscountStartedKey";
    const float _timePeriodToCheck = 60;

    float _timeWaitGameTime;
    DiscountState _prevState;
    DiscountState _currentState;
    bool _flagTurnedInNopay;
    bool _flagZlostniy;
    bool _subscribed;
    /// <summary>
    /// Row of the shop on offer, or -1 when there is none; DiscountActive rests on this alone.
    /// </summary>
    int _positionToDiscount = -1;
    float _discount;

    public event Action? onNewDiscountStarted;

    public event Action? onDiscountEnded;

    /// <summary>
    /// Saved as a number, 0 for Paying and 1 for NotPaying, so the order must stay.
    /// </summary>
    public enum UserPayType { Paying, NotPaying }

    public UserPayType PayType { get; private set; } = UserPayType.NotPaying;

    public bool DiscountActive => _positionToDiscount != -1;

    /// <summary>
    /// Reads and writes the store, not the running machine. A value set here while the machine runs
    /// is overwritten by the next SaveState.
    /// </summary>
    public DiscountState PrevState { get => ReadState(PrevStateKey); set => EncryptedPrefs.SetInt(PrevStateKey, (int)value); }

    public DiscountState CurrentState
    {
        get => ReadState(CurrentStateKey);
        set => EncryptedPrefs.SetInt(CurrentStateKey, (int)value);
    }

    public bool FlagZlostniy
    {
        get => EncryptedPrefs.GetBool(FlagZlostniyKey);
        set => EncryptedPrefs.SetBool(FlagZlostniyKey, value);
    }

    public bool FlagTurnedInNopay
    {
        get => EncryptedPrefs.GetBool(FlagTurnedInNopayKey);
        set => EncryptedPrefs.SetBool(FlagTurnedInNopayKey, value);
    }

    /// <returns>The discounted row of the shop, or -1.</returns>
    public int GetCurrentDiscount(out int timeToEnd, out float discount)
    {
        (timeToEnd, discount) = (GetTimeToDiscountEnd(), _discount);
        return _positionToDiscount;
    }

    public int GetTimeToDiscountEnd() =>
        Toolbox.Timers.FireTimeWithTimeInterval(Toolbox.State.DiscountActiveRealTime, StartedTimerKey);

    public string GetCurectDiscountState() => _currentState.ToString();

    /// <summary>
    /// Leaves a running offer as it is. The type is looked at when the next offer is chosen, and
    /// then an unpaid state leads to State1pay.
    /// </summary>
    public void MakeUserPayful() => SetPayType(UserPayType.Paying);

    public void MakeUserNotPaying() => SetPayType(UserPayType.NotPaying);

    /// <summary>Leaves the machine idle for the rest of the launch.</summary>
    public void MakeUserSubscribed() => _subscribed = true;

    public void NotifyDiscountStarted() => onNewDiscountStarted?.Invoke();

    /// <summary>
    /// Raised after the switch to NoDiscount has been saved, so DiscountActive is already false for
    /// listeners.
    /// </summary>
    public void NotifyDiscountEnded() => onDiscountEnded?.Invoke();

    protected override void OnStart()
    {
        Toolbox.Registry.specialOfferManager = this;
        SetPlayTime(EncryptedPrefs.GetFloat(GameTimeKey));
        (_flagTurnedInNopay, _flagZlostniy) = (FlagTurnedInNopay, FlagZlostniy);
        (_currentState, _prevState) = (CurrentState, PrevState);
        // An unfinished tutorial counts as subscribed here, so offers can first start in a launch
        // that begins with the tutorial done.
        _subscribed = Toolbox.State.MonthlySubscriptionActive || !Toolbox.State.TutorialFinishedAll;
        if (!_subscribed)
        {
            Every(_timePeriodToCheck, _timePeriodToCheck, CountPlayTime);
            // A player with no saved type counts as NotPaying, since the default is 1.
            SetPayType(EncryptedPrefs.GetInt(UserTypeKey, 1) == 0 ? UserPayType.Paying : UserPayType.NotPaying);
        }

        // Must come after the fields are read, because it ends in SaveState and would otherwise
        // write defaults over the saved state.
        StartDiscountState(_currentState, fromStart: true);
    }

    protected override void OnPause(bool paused)
    {
        // Before the start step there is nothing but defaults to write over the saved state.
        if (paused && Toolbox.Registry.specialOfferManager == this)
            SaveState();
    }

    /// <summary>
    /// A saved number outside the enum, such as 42, is read as NoDiscount, so the machine starts
    /// from a state it knows.
    /// </summary>
    static DiscountState ReadState(string key) =>
        (DiscountState)EncryptedPrefs.GetInt(key) is var state && Enum.IsDefined(state) ? state : DiscountState.NoDiscount;

    void CountPlayTime()
    {
        SetPlayTime(_timeWaitGameTime + _timePeriodToCheck);
        CheckAndSwitchDiscountState();
    }

    /// <summary>
    /// Updates the field and the store together, so play time is not part of SaveState, which only
    /// flushes it.
    /// </summary>
    void SetPlayTime(float seconds) => EncryptedPrefs.SetFloat(GameTimeKey, _timeWaitGameTime = seconds);

    void SetPayType(UserPayType type) => EncryptedPrefs.SetInt(UserTypeKey, (int)(PayType = type));

    void SaveState()
    {
        (FlagTurnedInNopay, FlagZlostniy) = (_flagTurnedInNopay, _flagZlostniy);
        (CurrentState, PrevState) = (_currentState, _prevState);
        EncryptedPrefs.Save();
        MyDebug.Log("SOM: User state saved");
    }
}
