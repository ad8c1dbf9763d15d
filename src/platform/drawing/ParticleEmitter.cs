using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>Throws small pictures from its node, in the node's own units. Each pair is a range to draw from.</summary>
public sealed class ParticleEmitter(Sprite sprite) : Graphic
{
    readonly List<Particle> _particles = [];
    Random _chance = null!;
    Vector2 _lastOrigin;
    float _age;
    float _owed;
    bool _emitting;
    bool _burstDue;
    int _changes;

    /// <summary>Particles thrown at once when play begins.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second, for <see cref="Duration"/>.</summary>
    public float Rate { get; set; }

    public float Duration { get; set; } = float.PositiveInfinity;

    public float StartDelay { get; set; }

    public (float Min, float Max) Lifetime { get; set; } = (0.6f, 1);

    public (float Min, float Max) Speed { get; set; }

    /// <summary>Degrees counter-clockwise from the right.</summary>
    public (float Min, float Max) Direction { get; set; } = (0, 360);

    public (float Min, float Max) Size { get; set; } = (20, 40);

    /// <summary>Degrees a second. Particles that spin also start at a random angle.</summary>
    public (float Min, float Max) Spin { get; set; }

    /// <summary>A particle's last size as a share of its first.</summary>
    public float EndScale { get; set; } = 1;

    public Vector2 Gravity { get; set; }

    /// <summary>How quickly speed is lost; 3 leaves a twentieth after a second.</summary>
    public float Drag { get; set; }

    /// <summary>The speed of a slow, meandering drift.</summary>
    public float Wander { get; set; }

    /// <summary>The shares of a life spent appearing and vanishing.</summary>
    public (float In, float Out) Fade { get; set; } = (0, 0.4f);

    /// <summary>Each particle takes one of these tints.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    public bool Additive { get; set; }

    /// <summary>Particles stay behind when the node moves.</summary>
    public bool Trail { get; set; }

    /// <summary>Begins as if it had been running for a lifetime.</summary>
    public bool Prewarm { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool DestroyWhenDone { get; set; }

    /// <summary>Only decoration, such as twinkles or fireflies, which may be drawn at half the display's rate.</summary>
    public bool IsAmbience { get; init; }

    public bool IsPlaying => _emitting || _particles.Count > 0;

    /// <summary>Particles are born anywhere in the node's rectangle.</summary>
    public void Play()
    {
        (_age, _owed, _emitting, _burstDue) = (-StartDelay, 0, true, true);
        _changes++;
        _lastOrigin = Node.Position;
    }

    /// <summary>Stops throwing; what is in the air lives out its time.</summary>
    public void Stop() => _emitting = false;

    // Decoration has a random source of its own, so that it never changes the course of a seeded game.
    protected override void OnCreate() => _chance = new Random(Launch.Decoration.Next());

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnStart()
    {
        for (var time = 0f; Prewarm && time < Lifetime.Max; time += 0.1f)
            Simulate(0.1f);
        _changes++;
    }

    protected override void OnDisable()
    {
        Stop();
        _particles.Clear();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;

        var shown = _particles.Count > 0;
        Simulate(Time.Delta);
        if (shown || _particles.Count > 0)
        {
            _changes++;
            if (IsAmbience)
                Node.StirredByAmbience();
        }

        if (DestroyWhenDone && !IsPlaying)
            Node.Destroy();
    }

    internal override bool ShowsAmbience => IsAmbience;

    protected internal override int Appearance => HashCode.Combine(_changes, Additive, EndScale, Fade);

    protected override void Draw(Brush brush)
    {
        var canvas = brush.Canvas;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var life = particle.Age / particle.Lifetime;
            var opacity = Math.Min(1, Math.Min(Fade.In > 0 ? life / Fade.In : 1, Fade.Out > 0 ? (1 - life) / Fade.Out : 1));
            var width = particle.Size * float.Lerp(1, EndScale, life);
            var height = width * sprite.Size.Y / sprite.Size.X;
            var tint = particle.Color;
            tint = new Color(tint.R * Color.R, tint.G * Color.G, tint.B * Color.B, tint.A * Alpha * opacity);
            canvas.Save();
            canvas.Translate(particle.Position.X, -particle.Position.Y);
            canvas.RotateDegrees(particle.Spin == 0 ? 0 : float.RadiansToDegrees(particle.Phase) - particle.Spin * particle.Age);
            brush.DrawSprite(sprite, SKRect.Create(-width / 2, -height / 2, width, height), brush.Tint(tint, Additive), Size.Max);
            canvas.Restore();
        }
    }

    /// <summary>Where the particles are, in the node's units, each with room to turn.</summary>
    internal void AddAreas(List<Rect> into)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var width = particle.Size * Math.Max(1, EndScale);
            var reach = 0.75f * Math.Max(width, width * sprite.Size.Y / sprite.Size.X);
            into.Add(new Rect(particle.Position - new Vector2(reach), particle.Position + new Vector2(reach)));
        }
    }

    void Simulate(float seconds)
    {
        var leftBehind = Trail ? Node.ToLocal(_lastOrigin) : Vector2.Zero;
        _lastOrigin = Trail ? Node.Position : default;
        var slowing = MathF.Exp(-Drag * seconds);
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity + Gravity * seconds) * slowing;
            var drift = new Vector2(
                MathF.Sin(particle.Age * 0.9f + particle.Phase), MathF.Cos(particle.Age * 1.3f + 2 * particle.Phase));
            particle.Position += (particle.Velocity + drift * Wander) * seconds + leftBehind;
        }

        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
        _age += seconds;
        if (!_emitting || _age < 0)
            return;

        for (_owed += Rate * seconds + (_burstDue ? Burst : 0); _owed >= 1; _owed--)
            Emit();
        _burstDue = false;
        _emitting = Rate > 0 && _age < Duration;
    }

    void Emit()
    {
        var area = Node.Rect;
        var (sine, cosine) = MathF.SinCos(float.DegreesToRadians(Pick(Direction)));
        _particles.Add(new Particle
        {
            Position = new Vector2(Pick((area.Min.X, area.Max.X)), Pick((area.Min.Y, area.Max.Y))),
            Velocity = new Vector2(cosine, sine) * Pick(Speed),
            Lifetime = Pick(Lifetime),
            Size = Pick(Size),
            Spin = Pick(Spin),
            Phase = Pick((0, MathF.Tau)),
            Color = Colors[_chance.Next(Colors.Length)],
        });
    }

    float Pick((float Min, float Max) range) => _chance.Between(range.Min, range.Max);

    struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Spin;
        public float Phase;
        public Color Color;
    }
}
