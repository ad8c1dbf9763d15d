namespace Mirewell.Game.Shell;

/// <summary>Runs one copy of the reward popup: its buttons and its countdown.</summary>
public sealed partial class NewHintsCanvasController : Component
{
    const float CloseSeconds = 5f / 12;

    // Set by the builder.
    public Label title = null!;
    public Label freeHints = null!;
    public Label subCaption = null!;
    public Node backButton = null!;
    public Node okButton = null!;
    public Node sandClockImage = null!;
    public Node light = null!;
    public Node bottlesContainer = null!;
    public Node chipsContainer = null!;
    public Figure frog = null!;
    public Countdown timer = null!;
    public NewHintsBottleController bottle1Controller = null!;
    public NewHintsBottleController bottle2Controller = null!;
    public WeekElementController[] videoLabelsControllers = [];

    /// <summary>This copy is the visible one as the popup opens. The other is first seen at rest.</summary>
    public bool firstStarted;

    bool _okAsBack;
    bool _closing;

    public void OkButtonPressed() => Close(_okAsBack ? CloseNow : OkNow);

    public void BackButtonPressed() => Close(CloseNow);

    /// <summary>The back key takes the reward, where that is the only way out.</summary>
    public void BackKeyPressed() => Close(backButton.Active ? CloseNow : OkNow);

    protected override void OnEnable()
    {
        if (!firstStarted && !_closing)
            Node.Get<Animator>().SetTrigger("Default");
        firstStarted = false;
    }

    static void OkNow() => Toolbox.Popups.PopupYesPressed(PopupManager.PopupType.NewHints);

    static void CloseNow() => Toolbox.Popups.CloseCurrentPopupNewHints();

    void Close(Action report)
    {
        if (_closing)
            return;

        _closing = true;
        Toolbox.Sound.PlayButtonSound();
        Node.Get<Animator>().SetTrigger("Disappear");
        After(CloseSeconds, report);
    }

    void StartTimer(int seconds)
    {
        timer.OnFinished = TimerFinished;
        if (seconds > 0)
            timer.StartFrom(seconds);
        else
            timer.Stop();
    }

    void TimerFinished()
    {
        sandClockImage.Active = false;
        frog.Node.Active = okButton.Active = _okAsBack = true;
        frog.Play(Frog.Wave);
    }
}
