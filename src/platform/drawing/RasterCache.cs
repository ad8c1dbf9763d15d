using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// Art rasterised at the sizes it is shown at. While a picture grows or shrinks the nearest raster is stretched; a size that
/// stays gets its own. Rasters that are no longer drawn are dropped.
/// </summary>
sealed class RasterCache(bool exact, Rasteriser rasteriser) : IDisposable
{
    const float StepsPerDoubling = 6;
    const float SmallestSide = 8, LargestSide = 4096;
    const int FramesUntilSettled = 5;
    const int FramesBetweenSweeps = 30, FramesKept = 1800;
    const long UnusedBytesKept = 2 << 20;

    readonly Dictionary<Sprite, List<Raster>> _rasters = [];
    readonly List<(Raster Raster, Task Making, bool IsNew, SKRect Area)> _missed = [];
    readonly List<Task> _awaited = [];
    SKCanvas _canvas = null!;
    float _designScale;
    float _windowSide = LargestSide;
    int _frame;
    int _absent;
    readonly List<SKRect> _unsettled = [];

    public void NextFrame(SKCanvas canvas, float designScale)
    {
        (_canvas, _designScale) = (canvas, designScale);
        var window = canvas.DeviceClipBounds;
        _windowSide = Math.Clamp(Math.Max(window.Width, window.Height), SmallestSide, LargestSide);
        _missed.Clear();
        _unsettled.Clear();
        _absent = 0;
        CollectMade();
        if (++_frame % FramesBetweenSweeps != 0 || Holding || InPart)
            return;

        for (var age = FramesKept; DropUnusedFor(age) > UnusedBytesKept && age > FramesBetweenSweeps;)
            age /= 2;
    }

    public bool IsExact => exact;

    /// <summary>
    /// Takes the rasters that were made since the frame before. They are taken only here, and after a frame has waited for
    /// them, never while it draws: one that came in the middle of a frame would have the picture drawn from the raster that
    /// stood in for it where it was drawn first and from its own where it was drawn next, in another part or round something
    /// that hides it, and what the frame showed would be neither the one nor the other.
    /// </summary>
    void CollectMade()
    {
        foreach (var rasters in _rasters.Values)
        {
            foreach (var raster in rasters)
                raster.Collect(_canvas);
        }
    }

    /// <summary>
    /// Whether this frame may begin rasters that fill pictures' pixels: a scene's first, which waits for its pictures in any
    /// case, or one drawn at rest. A frame of play draws a picture from one only if it is there already, so that it never
    /// waits on rasterising.
    /// </summary>
    public bool MayBeginFitting { get; set; }

    /// <summary>Where this frame drew a picture from a raster of another size, or without one still to come, on the canvas.</summary>
    public List<SKRect> Unsettled => _unsettled;

    /// <summary>Says that a picture drawn there is to be drawn again, as it should be, by a later frame.</summary>
    public void Unsettle(SKRect area)
    {
        if (!OnlyLooking)
            _unsettled.Add(_canvas.TotalMatrix.MapRect(area));
    }

    /// <summary>Counts the frames drawn.</summary>
    public int Frame => _frame;

    /// <summary>The canvas drawn on now, which shows where pictures are drawn and takes them to its graphics card.</summary>
    public SKCanvas Canvas
    {
        set => _canvas = value;
    }

    /// <summary>
    /// How many pictures this frame has drawn without, as none of their rasters was ready. One drawn from a raster of another
    /// size is there all the same.
    /// </summary>
    public int Missed => _absent;

    /// <summary>
    /// Set while the pictures of a scene are held in one picture beneath a popup: they are not drawn, but must not be dropped,
    /// or the scene would come back without them.
    /// </summary>
    public bool Holding { get; set; }

    /// <summary>
    /// Set while frames are drawn only in part: pictures that they do not draw still show, and must not be dropped.
    /// </summary>
    public bool InPart { get; set; }

    public long Bytes
    {
        get
        {
            var bytes = 0L;
            foreach (var rasters in _rasters.Values)
                bytes += rasters.Sum(static raster => raster.Bytes);
            return bytes;
        }
    }

    /// <param name="scale">Pixels to a design unit as drawn now.</param>
    /// <param name="target">Where it is drawn, on the canvas as it is now.</param>
    /// <param name="patient">Whether the frame may wait for the raster to be made, and be drawn again.</param>
    /// <param name="still">
    /// Whether the picture has stood still long enough to be given a raster that fills its whole pixels exactly, which is
    /// then drawn pixel for pixel: with no smoothing to pay for, and as sharp as it can be.
    /// </param>
    /// <returns>Null while the picture's first raster is being made.</returns>
    public Raster? Get(Sprite sprite, float scale, SKRect target, bool patient = true, bool still = false)
    {
        if (OnlyLooking)
            return Look(sprite, scale, target, still);

        var unsettled = _unsettled.Count;
        var raster = Find(sprite, scale, target, patient, still);
        if (still && _unsettled.Count > unsettled)
            StillUnsettled++;
        return raster;
    }

    /// <summary>
    /// Counts the pictures at rest drawn otherwise than they will be once they have settled: from a raster of another size, or
    /// not yet pixel for pixel.
    /// </summary>
    public int StillUnsettled { get; private set; }

    Raster? Find(Sprite sprite, float scale, SKRect target, bool patient, bool still)
    {

        var rasters = RastersOf(sprite);
        var mayFit = false;
        if (still && FittingAt(rasters, sprite, target, mayAdd: exact || MayBeginFitting, out mayFit) is { } fitting
            && (exact || MayBeginFitting || fitting.Image != null || fitting.Making != null))
            return Fitting(rasters, fitting, target, patient);

        // A picture at rest that is still to be given a raster of its own is drawn again by a frame that may begin one.
        if (mayFit)
            Unsettle(target);

        var wanted = RasterAt(rasters, sprite, scale);
        wanted.Want(_frame);
        if (wanted.Image != null)
            return wanted;

        var nearest = NearestMade(rasters, wanted.Scale);
        Unsettle(target);
        if (exact)
        {
            _missed.Add((wanted, wanted.Make(), true, _canvas.TotalMatrix.MapRect(target)));
        }
        else if (nearest != null)
        {
            if (wanted.FramesWanted >= FramesUntilSettled)
                wanted.Make();
            nearest.Want(_frame);
        }
        else
        {
            // Things often grow from nothing, so the first raster is made for more than is asked. Some shrink from far larger
            // than the window, and a first raster the size of the window serves them until they come to rest.
            var first = Math.Min(Math.Max(scale, Math.Min(_designScale, scale * 4)), _windowSide / LongestSideOf(sprite));
            var begun = rasters.Find(static raster => raster.Making != null);
            var making = begun ?? Begin(rasters, sprite, first);
            _absent++;
            if (patient)
                _missed.Add((making, making.Make(), IsNew: begun == null, _canvas.TotalMatrix.MapRect(target)));
        }

        return nearest;
    }

    /// <summary>
    /// Set while a frame is drawn again only to be looked at: each picture is drawn from the raster that the frame would draw
    /// it from, and nothing is begun, taken or counted.
    /// </summary>
    public bool OnlyLooking { get; set; }

    /// <summary>The raster that <see cref="Get"/> would draw from, as things are.</summary>
    Raster? Look(Sprite sprite, float scale, SKRect target, bool still)
    {
        if (!_rasters.TryGetValue(sprite, out var rasters))
            return null;

        if (still && Raster.PixelBox(_canvas.TotalMatrix, target) is { } box && Math.Max(box.Width, box.Height) <= LargestSide
            && !(sprite.IsSoft && (box.Width > sprite.Size.X || box.Height > sprite.Size.Y)))
        {
            var fitting = rasters.Find(raster => raster.Fits == box.Size);
            if (fitting is { Image: not null })
                return fitting;
            if (exact || MayBeginFitting || fitting?.Making != null)
                return exact ? null : NearestMade(rasters, fitting?.Scale ?? box.Width / sprite.Size.X);
        }

        var stepped = SteppedScale(sprite, scale);
        return rasters.Find(raster => raster.Scale == stepped && raster.Fits == null && raster.Image != null)
            ?? NearestMade(rasters, stepped);
    }

    /// <summary>
    /// The raster that fills the target's pixels if it is ready. Until it is, the nearest raster made stands in, and a later
    /// frame draws the picture again; where there is none, it is waited for as a first raster is.
    /// </summary>
    Raster? Fitting(List<Raster> rasters, Raster fitting, SKRect target, bool patient)
    {
        fitting.Want(_frame);
        if (fitting.Image != null)
            return fitting;

        var isNew = fitting.Making == null;
        var making = fitting.Make();
        Unsettle(target);
        var standIn = exact ? null : NearestMade(rasters, fitting.Scale);
        if (standIn != null)
        {
            standIn.Want(_frame);
            return standIn;
        }

        _absent++;
        if (patient || exact)
            _missed.Add((fitting, making, isNew || exact, _canvas.TotalMatrix.MapRect(target)));
        return null;
    }

    /// <summary>Waits for the pictures that this frame has missed.</summary>
    /// <param name="all">
    /// Also those that an earlier frame began, and waited for in vain. Otherwise they come in whichever frame they are ready for.
    /// </param>
    /// <returns>
    /// The pixels that those which have come are drawn over, where the frame is worth drawing again; empty when none has.
    /// </returns>
    public SKRectI WaitForMissed(TimeSpan patience, bool all)
    {
        _awaited.Clear();
        foreach (var (_, making, isNew, _) in _missed)
        {
            if (all || isNew)
                _awaited.Add(making);
        }

        if (_awaited.Count == 0)
            return SKRectI.Empty;

        rasteriser.Wait(_awaited, patience);
        var came = SKRectI.Empty;
        foreach (var (raster, making, _, area) in _missed)
        {
            // A picture is smoothed at its edges, and those of a turned one are further out.
            if (making.IsCompleted && _awaited.Contains(making))
            {
                raster.Collect(_canvas);
                came = Union(came, SKRectI.Inflate(SKRectI.Ceiling(area, outwards: true), 1, 1));
            }
        }

        return came;

        static SKRectI Union(SKRectI one, SKRectI other) => one.IsEmpty ? other : SKRectI.Union(one, other);
    }

    public void Expect(Sprite sprite, float designScale)
    {
        _designScale = designScale;
        Begin(RastersOf(sprite), sprite, designScale);
    }

    /// <summary>
    /// Drops the rasters that were not drawn in this frame, as when it is the first of a new scene. Those still being made
    /// were asked for ahead of time, and are kept.
    /// </summary>
    public void DropAllUnused() => DropUnusedFor(0, keepMaking: true);

    public void Dispose() => DropUnusedFor(-1);

    List<Raster> RastersOf(Sprite sprite) => _rasters.TryGetValue(sprite, out var rasters) ? rasters : _rasters[sprite] = [];

    Raster Begin(List<Raster> rasters, Sprite sprite, float scale)
    {
        var raster = RasterAt(rasters, sprite, scale);
        raster.Want(_frame);
        raster.Make();
        return raster;
    }

    static float LongestSideOf(Sprite sprite) => Math.Max(sprite.Size.X, sprite.Size.Y);

    /// <summary>The steps count from the window's design scale, so that art at its own size is drawn pixel for pixel.</summary>
    Raster RasterAt(List<Raster> rasters, Sprite sprite, float scale)
    {
        scale = SteppedScale(sprite, scale);
        foreach (var raster in rasters)
        {
            if (raster.Scale == scale && raster.Fits == null)
                return raster;
        }

        rasters.Add(new Raster(sprite, scale, rasteriser));
        return rasters[^1];
    }

    float SteppedScale(Sprite sprite, float scale)
    {
        var longest = LongestSideOf(sprite);
        var largest = sprite.IsSoft ? 1 : LargestSide / longest;
        var doublings = MathF.Log2(Math.Clamp(scale, SmallestSide / longest, largest) / _designScale);
        return _designScale * MathF.Pow(2, MathF.Ceiling(doublings * StepsPerDoubling - 0.01f) / StepsPerDoubling);
    }

    /// <summary>
    /// The raster that fills the target's whole pixels, where it can be drawn pixel for pixel. A picture with no detail is
    /// given one only as large as its own size.
    /// </summary>
    /// <param name="mayFit">Whether the target can have such a raster.</param>
    Raster? FittingAt(List<Raster> rasters, Sprite sprite, SKRect target, bool mayAdd, out bool mayFit)
    {
        mayFit = false;
        if (Raster.PixelBox(_canvas.TotalMatrix, target) is not { } box || Math.Max(box.Width, box.Height) > LargestSide
            || (sprite.IsSoft && (box.Width > sprite.Size.X || box.Height > sprite.Size.Y)))
            return null;

        mayFit = true;

        foreach (var raster in rasters)
        {
            if (raster.Fits == box.Size)
                return raster;
        }

        if (!mayAdd)
            return null;

        rasters.Add(new Raster(sprite, box.Width / sprite.Size.X, rasteriser, box.Size));
        return rasters[^1];
    }

    Raster? NearestMade(List<Raster> rasters, float scale)
    {
        Raster? nearest = null;
        foreach (var raster in rasters)
        {
            if (raster.Image != null && (nearest is null || Distance(raster.Scale, scale) < Distance(nearest.Scale, scale)))
                nearest = raster;
        }

        return nearest;

        // Stretching blurs more than shrinking does.
        static float Distance(float made, float wanted) => made >= wanted ? made / wanted : MathF.Pow(wanted / made, 3);
    }

    /// <returns>The bytes of the rasters that are kept though they were not in the last frame.</returns>
    long DropUnusedFor(int frames, bool keepMaking = false)
    {
        var unused = 0L;
        foreach (var (sprite, rasters) in _rasters)
        {
            for (var i = rasters.Count - 1; i >= 0; i--)
            {
                var age = _frame - rasters[i].LastFrame;
                if (age > frames && !(keepMaking && rasters[i].Image == null))
                {
                    rasters[i].Dispose();
                    rasters.RemoveAt(i);
                }
                else if (age > 1)
                {
                    unused += rasters[i].Bytes;
                }
            }

            if (rasters.Count == 0)
                _rasters.Remove(sprite);
        }

        return unused;
    }
}
