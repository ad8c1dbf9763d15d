using static Mirewell.Game.Shell.PopupManager.NewHintsPopupType;

namespace Mirewell.Game.Shell;

// What the OK of a reward popup credits.
public sealed partial class PopupManager
{
    int _videoNumber;
    int _lastHintsForRoulette;
    int _missionPopupButtonIndex;
    int _spinsForSubscription;
    int _timePassedFromLastSubscrPeriod;
    int _bagHints;

    /// <summary>Carries the index of the mission's card.</summary>
    public event Action<int>? OnNewHintsForMissionScreenClosed;

    /// <summary>Carries the index of the mission's card.</summary>
    public event Action<int>? OnNewSpinsForMissionScreenClosed;

    public event Action? OnNewHintsForRouletteScreenClosed;

    public event Action? OnNewSpinsForRouletteScreenClosed;

    /// <summary>The OK of the daily popup: closes it and flies the day's hints, paid as the puzzle was solved.</summary>
    public void PopupDailyPuzzleClose()
    {
        PopupClosePressed();
        Bar?.FlyPotionsFromDaily(State.DailyPuzzleRewards[dayForDaily]);
    }

    /// <summary>The bag pays as it opens, in the save that restarts its cooldown. Its popup's OK only shows it.</summary>
    public void PayBag()
    {
        _bagHints = Credit(State.BagHints);
        State.MissionOpenFreeBagNumber++;
    }

    static int Credit(int hints)
    {
        State.AddHint(hints);
        return hints;
    }

    void NewHintsPressedYes()
    {
        // Spins fly nowhere, so they are paid on any screen: the game screen's queue can open them too.
        if (_newHintsCurrentPopupType == SubscriptionSpins)
            PaySubscriptionSpins();
        if (Bar is not { } bar)
            return;

        switch (_newHintsCurrentPopupType)
        {
            case Video:
                bar.FlyPotionsFromVideo(Credit(State.VideoADHints.ElementAtOrDefault(_videoNumber)));
                break;
            case SharingScore:
                bar.FlyPotionsFromCenter(Credit(State.ShareHints), useCanvas: false, multiplier: 1);
                break;
            case SignIn:
                bar.FlyPotionsFromCenter(Credit(State.FBLoginBonusHints), useCanvas: false, multiplier: 1);
                break;
            case FollowUs:
                bar.FlyPotionsFromCenter(Credit(State.FBFollowUsHints), useCanvas: false, multiplier: 1);
                break;
            case Bag:
                bar.FlyPotionsFromBag(_bagHints);
                Toolbox.Missions.CheckMissionsForCompletition(true);
                break;
            case RouletteHints:
                bar.FlyPotionsFromCenter(Credit(_lastHintsForRoulette), useCanvas: true, multiplier: 1);
                _lastHintsForRoulette = 0;
                Toolbox.Missions.CheckMissionsForCompletition(true);
                OnNewHintsForRouletteScreenClosed?.Invoke();
                break;
            case RouletteTokens:
                OnNewSpinsForRouletteScreenClosed?.Invoke();
                break;
            case MissionHints:
                OnNewHintsForMissionScreenClosed?.Invoke(_missionPopupButtonIndex);
                break;
            case MissionTokens:
                OnNewSpinsForMissionScreenClosed?.Invoke(_missionPopupButtonIndex);
                break;
        }

        OnNewHintsScreenClosed?.Invoke();
    }

    void PaySubscriptionSpins()
    {
        State.NumberOfSpins += _spinsForSubscription;
        _spinsForSubscription = 0;

        // The seconds already run into the period that is not paid yet still count.
        Toolbox.Timers.ResetTimeStampForKey(Constants.kTMCheckSubcriptionLastTimeKey, -_timePassedFromLastSubscrPeriod);
    }
}
