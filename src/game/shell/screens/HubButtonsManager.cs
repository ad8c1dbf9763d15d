namespace Mirewell.Game.Shell;

/// <summary>What the start screen and the level book share: their controls and bottom bar make way for special screens.</summary>
public abstract class HubButtonsManager(SceneFrame frame) : SceneButtonsManager(frame)
{
    const string Disappear = "Disappear";
    const float FadeSeconds = 0.25f;

    /// <summary>The bottom bar.</summary>
    public Node downUIBlock = null!;

    protected static bool IsScreenOpen => Toolbox.State.gameState == Constants.GameState.SettingsScreen;

    protected bool IsUIHidden => Frame.MainCanvas.Get<Animator>().GetFlag(Disappear);

    /// <summary>The main canvas's animator: the controls fade away, and take no presses, while its flag is set.</summary>
    public static Animator ControlsAnimator(params Node[] controls)
    {
        return new Animator()
            .Clip("Out", clip => Fade(clip, 0))
            .Clip("In", clip => Fade(clip, 1))
            .OnFlag(Disappear, "Out", "In");

        void Fade(Sequence clip, float alpha)
        {
            foreach (var control in controls)
            {
                clip.At(0, control.FadeTo(alpha, FadeSeconds));
                control.GetAll<PointerArea>().ForEach(area => area.Enabled = alpha > 0);
            }
        }
    }

    public void HideUI()
    {
        Frame.MainCanvas.Get<Animator>().SetFlag(Disappear, true);
        downUIBlock.Get<DownUIBlockController>().DisableButtons();
        downUIBlock.Get<ObjectAppear>().AnimateDisappearNow();
    }

    public void ShowUI()
    {
        if (!IsUIHidden)
            return;

        Frame.MainCanvas.Get<Animator>().SetFlag(Disappear, false);
        downUIBlock.Get<DownUIBlockController>().EnableButtons();
        downUIBlock.Get<ObjectAppear>().AnimateAppearNow();
    }

    /// <summary>Hides the controls, and goes on once the bottom bar has left.</summary>
    protected void HideUIThen(Action next)
    {
        HideUI();
        After(downUIBlock.Get<ObjectAppear>().timeToMove, next);
    }

    /// <summary>Like <see cref="HideUIThen"/>, and marks a special screen as open from this moment.</summary>
    protected void OpenScreen(Action show)
    {
        Toolbox.State.gameState = Constants.GameState.SettingsScreen;
        HideUIThen(show);
    }

    protected void OpenSettings()
    {
        Toolbox.Social.RegisterEventButtonSettings();
        Toolbox.Sound.PlayButtonSound();
        OpenScreen(ShowSettingsScreen);
    }

    protected void OpenShop()
    {
        Toolbox.Social.RegisterEventButtonShopMenuPressed();
        Toolbox.Sound.PlayButtonSound();
        OpenScreen(ShowShopScreen);
    }

    protected void ShowSettingsScreen() => ShowSpecialScreen(SettingsScreen.Build);

    protected void ShowMissionsScreen()
    {
        Toolbox.Missions.CheckMissionsForCompletition(false);
        ShowSpecialScreen(MissionsScreen.Build);
    }

    /// <summary>An announcement goes first; only without one are the ordinary places asked for.</summary>
    public static void StartAds(params string[] places)
    {
        if (Toolbox.Ads.StartAdAtPlace(AdPlace.alert) || !Toolbox.State.TutorialFinishedAll || !Toolbox.State.AdsEnabled)
            return;

        foreach (var place in places)
            Toolbox.Ads.StartAdAtPlace(place);
    }

    protected override void SpecialScreenClosed()
    {
        base.SpecialScreenClosed();
        ShowUI();
    }
}
