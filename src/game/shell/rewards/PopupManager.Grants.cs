using static Mirewell.Game.Shell.PopupManager.NewHintsPopupType;

namespace Mirewell.Game.Shell;

// A reward is credited as its popup opens, in the save that holds what earned it; the OK only flies its potions.
public sealed partial class PopupManager
{
    int _videoNumber;
    int _granted;
    int _missionPopupButtonIndex;
    int _spinsForSubscription;
    int _timePassedFromLastSubscrPeriod;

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
        _granted = Credit(State.BagHints);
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

        var granted = _granted;
        _granted = 0;

        switch (_newHintsCurrentPopupType)
        {
            case Video:
                bar.FlyPotionsFromVideo(granted);
                break;
            case SharingScore or SignIn or FollowUs:
                bar.FlyPotionsFromCenter(granted, useCanvas: false, multiplier: 1);
                break;
            case Bag:
                bar.FlyPotionsFromBag(granted);
                Toolbox.Missions.CheckMissionsForCompletition(true);
                break;
            case RouletteHints:
                bar.FlyPotionsFromCenter(granted, useCanvas: true, multiplier: 1);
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
