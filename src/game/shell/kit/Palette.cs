namespace Mirewell.Game.Shell;

/// <summary>The colours of the marsh at dusk.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex(0x5E3014);
    public static readonly Color SoftInk = Color.Hex(0x8F5A2E);
    public static readonly Color Bark = Color.Hex(0x43200C);
    public static readonly Color Cream = Color.Hex(0xFFF6DF);
    public static readonly Color Gold = Color.Hex(0xFFE07A);
    public static readonly Color Berry = Color.Hex(0xB8302B);
    public static readonly Color Moss = Color.Hex(0x3B7D22);
    public static readonly Color Water = Color.Hex(0x5CC8FF);
    public static readonly Color Night = Color.Hex(0x07161C);
}

/// <summary>The text styles of all screens; change a size with <c>with { Size = … }</c>.</summary>
public static class Styles
{
    /// <summary>Cream with a dark edge: on ribbons, buttons, wood and scenery.</summary>
    public static readonly TextStyle Title = new(64, Palette.Cream, Palette.Bark, 0.075f, Palette.Bark.WithAlpha(0.55f), 0.07f);

    public static readonly TextStyle Button = Title with { Size = 54 };

    public static readonly TextStyle Light = Title with { Size = 42 };

    /// <summary>Scores and amounts.</summary>
    public static readonly TextStyle Gold = Title with { Size = 72, Color = Palette.Gold };

    /// <summary>On badges and pills.</summary>
    public static readonly TextStyle Counter = new(36, Palette.Cream);

    /// <summary>On parchment, like <see cref="Body"/> and <see cref="Note"/>.</summary>
    public static readonly TextStyle Heading = new(58, Palette.Ink);

    public static readonly TextStyle Body = new(46, Palette.Ink);

    public static readonly TextStyle Note = new(36, Palette.SoftInk);
}
