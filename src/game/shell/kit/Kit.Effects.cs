namespace Mirewell.Game.Shell;

public static partial class Kit
{
    public static Node Glow(float size, Color color) => Picture("Kit/Glow", size).Tinted(color);

    /// <summary>A slowly turning sunburst, for behind a reward.</summary>
    public static Node Rays(float size, Color? color = null) =>
        Picture("Kit/Rays", size).Tinted(color ?? Palette.Gold).With(new RotateInfinit { degreesSecond = 18, isAmbience = true });

    public static Node Spinner(float size = 120) => Picture("Kit/Spinner", size).With(new RotateInfinit { degreesSecond = 240 });

    /// <summary>Stars that twinkle without end within a box.</summary>
    public static Node Twinkles(float width, float height, float perSecond = 4) => new Node("Twinkles")
    {
        new ParticleEmitter("Kit/Sparkle")
        {
            IsAmbience = true,
            Rate = perSecond,
            Lifetime = (0.7f, 1.3f),
            Size = (22, 50),
            Spin = (-60, 60),
            Fade = (0.4f, 0.5f),
            Colors = [Palette.Gold, Palette.Cream],
        },
    }.Sized(width, height);

    /// <summary>One burst of stars, about <paramref name="reach"/> far, which then removes itself.</summary>
    public static Node Burst(float reach, int count = 18, Color? color = null) => new("Burst")
    {
        new ParticleEmitter("Kit/Sparkle")
        {
            Burst = count,
            Lifetime = (0.45f, 0.85f),
            Speed = (reach * 1.5f, reach * 4.5f),
            Drag = 4,
            Size = (reach * 0.16f, reach * 0.34f),
            EndScale = 0.3f,
            Spin = (-200, 200),
            Colors = [color ?? Palette.Gold, Palette.Cream],
            DestroyWhenDone = true,
        },
    };

    /// <summary>Gives a node a gentle, endless swell.</summary>
    public static Node Breathing(this Node node, float peak = 1.06f, float period = 1.8f) => node.With(new Idle(() =>
        node.ScaleTo(node.Scale * peak, period / 2)));

    /// <summary>Lets a node float up and down without end.</summary>
    public static Node Bobbing(this Node node, float height = 12, float period = 2.4f) => node.With(new Idle(() =>
        node.MoveBy(new Vector2(0, height), period / 2)));

    sealed class Idle(Func<Tween> halfSwing) : Component
    {
        protected override void OnStart() => halfSwing().Eased(Ease.InOutSine).BackAndForth().AsAmbience();
    }
}
