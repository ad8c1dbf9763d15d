/*
 * Runs the offers as a state machine in which each offer is followed by a pause in NoDiscount.
 * During a pause _prevState holds the offer that ended last, and both the length of the wait and
 * the next offer depend on it. CheckAndSwitchDiscountState makes at most one switch per call, and
 * StartDiscountState carries it out, sets the shop row and saves.
 */
using static Mirewell.Game.Engagement.SpecialOfferManager.DiscountState;

namespace Mirewell.Game.Engagement;

// Which offer follows which. They grow for a player who does not pay, and stay modest for one who does.
public sealed partial class SpecialOfferManager
{
    const long LongWaitFactor = 5;

    /// <summary>
    /// The order matters: the values are saved as numbers, and TakeNextOffer reaches most
    /// successors by adding one.
    /// </summary>
    public enum DiscountState { NoDiscount, State0, State1, State2, State3, State4, State5, State1pay, State2pay, State3pay }

    bool NextOfferIsDue
    {
        get
        {
            // Widened to long so that the multiplied wait cannot overflow. With a wait of 600, the
            // first offer is due at 600, the one after State1 above 600, and the one after State3
            // above 3000.
            var (played, wait) = ((long)_timeWaitGameTime, Toolbox.State.DiscountWaitGameTime);
            return _prevState switch
            {
                NoDiscount => played >= wait,
                State3 or State4 or State3pay => played > LongWaitFactor * wait,
                _ => played > wait,
            };
        }
    }

    /// <summary>Ends an offer that has run out, or starts the next one if it is due.</summary>
    public void CheckAndSwitchDiscountState()
    {
        // A purchase is credited by the offer that runs when it ends, which must be the one that the player was shown.
        if (_subscribed || !Toolbox.Purchases.InfoRecieved || Toolbox.Purchases.IsBusy)
            return;

        if (_currentState == NoDiscount)
        {
            if (NextOfferIsDue)
                StartDiscountState(TakeNextOffer(), fromStart: false);
        }
        else if (GetTimeToDiscountEnd() <= 0)
        {
            MyDebug.Log($"SOM: Discount finished: {_currentState}");
            // The next wait counts from the end of this offer, so the play time gathered while it
            // ran is dropped.
            SetPlayTime(0);
            StartDiscountState(NoDiscount, fromStart: false);
            NotifyDiscountEnded();
        }
    }

    /// <summary>
    /// Flips flags and may change the pay type, so call it only when the offer will really start.
    /// From cleared flags, State4 leads to State0 the first time and to State5 the next. State3pay
    /// first goes back to State2pay, and the second time returns the player to the unpaid series at
    /// State1.
    /// </summary>
    DiscountState TakeNextOffer()
    {
        switch (_prevState)
        {
            case >= State0 and <= State5 when PayType == UserPayType.Paying:
                return State1pay;
            case State4:
                _flagZlostniy = !_flagZlostniy;
                return _flagZlostniy ? State0 : State5;
            case State5:
                return State0;
            case State3pay:
                _flagTurnedInNopay = !_flagTurnedInNopay;
                if (_flagTurnedInNopay)
                    return State2pay;

                MakeUserNotPaying();
                return State1;
            default:
                return _prevState + 1;
        }
    }

    /// <summary>
    /// With fromStart, only the shop row and discount are restored for a saved state. The states do
    /// not shift and the timer is not reset, so an offer interrupted by a restart keeps the time it
    /// had left.
    /// </summary>
    void StartDiscountState(DiscountState newState, bool fromStart)
    {
        (_positionToDiscount, _discount) = newState switch
        {
            NoDiscount => (-1, _discount),
            State0 => (1, 0.2f),
            State1 or State2 => (1, 0.4f),
            State3 or State4 => (1, 0.8f),
            State5 => (3, 0.8f),
            _ => (2, 0.3f),
        };
        if (fromStart)
        {
            MyDebug.Log($"SOM: Switching to prev state ate start {newState}");
        }
        else
        {
            MyDebug.Log($"SOM: Switching to the discount state {newState}");
            MyDebug.Log($"SOM: The old discount state was {_currentState}");
            (_prevState, _currentState) = (_currentState, newState);
        }

        // The states and the timer are set before the event is raised, so a listener reads the new
        // offer with its full time.
        if (newState != NoDiscount && !fromStart)
        {
            MyDebug.Log("SOM: Resetting new DISCOUNT time counter");
            MyDebug.Log($"SOM: New discount is {newState}");
            Toolbox.Timers.ResetTimeStampForKey(StartedTimerKey, 0);
            NotifyDiscountStarted();
        }

        SaveState();
    }
}
