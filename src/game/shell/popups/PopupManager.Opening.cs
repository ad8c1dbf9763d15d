namespace Mirewell.Game.Shell;

// Opening at once. Each of these does nothing while another popup is up, or in a scene without canvases.
public sealed partial class PopupManager
{
    bool CanOpen => !PopupActive && mainCanvas.IsAlive();

    public void ShowAskNotificationPermissionPopup() => TryOpen(Notices.AskForReminders);

    public void ShowFailedToConnectPopup() => TryOpen(Notices.FailedToConnect);

    public void ShowFriendsSendPopup() => TryOpen(Notices.MessageSent);

    public void ShowFriendsNotSendPopup() => TryOpen(Notices.MessageNotSent);

    /// <summary>Tells the player that a share dialog was closed with nothing copied, so nothing was paid.</summary>
    public void ShowNothingSharedPopup() => TryOpen(Notices.NothingShared);

    /// <summary>Tells the player that a link could not be opened, so nothing was paid.</summary>
    public void ShowLinkNotOpenedPopup() => TryOpen(Notices.LinkNotOpened);

    public void ShowResetProgressPopup() => TryOpen(Notices.ResetProgress);

    /// <summary>Creates the language popup hidden, so that nothing else opens before <see cref="ShowLanguagePopup"/>.</summary>
    public void PrepareLanguagePopup() => TryOpen(() => LanguagePopup.Build().Inactive());

    public void ShowLanguagePopup()
    {
        if (_currentPopup.IsAlive())
            _currentPopup.Active = true;
    }

    public void ShowRateUsPopupNow() => TryOpen(() =>
    {
        Toolbox.Social.RegisterEventPopupRateUsShow();
        return Notices.Rate();
    });

    public void ShowFacebookSignInPopup() => TryOpen(() =>
    {
        Toolbox.Social.RegisterEventPopupFacebookShow();
        return Notices.SignIn();
    });

    public void ShowNewsPopup(int messageIndex) => TryOpen(() =>
    {
        Toolbox.Social.RegisterEventPopupNewsShow(messageIndex);
        EncryptedPrefs.SetBool(NewsKey(messageIndex), true);
        return Notices.News(messageIndex);
    });

    /// <returns>Null when the wheel could not be opened.</returns>
    public PopupRouletteController? ShowRoulettePopupNow() => TryOpen(() =>
    {
        State.CheckIfNeedToAddNewSpins();
        return WheelPopup.Build(currentRouletteButton);
    })?.GetInChildren<PopupRouletteController>();

    public void ShowVipPopup() => TryOpen(() =>
    {
        Toolbox.Social.RegisterEventPopupVIPSubscShow();
        State.LastPackVipPopupShowed = State.LastOpenedLevelPack;
        return VipPopup.Build(currentRouletteButton);
    });

    public void ShowOfferPopup() => TryOpen(() => OfferPopup.Build(Bar));

    /// <summary>The popup reads the requests that are pending as it opens, so a repeated request cannot pay twice.</summary>
    public void ShowGotFriendsLeavesAndAskForPopup() => TryOpen(GiftPopups.GotLeavesAndAskFor);

    public void ShowPotPopup(PotButtonController btnCtrl, MainSceneButtonsManager btnManager) => TryOpen(() =>
    {
        State.gameState = Constants.GameState.SettingsScreen;
        return PotPopup.Build(btnCtrl, btnManager);
    });

    /// <param name="soon">Announces the next puzzle, in place of rewarding the one just solved.</param>
    public void ShowDailyPuzzlePopup(bool soon)
    {
        if (PopupActive || !portraitCanvas.IsAlive() || !landscapeCanvas.IsAlive())
            return;

        _showingDailyPuzzleSoon = soon;
        _currentPopup = AddDailyCopy(portraitCanvas, landscape: false, soon);
        _currentPopupLandscape = AddDailyCopy(landscapeCanvas, landscape: true, soon);
        Toolbox.Sound.PlayPopupSound();
    }

    public void AnimateLeafsParticle(Vector2 position)
    {
        if (mainCanvas.IsAlive())
            mainCanvas.Add(Kit.Burst(160, color: Palette.Moss).Sorted(SortingLayer.Guides)).Position = position;
    }

    Node AddDailyCopy(Node canvas, bool landscape, bool soon)
    {
        var copy = DailyPuzzlePopup.Build(landscape).Taking(out DailyPuzzleViewController view);
        canvas.Add(copy.Sorted(SortingLayer.Popups));
        if (canvas.ActiveInTree)
            copy.TryGet<Animator>()?.SetTrigger("Appear");
        if (soon)
            view.ShowAsNewPuzzleSoon();
        else
            view.ShowAsPuzzleSolved(dayForDaily);
        return copy;
    }

    Node? TryOpen(Func<Node> build)
    {
        if (!CanOpen)
            return null;

        var popup = _currentPopup = build().Sorted(SortingLayer.Popups);
        mainCanvas!.Add(popup);
        Toolbox.Sound.PlayPopupSound();
        return popup;
    }
}
