namespace Mirewell.Game.Shell;

/// <summary>
/// Rewards that pop out of a point one after another and fly to a counter, above every screen and popup. It is only a show:
/// the caller credits the reward first. Vary <see cref="Potions"/> or <see cref="Spins"/> with a <c>with</c> expression.
/// </summary>
/// <param name="Pictures">Each piece takes one of these at random.</param>
/// <param name="Scatter">Where a piece may pause before it heads for the counter, in design units from the start.</param>
public sealed record RewardFlight(Sprite[] Pictures, Rect Scatter)
{
    public const float GapSeconds = 0.2f;

    /// <summary>A friend's gift or a remote setting can make a reward of any size.</summary>
    public const int MostPieces = 30;

    const float PieceSize = 124;
    const float PulseScale = 1.1f;
    const float PulseSeconds = 0.05f;
    const string PulseId = "BulbButton";

    public static RewardFlight Potions { get; } =
        new(["Icons/Potion", "Icons/PotionGreen"], new Rect(new Vector2(-150, 50), new Vector2(150, 150)));

    public static RewardFlight Spins { get; } = new(["Icons/Spin"], new Rect(new Vector2(-200, -100), new Vector2(100, 100)));

    public float RiseSeconds { get; init; } = 0.5f;

    public float FallSeconds { get; init; } = 0.5f;

    public Ease RiseEase { get; init; } = Ease.OutCirc;

    public Ease FallEase { get; init; } = Ease.InSine;

    /// <summary>A node, at rest at scale 1, that gives a small jolt at each landing.</summary>
    public Node? Pulse { get; init; }

    /// <param name="owner">The flight is seen and heard while this node is active, and ends with it.</param>
    /// <param name="from">A point of the world.</param>
    /// <param name="onLanded">Called at each landing, with whether it is the last, which stands for all the rest.</param>
    public void Fly(Node owner, Vector2 from, Node counter, int count, Action<bool>? onLanded = null)
    {
        if (count <= 0)
            return;

        count = Math.Min(count, MostPieces);
        var layer = owner.Add(Kit.Canvas("RewardFlight", SortingLayer.Guides));
        var flying = count;
        for (var i = 0; i < count; i++)
            Send(layer, from, counter, i * GapSeconds, () => onLanded?.Invoke(--flying == 0));

        // The last sparkles outlive the last piece.
        layer.DestroyAfter(count * GapSeconds + RiseSeconds + FallSeconds + 1);
    }

    void Send(Node layer, Vector2 from, Node counter, float delay, Action onLanded)
    {
        var chance = Launch.Current.Decoration;
        var rise = new Vector2(chance.Between(Scatter.Min.X, Scatter.Max.X), chance.Between(Scatter.Min.Y, Scatter.Max.Y));
        var piece = layer.Add(Kit.Picture(chance.Pick(Pictures), PieceSize).Named("FlyingReward").Scaled(0));
        piece.Position = from;
        piece.Sequence()
            .Wait(delay)
            .Call(() => Sound(layer)?.PlayPotionDropStartSound())
            .Then(piece.MoveBy(rise, RiseSeconds).Eased(RiseEase))
            .With(piece.ScaleTo(1, RiseSeconds).Eased(Ease.OutBack))
            .With(piece.RotateTo(chance.Between(-25, 25), RiseSeconds))
            .Then(piece.FlyTo(counter, FallSeconds).Eased(FallEase))
            .With(piece.ScaleTo(0.7f, FallSeconds).Eased(Ease.InQuad))
            .With(piece.RotateTo(0, FallSeconds))
            .Call(() =>
            {
                Land(layer, piece);
                onLanded();
            });
    }

    void Land(Node layer, Node piece)
    {
        Sound(layer)?.PlayPotionDropSound();
        layer.Add(Kit.Burst(90, 8).At(piece.AnchoredPosition));
        piece.Destroy();
        Pulse?.KillTweens(PulseId);
        Pulse?.Sequence().Then(Pulse.ScaleTo(PulseScale, PulseSeconds)).Then(Pulse.ScaleTo(1, PulseSeconds)).WithId(PulseId);
    }

    // Of a screen's two copies only the visible one is heard.
    static SoundManagerController? Sound(Node layer) => layer.ActiveInTree ? Toolbox.Sound : null;
}
