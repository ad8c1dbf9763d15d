/*
 * Carries out the presses on one copy of the settings screen and keeps its switches and buttons in
 * step with the shared state. Handlers change the state or call a service at once, without waiting
 * for the screen to close. While enabled, the copy listens for sign-in and sign-out; enabling also
 * redraws it, which covers changes made while it was out of sight. On closing, OnExit compares the
 * language with what it was at construction, to decide what to save and announce.
 */
using static Mirewell.Game.Core.StatePersister;

namespace Mirewell.Game.Shell;

/// <summary>Runs one copy of the settings screen.</summary>
public sealed class SettingsCanvasController : SpecialScreen
{
    const float ResetDelay = 0.25f;

    public Node starsBlock = null!, fbConnectRedLine = null!, emailUsButton = null!;
    public Label fbConnectButtonText = null!;
    public LanguagePicker picker = null!;
    public Toggle notifyGalka = null!;
    public UISwitchedButtonController musicButton = null!, soundButton = null!, screenButton = null!;

    // Taken as both copies are built, so that a change made in one is announced when the other is closed.
    readonly Constants.Languages _languageIndexAtStart = State.LanguageIndex;
    readonly int _languageChoicesAtStart = State.LanguageChoices;

    static StatePersister State => Toolbox.State;

    public void LeftButtonPressed() => picker.StepBy(-1);

    public void RightButtonPressed() => picker.StepBy(1);

    public void MusicOn()
    {
        Toolbox.Sound.PlayButtonSound();
        State.MusicEnabled = true;
        Toolbox.Sound.PlayMusic();
    }

    public void MusicOff()
    {
        Toolbox.Sound.PlayButtonSound();
        State.MusicEnabled = false;
        Toolbox.Sound.StopMusic();
    }

    /// <summary>
    /// The setting goes first, so that the click is requested with sound already on. SoundOff
    /// requests no click.
    /// </summary>
    public void SoundOn()
    {
        State.SoundEnabled = true;
        Toolbox.Sound.PlayButtonSound();
    }

    public void SoundOff() => State.SoundEnabled = false;

    /// <summary>The orientation switch was turned on: the picture keeps the shape that it has now.</summary>
    public void ScreenUnlocked() =>
        SetOrientation(Screen.IsLandscape ? GameDeviceOrientation.Landscape : GameDeviceOrientation.Portrait);

    /// <summary>
    /// Runs when the switch is turned off: Auto is the one value for which UpdateSwitches shows it
    /// as off.
    /// </summary>
    public void ScreenLocked() => SetOrientation(GameDeviceOrientation.Auto);

    public void NotificationEnableButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();

        // A desktop grants permission at once, so the press that asks for it can also switch the reminders on.
        var wanted = !notifyGalka.IsOn;
        if (wanted && !State.NotificationsEnabledInSystem())
            State.AskForNotificationsPermission();
        // The permission is read again after the request. If it is still missing, the player's
        // stored wish stays as it was; switching off needs no permission and is stored at once.
        if (!wanted || State.NotificationsEnabledInSystem())
            State.NotificationsEnabledByUser = wanted;
        // Takes the switch from the state, not from the press, so a refused request leaves it off.
        UpdateSwitches();
    }

    public void FBConnectButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        if (Toolbox.Social.UserLoggedIn)
            Toolbox.Social.Logout();
        else
            Toolbox.Social.Login();
    }

    public void RateUsButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        State.ShowRateUs();
    }

    public void EmailUsButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        SendEmail();
    }

    /// <summary>
    /// Plays no click itself, since BackButtonPressed does. The reset popup is asked for 0.25
    /// seconds after the press, on a timer separate from the screen's own closing.
    /// </summary>
    public void ResetProgressButtonPressed()
    {
        After(ResetDelay, StartReset);
        BackButtonPressed();
    }

    protected override void OnEnable()
    {
        Toolbox.Social.onLogin += SignedIn;
        Toolbox.Social.onLogout += UpdateRestrictedButtons;
        UpdateRestrictedButtons();
        UpdateSwitches();
    }

    protected override void OnDisable()
    {
        Toolbox.Social.onLogin -= SignedIn;
        Toolbox.Social.onLogout -= UpdateRestrictedButtons;
    }

    /// <summary>
    /// The system permission can change while the player is in another window, so the switches are
    /// read again on return.
    /// </summary>
    protected override void OnFocus(bool focused)
    {
        if (focused)
            UpdateSwitches();
    }

    /// <summary>
    /// Reached only through ExitNow, thus only in the copy that the player closed, and before its
    /// destruction reports the close to the scene.
    /// </summary>
    protected override void OnExit()
    {
        // Compares only start and end: going from one language to another and back saves nothing
        // here.
        if (State.LanguageIndex != _languageIndexAtStart)
        {
            Toolbox.Social.RegisterEventLanguageChanged();
            State.SaveData();
        }

        // A language chosen and then taken back still counts: a window turned meanwhile laid the scene out in it.
        if (State.LanguageChoices != _languageChoicesAtStart)
            State.LanguageChanged();
    }

    static void SetOrientation(GameDeviceOrientation orientation)
    {
        Toolbox.Sound.PlayButtonSound();
        State.Orientation = orientation;
    }

    static void StartReset() => Toolbox.Popups.ShowResetProgressPopup();

    static void SendEmail()
    {
        var userId = Toolbox.Backend.userId;
        // The whole save data goes in when the state asks for it; otherwise only the user ID, so
        // "42" gives "User game ID: 42" and a line break, and a null or empty ID gives an empty
        // body.
        var body = State.fullInfoInEmail ? State.GetAllSaveData()
            : string.IsNullOrEmpty(userId) ? "" : $"User game ID: {userId}\n";
        Launch.Device.ComposeMail(State.SupportEmail, "Mirewell", body);
    }

    // The first sign-in is recorded only after it has been announced.
    void SignedIn(bool firstSignIn)
    {
        UpdateRestrictedButtons();
        // Must follow UpdateRestrictedButtons, which at a first sign-in still finds
        // FBLoginAchieved unset and can show the tag again.
        fbConnectRedLine.Active = false;
    }

    void UpdateRestrictedButtons()
    {
        fbConnectRedLine.Active = !State.FBLoginAchieved && State.FBLoginShowStars;
        starsBlock.Active = State.RateUsCanShowStars;
        emailUsButton.Active = Launch.Device.CanSendMail;
        // Given as a function, so the sign-in state and the wording are looked up whenever it
        // runs.
        fbConnectButtonText.Source = () =>
            Texts.Upper(Toolbox.Social.UserLoggedIn ? "UI/FacebookDisconnect" : "UI/FacebookConnect");
    }

    void UpdateSwitches()
    {
        musicButton.IsOn = State.MusicEnabled;
        soundButton.IsOn = State.SoundEnabled;
        screenButton.IsOn = State.Orientation != GameDeviceOrientation.Auto;
        // Needs both the player's wish and the system's permission: a stored wish without
        // permission shows as off, and the next press then counts as switching on.
        notifyGalka.IsOn = State.NotificationsEnabledByUser && State.NotificationsEnabledInSystem();
    }
}
