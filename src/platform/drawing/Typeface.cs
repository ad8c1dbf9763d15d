using System.Collections.Concurrent;
using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>The game's one typeface. Text is shaped at a fixed size and scaled as it is drawn.</summary>
static class Typeface
{
    public const float ShapingSize = 64;

    /// <summary>As a share of the font size. Lines are centred on their capitals.</summary>
    public const float CapHeight = 0.705f;

    static readonly SKTypeface Face = SKTypeface.FromFile(ContentFolder.PathOf("Fonts/Nunito-ExtraBold.ttf"));
    static readonly ConcurrentDictionary<char, float> Advances = new();

    [ThreadStatic]
    static SKFont? _font;

    public static SKFont Font => _font ??= new SKFont(Face, ShapingSize)
    {
        Subpixel = true,
        LinearMetrics = true,
        BaselineSnap = false,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
    };

    /// <summary>A character's width at font size 1.</summary>
    public static float Advance(char character) =>
        Advances.GetOrAdd(character, static character => Font.MeasureText(character.ToString()) / ShapingSize);
}
