/*
 * Redraws the first page from the saved state at the start and whenever the leaf count is
 * announced, so a leaf that lands while the popup is open is counted. Yes is left to the base
 * class, whose answer arrives in OnAnswered and starts the brewing. Swapping is only noted in a
 * field and acted on in OnClosed.
 */
using static Mirewell.Game.Shell.UILeftRightButtonController;

namespace Mirewell.Game.Engagement;

/// <summary>The pot's popup: its first page brews the leaves, and its second leads to swapping them with friends.</summary>
public sealed class PotPopupController(PotButtonController potBtnCtrl, MainSceneButtonsManager btnManager) : PopupController
{
    static readonly Color InertYesText = new(0.369f, 0.776f, 0.141f, 1);

    public Button _yesButton = null!;
    public Label _yesButtonText = null!;
    public Label _numberText = null!;
    public Image _leavesBar = null!;
    public Node _bonusReadyText = null!;
    public Node _bonusFilledText = null!;
    public UILeftRightButtonController _leftButtonController = null!;
    public UILeftRightButtonController _rightButtonController = null!;
    public Node _disk = null!;
    public Node _page1 = null!;
    public Node _page2 = null!;

    /// <summary>
    /// Starts as a plain close, so leaving by the close button or the back key needs no note of its
    /// own.
    /// </summary>
    Result _result = Result.ClosePressed;

    public new enum Result { OkPressed, ClosePressed, SwapPressed }

    static StatePersister State => Toolbox.State;

    public void UpdateState()
    {
        var (leaves, needed) = (State.AllLeaves, State.LeavesToHint);
        var ready = leaves >= needed;
        _yesButton.SetUsable(ready);
        _yesButtonText.Color = ready ? Styles.Button.Color : InertYesText;
        (_bonusReadyText.Active, _bonusFilledText.Active) = (ready, !ready);
        // The cast keeps the fraction: 5 leaves of 20 fill 0.25 of the bar, while 25 of 20 stop at
        // 1 though the text still reads 25/20.
        _leavesBar.FillAmount = Math.Min(1, (float)leaves / needed);
        _numberText.Text = (ready ? leaves.ToText() : $"<#FFFEC0>{leaves.ToText()}</color>") + "/" + needed.ToText();
    }

    public void SwapButtonPressed()
    {
        // After an answer the result stays as it was, so a late press can't open the inbox on top
        // of a brewing.
        if (!IsAnswered)
            _result = Result.SwapPressed;
        ClosePressed();
    }

    public void LeftButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        SwitchToPage1();
    }

    public void RightButtonPressed()
    {
        _disk.Active = false;
        Toolbox.Sound.PlayButtonSound();
        SwitchToPage2();
    }

    public void SwitchToPage1() => ShowPage(first: true);

    public void SwitchToPage2() => ShowPage(first: false);

    protected override void OnEnable() => State.onLeavesNumberUpdated += UpdateState;

    /// <summary>
    /// Without this the state's event would go on calling a popup that is disabled.
    /// </summary>
    protected override void OnDisable() => State.onLeavesNumberUpdated -= UpdateState;

    protected override void OnStart()
    {
        base.OnStart();
        UpdateState();
        SwitchToPage1();
        // Reads the flag before the next line sets it; the other way round the badge would never
        // show.
        _disk.Active = !State.PotPopupKlichnikShowd;
        State.PotPopupKlichnikShowd = true;
    }

    /// <summary>
    /// The base enum is written with its class because the nested Result hides it.
    /// </summary>
    protected override void OnAnswered(PopupController.Result result)
    {
        if (result != PopupController.Result.OkPressed)
            return;

        _result = Result.OkPressed;
        potBtnCtrl.ConvertHints();
    }

    // Closing gives the turn back to the board, so the inbox opens after it.
    protected override void OnClosed()
    {
        if (_result == Result.SwapPressed)
            btnManager.ShowInboxCanvasScreen();
    }

    /// <summary>
    /// Sets pages and arrows together, so one page is active and only the arrow leading to the
    /// other is enabled.
    /// </summary>
    void ShowPage(bool first)
    {
        (_page1.Active, _page2.Active) = (first, !first);
        _leftButtonController.State = first ? ButtonState.LeftDisabled : ButtonState.LeftEnabled;
        _rightButtonController.State = first ? ButtonState.RightEnabled : ButtonState.RightDisabled;
    }
}
