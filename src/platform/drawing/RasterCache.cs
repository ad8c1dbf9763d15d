using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// Art rasterised at the sizes it is shown at. While a picture grows or shrinks the nearest raster is stretched; a size that
/// stays gets its own, made off the main thread. Rasters that are no longer drawn are dropped.
/// </summary>
sealed class RasterCache(bool exact) : IDisposable
{
    const float StepsPerDoubling = 6;
    const int FramesUntilSettled = 8;
    const int FramesKept = 600;
    const float LargestSide = 4096;

    // A picture that first shows while it shrinks from a huge size must not stall that frame.
    const float LargestFirstZoom = 8;

    readonly Dictionary<Sprite, List<Raster>> _rasters = [];
    int _frame;

    public void NextFrame()
    {
        if (++_frame % 60 == 0)
            DropUnusedSince(_frame - FramesKept);
    }

    /// <param name="scale">Pixels to a design unit as drawn now.</param>
    /// <param name="firstScale">The least scale worth rasterising first, since things often grow from nothing.</param>
    public SKImage Get(Sprite sprite, float scale, float firstScale)
    {
        if (sprite.Pixels != null)
            return sprite.Pixels;

        if (!_rasters.TryGetValue(sprite, out var rasters))
            _rasters[sprite] = rasters = [];

        var step = StepOf(sprite, scale);
        var wanted = RasterAt(rasters, step);
        if (wanted.Image is null && !exact && NearestMade(rasters, step) is { } nearest)
        {
            Refine(sprite, wanted);
            wanted = nearest;
        }
        else if (wanted.Image is null)
        {
            var first = Math.Min(Math.Max(scale, firstScale), firstScale * LargestFirstZoom);
            wanted = exact ? wanted : RasterAt(rasters, StepOf(sprite, first));
            wanted.Image = Make(sprite, wanted.Step);
        }

        wanted.LastFrame = _frame;
        return wanted.Image!;
    }

    public void Dispose() => DropUnusedSince(int.MaxValue);

    static int StepOf(Sprite sprite, float scale)
    {
        var longest = Math.Max(sprite.Size.X, sprite.Size.Y);
        return (int)MathF.Ceiling(MathF.Log2(Math.Clamp(scale, 8 / longest, LargestSide / longest)) * StepsPerDoubling - 0.01f);
    }

    static SKImage Make(Sprite sprite, int step) => sprite.Rasterise(MathF.Pow(2, step / StepsPerDoubling));

    static Task<SKImage> MakeInBackground(Sprite sprite, int step) => Task.Run(() => Make(sprite, step));

    static Raster RasterAt(List<Raster> rasters, int step)
    {
        foreach (var raster in rasters)
        {
            if (raster.Step == step)
                return raster;
        }

        rasters.Add(new Raster(step));
        return rasters[^1];
    }

    static Raster? NearestMade(List<Raster> rasters, int step)
    {
        Raster? nearest = null;
        foreach (var raster in rasters)
        {
            if (raster.Image != null && (nearest is null || Distance(raster.Step, step) < Distance(nearest.Step, step)))
                nearest = raster;
        }

        return nearest;

        // Stretching blurs more than shrinking does.
        static int Distance(int made, int wanted) => made >= wanted ? made - wanted : 3 * (wanted - made);
    }

    void Refine(Sprite sprite, Raster raster)
    {
        if (raster.LastFrame != _frame)
            raster.FramesWanted = raster.LastFrame == _frame - 1 ? raster.FramesWanted + 1 : 1;
        raster.LastFrame = _frame;

        if (raster.Making is { IsCompletedSuccessfully: true } made)
            raster.Image = made.Result;
        else if (raster.FramesWanted >= FramesUntilSettled)
            raster.Making ??= MakeInBackground(sprite, raster.Step);
    }

    void DropUnusedSince(int frame)
    {
        foreach (var (sprite, rasters) in _rasters)
        {
            for (var i = rasters.Count - 1; i >= 0; i--)
            {
                if (rasters[i].LastFrame >= frame)
                    continue;

                rasters[i].Image?.Dispose();
                rasters.RemoveAt(i);
            }

            if (rasters.Count == 0)
                _rasters.Remove(sprite);
        }
    }

    sealed class Raster(int step)
    {
        public int Step => step;

        public SKImage? Image { get; set; }

        public Task<SKImage>? Making { get; set; }

        public int LastFrame { get; set; }

        public int FramesWanted { get; set; }
    }
}
