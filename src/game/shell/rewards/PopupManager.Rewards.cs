using static Mirewell.Game.Shell.PopupManager.NewHintsPopupType;

namespace Mirewell.Game.Shell;

// The reward popup: a copy for each orientation, opened at once above whatever else is up.
public sealed partial class PopupManager
{
    const int RewardOrder = 100;

    NewHintsPopupType _newHintsCurrentPopupType;
    Node? _newHintsCurrentPopupPortrait;
    Node? _newHintsCurrentPopupLandscape;

    /// <summary>Raised when the reward popup closes, and again once its reward has been granted.</summary>
    public event Action? OnNewHintsScreenClosed;

    public bool RewardPopupActive => _newHintsCurrentPopupPortrait.IsAlive();

    /// <param name="timeLeft">The seconds until there are videos again, when all of today's are used.</param>
    public void ShowAfterVideoHintsPopup(bool allTodayVideosEnded, int timeLeft)
    {
        // Kept for the OK, by which time the day's count may have started again.
        _videoNumber = Math.Max(0, State.VideoAdsDailyNumber - 1);
        _granted = allTodayVideosEnded ? 0 : Credit(State.VideoADHints.ElementAtOrDefault(_videoNumber));
        ShowReward(
            Video, copy => copy.SwitchToHintsForVideo(_videoNumber, State.VideoADHints, allTodayVideosEnded, timeLeft),
            goodNews: !allTodayVideosEnded);
    }

    public void ShowBagHintsPopup() => ShowReward(Bag, copy => copy.SwitchToHintsForBag(State.BagHints));

    public void ShowSharingScoreHintsPopup()
    {
        _granted = Credit(State.ShareHints);
        ShowReward(SharingScore, copy => copy.SwitchToHintsForShareScore(State.ShareHints));
    }

    public void ShowSharingPackHintsPopup() => ShowReward(SharingPack, copy => copy.SwitchToHintsForSharePack(State.ShareHints));

    public void ShowSignInHintsPopup()
    {
        _granted = Credit(State.FBLoginBonusHints);
        ShowReward(SignIn, copy => copy.SwitchToHintsForSignIn(State.FBLoginBonusHints));
    }

    /// <summary>Only tells of the hints, which the about screen credited as the link opened.</summary>
    public void ShowFollowUsHintsPopup()
    {
        _granted = State.FBFollowUsHints;
        ShowReward(FollowUs, copy => copy.SwitchToHintsForFollowUs(State.FBFollowUsHints));
    }

    public void ShowAfterVideoHintsPopupWhenPossible(bool allTodayVideosEnded, int timeLeft) =>
        ShowAfterVideoHintsPopup(allTodayVideosEnded, timeLeft);

    public void ShowSharingScoreHintsPopupWhenPossible() => ShowSharingScoreHintsPopup();

    public void ShowSharingPackHintsPopupWhenPossible() => ShowSharingPackHintsPopup();

    public void ShowSignInHintsPopupWhenPossible() => ShowSignInHintsPopup();

    public void ShowFollowUsHintsPopupWhenPossible() => ShowFollowUsHintsPopup();

    public void ShowNotAvailablePopupBag(int timeLeft) =>
        ShowReward(No, copy => copy.SwitchToNoHintsForBagNow(timeLeft), goodNews: false);

    public void ShowNotAvailablePopupVideoNoInternet() =>
        ShowReward(No, copy => copy.SwitchToNoHintsForVideoNoInternetNow(), goodNews: false);

    public void ShowSubscriptionSpinsPopup(int spinsNumber)
    {
        _spinsForSubscription = spinsNumber;
        ShowReward(SubscriptionSpins, copy => copy.SwitchToTokensForSubscription(spinsNumber));
    }

    public void ShowRouletteHintsPopup(int hints)
    {
        _granted = Credit(hints);
        ShowReward(RouletteHints, copy => copy.SwitchToHintsForRoulette(hints));
    }

    /// <summary>Only tells of the spins, which the wheel has credited.</summary>
    public void ShowRouletteTokensPopup(int tokens) => ShowReward(RouletteTokens, copy => copy.SwitchToTokensForRoulette(tokens));

    /// <summary>Credits the hints at once, whether or not the popup is ever confirmed.</summary>
    public void ShowMissionHintsPopup(int hints, string missionDesc, int buttonIndex)
    {
        _missionPopupButtonIndex = buttonIndex;
        State.AddHint(hints);
        ShowReward(MissionHints, copy => copy.SwitchToHintsForMission(hints, missionDesc));
    }

    /// <summary>Credits the spins at once, whether or not the popup is ever confirmed.</summary>
    public void ShowMissionTokensPopup(int tokens, string missionDesc, int buttonIndex)
    {
        _missionPopupButtonIndex = buttonIndex;
        State.NumberOfSpins += tokens;
        ShowReward(MissionTokens, copy => copy.SwitchToTokensForMission(tokens, missionDesc));
    }

    public void CloseCurrentPopupNewHints()
    {
        OnNewHintsScreenClosed?.Invoke();
        DestroyRewardPopup();
    }

    void DestroyRewardPopup()
    {
        _newHintsCurrentPopupPortrait?.Destroy();
        _newHintsCurrentPopupLandscape?.Destroy();
    }

    void ShowReward(NewHintsPopupType kind, Action<NewHintsCanvasController> fill, bool goodNews = true)
    {
        _newHintsCurrentPopupType = kind;
        if (!portraitCanvas.IsAlive() || !landscapeCanvas.IsAlive())
            return;

        InstantinateNewHintsPopus(fill);
        if (goodNews)
            Toolbox.Sound.PlayNewHintsSound();
        else
            Toolbox.Sound.PlayPopupSound();
    }

    void InstantinateNewHintsPopus(Action<NewHintsCanvasController> fill)
    {
        DestroyRewardPopup();
        _newHintsCurrentPopupPortrait = AddRewardCopy(portraitCanvas!, landscape: false, fill);
        _newHintsCurrentPopupLandscape = AddRewardCopy(landscapeCanvas!, landscape: true, fill);
    }

    Node AddRewardCopy(Node canvas, bool landscape, Action<NewHintsCanvasController> fill)
    {
        var videos = _newHintsCurrentPopupType == Video ? State.VideoADHints.Length : 0;
        var copy = RewardPopup.Build(landscape, videos).Taking(out NewHintsCanvasController controller);
        controller.firstStarted = canvas.ActiveInTree;
        canvas.Add(copy.Sorted(SortingLayer.Popups, RewardOrder));
        fill(controller);
        return copy;
    }
}
