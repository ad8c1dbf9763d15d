namespace Mirewell.Game.Puzzle;

/// <summary>The pictures and tints of one tile colour, on the board and in the words panel.</summary>
/// <param name="Art">Ends the names of the colour's pictures.</param>
/// <param name="Outline">Ends the names of its plain shapes, which two colours may share.</param>
/// <param name="StripTag">The colour of its letters in the letter strip, or null for plain.</param>
public sealed record TileLook(string Art, string Outline, Color Ink, Color HintInk, Color Fog, Color Sparks, string? StripTag)
{
    /// <summary>The width of a tile's face, in design units.</summary>
    public const float FaceSize = 190;

    public const float LetterSize = 128;

    static readonly TileLook[] Looks =
    [
        new("Stone", "Stone", Color.Hex(0x6B3B1C), Color.Hex(0x9A5F2C),
            Color.Bytes(194, 95, 75), Color.Hex(0xFFD75E), null),
        new("Blue", "Blue", Color.Hex(0x0F3F7A), Color.Hex(0x1A5A9E),
            Color.Bytes(82, 111, 147), Color.Hex(0x5CD2FF), "#00D2FF"),
        new("Green", "Green", Color.Hex(0x1C5416), Color.Hex(0x2E7020),
            Color.Bytes(82, 117, 103), Color.Hex(0xA4F04A), "#92FF00"),
        new("Pink", "Pink", Color.Hex(0x6A1660), Color.Hex(0x92287F),
            Color.Bytes(193, 93, 83), Color.Hex(0xFF8DEB), "#FF94FB"),
        new("Bomb", "Pink", Color.White, Color.Hex(0xE8E4F2),
            Color.Bytes(107, 90, 88), Color.Hex(0xFF9B3D), "#908d96"),
    ];

    // The looks' pictures and inks as lists by colour.
    public static readonly Sprite[] Tiles = [.. Looks.Select(look => look.Tile)];
    public static readonly Sprite[] EmptyFrames = [.. Looks.Select(look => look.EmptyFrame)];
    public static readonly Sprite[] FilledFrames = [.. Looks.Select(look => look.FilledFrame)];
    public static readonly Color[] Inks = [.. Looks.Select(look => look.Ink)];
    public static readonly Color[] HintInks = [.. Looks.Select(look => look.HintInk)];

    public Sprite Tile => $"Board/Tile{Art}";

    public Sprite Halo => $"Board/Halo{Outline}";

    public Sprite Sheen => $"Board/Sheen{Outline}";

    public Sprite EmptyFrame => $"Board/Frame{Art}";

    public Sprite FilledFrame => $"Board/Frame{Art}Filled";

    public static TileLook Of(Constants.BoneColor color) => Looks[(int)color];

    /// <summary>A letter cut into a face: dark ink catches the light on its lower edge, and light ink casts a shadow.</summary>
    public TextStyle Engraved(float size) =>
        new(size, Ink, Shadow: Ink == Color.White ? Color.Black.WithAlpha(0.6f) : Color.White.WithAlpha(0.65f), Drop: 0.035f);

    /// <summary>A tile's face with its letter, in design units.</summary>
    public static Node Face(char letter, Constants.BoneColor color)
    {
        var text = Kit.Text(letter.ToString(), Of(color).Engraved(LetterSize)).Named("Char");
        var face = Kit.Picture(Of(color).Tile).Named("Face").With(text);
        var colors = new ChangeSpriteController { colorSprites = Tiles, charColors = Inks, charObjects = [text.Get<Label>()] };
        face.Add(colors).BoneColor = color;
        return face;
    }
}
