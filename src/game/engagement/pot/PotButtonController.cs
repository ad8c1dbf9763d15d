using static Mirewell.Game.Engagement.TutorialManager;

namespace Mirewell.Game.Engagement;

/// <summary>The reward pot of the game screen: it catches leaves, and brews every full batch of them into a hint.</summary>
public sealed class PotButtonController(MainSceneButtonsManager _btnManager) : Component
{
    static readonly RewardFlight Brewed = RewardFlight.Potions with
    {
        Scatter = new Rect(new Vector2(-100, 400), new Vector2(100, 500)),
        RiseSeconds = 0.7f,
        RiseEase = Ease.InOutExpo,
        FallEase = Ease.OutQuad,
    };

    public Animator _figureAnim = null!;
    public Label _kolvoText = null!;

    int _wordPointsToHint;

    /// <summary>Whether the pot can be pressed. It goes on catching leaves either way.</summary>
    public new bool Enabled
    {
        get => Node.Get<Button>().Interactable;
        set => Node.Get<Button>().Interactable = value;
    }

    static StatePersister State => Toolbox.State;

    bool IsFull => State.AllLeaves >= _wordPointsToHint;

    public void PotButtonPressed()
    {
        if (State.gameState == Constants.GameState.WaitingTurn)
            Toolbox.Popups.ShowPotPopup(this, _btnManager);
    }

    public void CatchLeaf()
    {
        Toolbox.Social.RegisterEventBonusPotGotBonus();
        Toolbox.Sound.PlayLeafStopSound();
        State.AllLeaves++;

        // Shows the count here, and in a popup that was opened while the leaf was in the air.
        State.LeavesNumberUpdated();
        if (!IsFull)
            AnimateOneTime();
        if (State.AllLeaves != _wordPointsToHint || State.TutorialFirstRewardPotFull)
            return;

        State.TutorialFirstRewardPotFull = true;
        ShowPopupBonusReady();
    }

    public void ConvertHints()
    {
        var hints = State.AllLeaves / _wordPointsToHint;
        Toolbox.Social.RegisterEventBonusPotGotHints(hints);
        State.AllLeaves -= hints * _wordPointsToHint;
        State.AddHint(hints);
        UpdateKolvoText();
        AnimateOneTime();

        // A hint may be spent while they fly, which shows the whole balance at once.
        var face = _btnManager.hintsButton.Get<HintsButtonManagerUI>();
        (Brewed with { Pulse = face.Node.Find("Icon") }).Fly(
            _btnManager.Node, Node.Position, face.Node, hints,
            last => face.CurrentKolvo = last ? State.NumberOfHints : Math.Min(face.CurrentKolvo + 1, State.NumberOfHints));
    }

    public void UpdateKolvoText() => _kolvoText.Text = $"{State.AllLeaves.ToText()}/{_wordPointsToHint.ToText()}";

    public void StartAnimating() => _figureAnim.Play(PotFigure.Boil, loop: true);

    public void AnimateOneTime() => _figureAnim.Play(PotFigure.Boil);

    public void StopAnimating() => _figureAnim.Play(PotFigure.Rest);

    public void ShowPopupBonusReady() => Say("BonusReady");

    public void ShowPopupBonusNotReady() => Say("Pot/Filling");

    protected override void OnCreate() => _wordPointsToHint = State.LeavesToHint;

    protected override void OnEnable()
    {
        State.onLeavesNumberUpdated += ShowLeaves;
        ShowLeaves();
    }

    protected override void OnDisable() => State.onLeavesNumberUpdated -= ShowLeaves;

    void ShowLeaves()
    {
        UpdateKolvoText();
        if (IsFull)
            StartAnimating();
    }

    void Say(string term) => Toolbox.Tutorial.ShowComment(
        new Vector2(0, Node.Height / 2), [Texts.Upper(term)],
        Camera.Aspect < 1 ? CommentDirection.Down : CommentDirection.LeftDown, CommentParent.Screen, Node,
        single: true, error: false, rebuilLayParent: false).Dots = CommentController.DotsState.Cross;
}
