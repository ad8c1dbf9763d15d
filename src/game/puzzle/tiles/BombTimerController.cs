namespace Mirewell.Game.Puzzle;

/// <summary>The burning fuse and the countdown of a bomb tile.</summary>
public sealed class BombTimerController(int seconds, Node plate) : Component
{
    const int lowTime = 10;
    const int OrderOverAllTiles = 1200;

    static readonly Color CalmColor = Color.Hex(0x4A4558);
    static readonly Color lowTimeColor = Color.Hex(0xE8382C);

    public event Action? onTimeEnd;

    public int TimeLeft { get; private set; } = seconds;

    /// <summary>Time stands still while a screen covers the board.</summary>
    public static bool Paused =>
        Toolbox.State.gameState is Constants.GameState.SettingsScreen or Constants.GameState.ShowingUnlockLevelScreen;

    public static Node Build(int seconds)
    {
        var plate = Kit.Picture("Board/TimerPlate").Tinted(CalmColor).At(0, -88).Scaled(0)
            .With(Kit.Picture("Board/TimerRim"), Kit.Text("", Styles.Counter with { Size = 36 }));
        return new Node("BombTimer") { new BombTimerController(seconds, plate), plate, BoardEffects.FuseSparks().At(104, 96) }
            .Sorted(SortingLayer.Default, OrderOverAllTiles);
    }

    protected override void OnCreate()
    {
        UpdateTimerText();
        plate.ScaleTo(1, 0.35f).Eased(Ease.OutBack);
        Every(1, 1, DecTimer);
    }

    void DecTimer()
    {
        if (Paused)
            return;

        TimeLeft--;
        Toolbox.State.timeToBang = Math.Min(Toolbox.State.timeToBang, TimeLeft);
        if (TimeLeft <= 0)
        {
            Cancel(DecTimer);
            onTimeEnd?.Invoke();
            return;
        }

        UpdateTimerText();
        if (TimeLeft <= lowTime)
            plate.Tinted(lowTimeColor).Pop(1.3f, 0.5f);
    }

    void UpdateTimerText() => plate.GetInChildren<Label>()!.Text = Constants.ConvertSecondsToStringMinutes(TimeLeft);
}
