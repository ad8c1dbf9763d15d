using SkiaSharp;

namespace Mirewell.Game.Engagement;

/// <summary>
/// The spotlight: it darkens the window round its target and takes the presses that miss it. It stands aside while the
/// target cannot be reached, so it never holds the player in front of something that can't be pressed.
/// </summary>
public sealed class TutorialLight : Graphic
{
    const float FadeSeconds = 0.35f;
    const float Padding = 22;
    const float IrisWidth = 260;
    const float CardRadius = 56;
    const float LongestRound = 1.35f;
    const int HaloRings = 6;
    const float HaloRingWidth = 6;

    readonly PointerArea _blocker = new();
    Spotlight _spotlight = null!;
    GuideTarget? _target;
    bool _blocks;
    Rect _lit;
    float _strength;
    float _pulse;

    public bool IsShown => _target is { IsGone: false };

    /// <summary>The node in the light just now.</summary>
    public Node? Lit { get; private set; }

    public static Node Build(out TutorialLight light)
    {
        var made = light = new TutorialLight { Color = Palette.Night.WithAlpha(0.66f) };
        made._spotlight = new Spotlight(made.Color, Palette.Gold, HaloRings, HaloRingWidth);
        made._blocker.Hole = point =>
            !made._blocks || made.Lit is not { ActiveInTree: true } lit || lit.WorldBounds.Contains(point);
        return new Node("TutorialLight") { made, made._blocker }.Stretch();
    }

    /// <param name="blocks">Whether presses beside the target are swallowed.</param>
    public void Show(GuideTarget target, bool blocks)
    {
        (_target, _blocks, Lit) = (target, blocks, target.Reachable);
        _strength = Math.Min(_strength, 0.5f);
    }

    public void Hide() => (_target, Lit) = (null, null);

    protected override void OnUpdate()
    {
        _strength = Math.Clamp(_strength + (Lit is null ? -1 : 1) * Time.Delta / FadeSeconds, 0, 1);
        _pulse = (_pulse + Time.Delta * 4) % MathF.Tau;
    }

    protected override void OnLayout()
    {
        if ((Lit = _target?.Reachable) != null)
            _lit = GuideTarget.BoundsOn(Node, Lit);
    }

    protected override void OnDestroy() => _spotlight.Dispose();

    protected override int Appearance => _strength == 0 ? 0 : HashCode.Combine(_strength, _pulse, _lit);

    protected override void Draw(Brush brush)
    {
        if (_strength == 0)
            return;

        var (longer, shorter) = (Math.Max(_lit.Width, _lit.Height), Math.Min(_lit.Width, _lit.Height));
        var round = longer <= shorter * LongestRound;
        var opening = Padding + IrisWidth * MathF.Pow(1 - _strength, 3) + 3 * MathF.Sin(_pulse);
        var hole = (round ? Rect.Around(_lit.Center, new Vector2(longer)) : _lit).Grown(opening);
        var radius = round ? hole.Width / 2 : CardRadius;
        var box = new SKRect(hole.Min.X, -hole.Max.Y, hole.Max.X, -hole.Min.Y);
        _spotlight.Draw(brush, box, radius, _strength);
    }
}
