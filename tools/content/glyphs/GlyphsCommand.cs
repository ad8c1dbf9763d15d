/*
 * Writes an SVG into Art/Glyphs for each digit, each letter and the two icons. Letter builds its
 * picture from the typeface's outline, while Icon wraps the drawing of an existing icon. Write
 * takes the file name from TextField.GlyphName, and both pictures take their height from
 * TextField.GlyphHeight, so names and height stay those of TextField.
 */
using Mirewell.Game.Shell;
using Mirewell.Platform;
using SkiaSharp;

namespace Mirewell.Content;

/// <summary>Draws the sprite font of the scores: the typeface's digits and capitals in gold, and two icons.</summary>
sealed class GlyphsCommand : IContentCommand
{
    const float FontSize = 210;
    const float Baseline = 180;
    /// <summary>
    /// Serves as the margin at either side and as half the stroke's width, so the 26-wide stroke
    /// just fills the margin.
    /// </summary>
    const float Edge = 13;

    public string Name => "glyphs";

    public string Summary => "draws the sprite font of the scores";

    public int Run(string[] arguments)
    {
        using var typeface = SKTypeface.FromFile(ContentFolder.PathOf("Fonts/Nunito-ExtraBold.ttf"));
        using var font = new SKFont(typeface, FontSize);
        Directory.CreateDirectory(ContentFolder.PathOf("Art/Glyphs"));
        foreach (var character in "0123456789abcdefghijklmnopqrstuvwxyz")
            Write(character, Letter(font, char.ToUpperInvariant(character).ToString()));
        Write('*', Icon("Star"));
        Write('#', Icon("Double"));
        return 0;
    }

    static void Write(char character, string svg) =>
        File.WriteAllText(ContentFolder.PathOf($"Art/Glyphs/{TextField.GlyphName(character)}.svg"), svg + "\n");

    static string Letter(SKFont font, string letter)
    {
        using var outline = font.GetTextPath(letter, new SKPoint(Edge, Baseline));
        // The first copy of the dark shape sits 10 lower, which thickens the letter's foot.
        return FormattableString.Invariant($"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {font.MeasureText(letter) + 2 * Edge:0} {TextField.GlyphHeight}">
            <defs>
            <linearGradient id="gold" x2="0" y2="1"><stop stop-color="#FFF8CF"/><stop offset=".5" stop-color="#FFE07A"/><stop offset="1" stop-color="#F5B234"/></linearGradient>
            <path id="glyph" d="{outline.ToSvgPathData()}"/>
            </defs>
            <g fill="#43200C" stroke="#43200C" stroke-width="{2 * Edge}" stroke-linejoin="round"><use href="#glyph" y="10"/><use href="#glyph"/></g>
            <use href="#glyph" fill="url(#gold)"/>
            </svg>
            """);
    }

    static string Icon(string name)
    {
        var icon = ContentFolder.ReadText($"Art/Icons/{name}.svg")!.Trim();
        // The search for the closing bracket starts at the svg tag, so a declaration before it is
        // skipped. Cutting a fixed six characters from the end relies on the trimmed file ending
        // with the closing tag.
        var body = icon[(icon.IndexOf('>', icon.IndexOf("<svg", StringComparison.Ordinal)) + 1)..^"</svg>".Length];
        return FormattableString.Invariant($"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 240 {TextField.GlyphHeight}">
            <g transform="translate(14 0) scale(1.66)">{body}</g>
            </svg>
            """);
    }
}
