using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>Where a raster has paint, so that no time is spent on pixels that would not change or would not be seen.</summary>
/// <param name="Visible">Holds all that shows, with a clear pixel round it where the raster has one.</param>
/// <param name="Opaque">A large rectangle about the middle that nothing shows through. It may be empty.</param>
/// <param name="TouchesEdge">The picture reaches the edge of its rectangle, which then needs smoothing when it is turned.</param>
readonly record struct Coverage(SKRectI Visible, SKRectI Opaque, bool TouchesEdge)
{
    // Opacity is a pixel's highest byte.
    const uint Faintest = 1u << 24, Noticeable = 24u << 24, Full = 255u << 24;

    public static Coverage Of(SKImage image)
    {
        using var map = image.PeekPixels();
        var pixels = MemoryMarshal.Cast<byte, uint>(map.GetPixelSpan());
        var (width, height) = (image.Width, image.Height);
        var (visible, touchesEdge) = (new SKRectI(width, height, 0, 0), false);
        var runs = new (int Left, int Right)[height];
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * map.RowBytes / sizeof(uint), width);
            if (row.IndexOfAnyInRange(Faintest, uint.MaxValue) is >= 0 and var first)
            {
                var last = row.LastIndexOfAnyInRange(Faintest, uint.MaxValue);
                visible = SKRectI.Union(visible, new SKRectI(first, y, last + 1, y + 1));
            }

            touchesEdge |= Math.Max(row[0], row[^1]) >= Noticeable
                || ((y == 0 || y == height - 1) && row.ContainsAnyInRange(Noticeable, uint.MaxValue));
            var gap = row[(width / 2)..].IndexOfAnyInRange(0u, Full - 1);
            runs[y] = (row[..(width / 2)].LastIndexOfAnyInRange(0u, Full - 1) + 1, gap < 0 ? width : width / 2 + gap);
        }

        var whole = SKRectI.Create(width, height);
        visible = visible.Width > 0 ? SKRectI.Intersect(SKRectI.Inflate(visible, 1, 1), whole) : whole;
        return new Coverage(visible, LargestAmong(runs), touchesEdge);
    }

    /// <summary>Grows from the middle row, always towards the wider neighbour, and keeps the largest rectangle met.</summary>
    static SKRectI LargestAmong((int Left, int Right)[] runs)
    {
        var middle = runs.Length / 2;
        var (best, now) = (SKRectI.Empty, new SKRectI(runs[middle].Left, middle, runs[middle].Right, middle + 1));
        while (now.Width > 0)
        {
            best = now.Width * now.Height > best.Width * best.Height ? now : best;
            var (up, down) = (With(now.Top - 1), With(now.Bottom));
            now = up.Width > down.Width ? up : down;
        }

        return best;

        SKRectI With(int y) => y < 0 || y >= runs.Length
            ? SKRectI.Empty
            : new(Math.Max(now.Left, runs[y].Left), Math.Min(now.Top, y),
                Math.Min(now.Right, runs[y].Right), Math.Max(now.Bottom, y + 1));
    }
}
