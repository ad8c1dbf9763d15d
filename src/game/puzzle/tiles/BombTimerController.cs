/*
 * Counts a bomb tile down one step per tick and shows the time left on a plate. Build makes the
 * plate at scale 0, so it stays hidden until the caller triggers the AppearBombTimer clip.
 * StartTimer sets the time and books DecTimer, which stops itself and raises onTimeEnd when
 * nothing is left.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>The burning fuse and the countdown of a bomb tile.</summary>
public sealed class BombTimerController(Image bgSprite, Label timerText) : Component
{
    const int lowTime = 10;
    const int OrderOverAllTiles = 1200;

    static readonly Color CalmColor = Color.Hex(0x4A4558);
    static readonly Color lowTimeColor = Color.Hex(0xE8382C);

    public event Action? onTimeEnd;

    public int TimeLeft { get; private set; }

    /// <summary>Time stands still while a screen covers the board.</summary>
    public static bool Paused =>
        Toolbox.State.gameState is Constants.GameState.SettingsScreen or Constants.GameState.ShowingUnlockLevelScreen;

    public static Node Build()
    {
        var text = Kit.Text("", Styles.Counter with { Size = 36 });
        var plate = Kit.Picture("Board/TimerPlate").Tinted(CalmColor).At(0, -88).Scaled(0)
            .With(Kit.Picture("Board/TimerRim"), text);
        return new Node("BombTimer")
        {
            new BombTimerController(plate.Get<Image>(), text.Get<Label>()),
            new Animator().Clip("AppearBombTimer", clip => clip.Then(plate.ScaleTo(1, 0.35f).Eased(Ease.OutBack))),
            plate,
            BoardEffects.FuseSparks().At(104, 96),
        }.Sorted(SortingLayer.Default, OrderOverAllTiles);
    }

    public void StartTimer(int timeLeft)
    {
        TimeLeft = timeLeft;
        UpdateTimerText();
        Every(1, 1, DecTimer);
    }

    public void StopTimer() => Cancel(DecTimer);

    void DecTimer()
    {
        // A tick that falls in a pause is dropped, not made up later, so the bomb loses no time
        // behind a screen.
        if (Paused)
            return;

        TimeLeft--;
        // The shared value only goes down here: with 12 stored and 9 left on this bomb it becomes
        // 9, and a bomb with 30 left does not change it.
        Toolbox.State.timeToBang = Math.Min(Toolbox.State.timeToBang, TimeLeft);
        if (TimeLeft <= 0)
        {
            // Cancelled before the event goes out, so handlers find the countdown already stopped.
            StopTimer();
            onTimeEnd?.Invoke();
            return;
        }

        UpdateTimerText();
        if (TimeLeft <= lowTime)
            bgSprite.Node.Tinted(lowTimeColor).Pop(1.3f, 0.5f);
    }

    void UpdateTimerText() => timerText.Text = Constants.ConvertSecondsToStringMinutes(TimeLeft);
}
