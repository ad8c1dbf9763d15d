/*
 * Builds nodes that carry particle emitters, and leaves it to the caller to place them, with Emit
 * or by adding them to a node. Bursts made here go through Once, which has the emitter clean up
 * after itself. FuseSparks and Trail emit at a steady rate instead and skip Once, so they last as
 * long as whatever holds them.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>The particle effects of the game screen, in design units. Those that play once remove themselves.</summary>
public static class BoardEffects
{
    static readonly Vector2 Falling = new(0, -1900);
    /// <summary>
    /// Order matters: Explosion takes the first colour for its ring and the second for its burst,
    /// besides giving the whole set to its flames.
    /// </summary>
    static readonly Color[] Fire = [Color.Hex(0xFFE68A), Color.Hex(0xFFA52E), Color.Hex(0xFF5C26)];

    /// <summary>Plays an effect at this node's place and size, over the controls. It outlives the node.</summary>
    public static void Emit(this Node source, Node effect)
    {
        // Adding the effect to the source first gives it the source's place and scale; the move to
        // the canvas then keeps them. The source must stand under a Canvas, or the next line fails
        // on null.
        source.Add(effect.Sorted(SortingLayer.Effects));
        effect.SetParent(source.GetInParents<Canvas>()!.Node, keepWorldPlacement: true);
    }

    /// <summary>
    /// The ring starts at half the given size and doubles, so size is its final extent: 1100 grows
    /// from 550 to 1100. The equal lifetime bounds make it last exactly the given seconds.
    /// </summary>
    public static Node Ripple(float size, Color color, float seconds = 0.4f) => Once(new ParticleEmitter("Board/Ring")
    {
        Burst = 1,
        Lifetime = (seconds, seconds),
        Size = (size / 2, size / 2),
        EndScale = 2,
        Fade = (0, 0.9f),
        Colors = [color],
    });

    public static Node IceShards() => Debris("Board/Shard", 11).Sized(140);

    public static Node Splinters() => Debris("Board/Splinter", 7).Sized(40);

    /// <summary>
    /// Gives separate nodes, so a caller has to emit each of them. The first smoke layer drifts
    /// upwards and outlives the shorter fiery one.
    /// </summary>
    public static Node[] Explosion() =>
    [
        Once(new ParticleEmitter("Board/Smoke")
        {
            Burst = 14,
            Lifetime = (0.9f, 1.5f),
            Speed = (250, 900),
            Drag = 3.5f,
            Gravity = new Vector2(0, 260),
            Size = (150, 260),
            EndScale = 1.6f,
            Spin = (-60, 60),
            Fade = (0.1f, 0.7f),
            Colors = [Color.Hex(0x3A3542), Color.Hex(0x5D5866)],
        }),
        Once(new ParticleEmitter("Board/Smoke")
        {
            Burst = 12,
            Lifetime = (0.3f, 0.6f),
            Speed = (200, 950),
            Drag = 5,
            Size = (170, 280),
            EndScale = 0.5f,
            Spin = (-120, 120),
            Colors = Fire,
        }),
        Ripple(1100, Fire[0]),
        Kit.Burst(480, 22, Fire[1]),
    ];

    public static Node FuseSparks() => new("FuseSparks")
    {
        new ParticleEmitter("Board/Spark")
        {
            Rate = 22,
            Lifetime = (0.2f, 0.45f),
            Speed = (40, 150),
            Size = (30, 58),
            EndScale = 0.2f,
            Spin = (-300, 300),
            Colors = Fire,
        },
    };

    /// <summary>Motes that a flying thing leaves behind it.</summary>
    public static Node Trail(Color color) => new("Trail")
    {
        new ParticleEmitter("Board/Mote")
        {
            Rate = 40,
            Trail = true,
            Lifetime = (0.2f, 0.4f),
            Speed = (10, 60),
            Size = (24, 46),
            EndScale = 0.2f,
            Colors = [color, Palette.Cream],
        },
    };

    /// <summary>The drop that flies from the hints button to a frame.</summary>
    public static Node Waterdrop() => new("Waterdrop") { Trail(Palette.Water), Kit.Picture("Board/Waterdrop", 76) };

    /// <summary>
    /// Pieces are thrown upwards in a fan, and the strong downward pull bends their paths back
    /// within their short life.
    /// </summary>
    static Node Debris(Sprite piece, int count) => Once(new ParticleEmitter(piece)
    {
        Burst = count,
        Lifetime = (0.5f, 0.8f),
        Speed = (260, 640),
        Direction = (20, 160),
        Gravity = Falling,
        Size = (28, 60),
        Spin = (-400, 400),
    });

    /// <summary>
    /// Changes the emitter it is given, so each effect needs a new one.
    /// </summary>
    static Node Once(ParticleEmitter emitter)
    {
        emitter.DestroyWhenDone = true;
        return new Node("Effect") { emitter };
    }
}
