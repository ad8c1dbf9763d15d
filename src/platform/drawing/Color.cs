/*
 * Keeps a colour as four floats that may stray outside 0 to 1: hex values and digits pass through
 * the byte conversion on the way in, and clamping waits until the colour is handed to Skia.
 */
using System.Globalization;
using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>Red, green, blue and opacity, each from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color), whose opacity is 0 because A's default of 1 applies only when the
    /// constructor is called.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1) =>
        Bytes((int)(rgb >> 16) & 255, (int)(rgb >> 8) & 255, (int)rgb & 255, alpha);

    public static Color Bytes(int red, int green, int blue, float alpha = 1) => new(red / 255f, green / 255f, blue / 255f, alpha);

    /// <summary>From the digits RRGGBB or RRGGBBAA; null for anything else.</summary>
    public static Color? Parse(ReadOnlySpan<char> digits) =>
        digits.Length is 6 or 8
        && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
            ? digits.Length == 6 ? Hex(value) : Hex(value >> 8, (value & 255) / 255f)
            : null;

    /// <summary>
    /// A t outside 0 to 1 extrapolates. Opacity blends apart from the colour, so halfway from White
    /// to Clear is grey at half opacity.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t), float.Lerp(from.A, to.A, t));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public SKColor ToSkia(float opacity = 1) => new(Channel(R), Channel(G), Channel(B), Channel(A * opacity));

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 becomes 127.5, then 128.
    /// </summary>
    static byte Channel(float value) => (byte)(Math.Clamp(value, 0, 1) * 255 + 0.5f);
}
