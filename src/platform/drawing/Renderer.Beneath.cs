using SkiaSharp;

namespace Mirewell.Platform.Drawing;

// Behind a popup the whole scene would be drawn in every frame, and dimmed all over again: where the processor stands in for a
// graphics card that costs more than the popup itself. So while the dimmer rests, what lies beneath is drawn once, dimmed.
public sealed partial class Renderer
{
    /// <summary>How long what is beneath must rest before it is held: long enough for its pictures to settle.</summary>
    const int FramesAtRest = 8;

    static readonly SKPaint Opaque = new() { BlendMode = SKBlendMode.Src };
    static readonly SKSamplingOptions PixelForPixel = new(SKFilterMode.Nearest);

    readonly HeldPicture _beneath = new();
    readonly List<SKRect> _stirred = [];

    // Set while the check's redraw draws what lies beneath anew rather than the held picture.
    bool _anew;

    /// <summary>The pixels of the picture held beneath a dimmer, if there is one.</summary>
    public long HeldBytes => _beneath.Picture is { } picture ? 4L * picture.Width * picture.Height : 0;

    /// <summary>Draws the picture held beneath a resting dimmer, making it first if need be.</summary>
    /// <returns>The first entry still to be drawn: the one after the dimmer, or 0 when nothing is held.</returns>
    int HoldBeneath(
        Launch launch, SKCanvas canvas, ReadOnlySpan<TreeView<Graphic>.Entry> entries, SKRect window, bool mayMake)
    {
        var dimmer = DimmerIn(entries, window);
        _brush.Holding = dimmer >= 0 && _beneath.Picture != null;
        if (dimmer < 0)
        {
            _beneath.Dispose();
            return 0;
        }

        // Only a dimmer that rests, over what has not changed since the frame before, is worth holding.
        var look = LookOf(entries[..(dimmer + 1)], window);
        if (mayMake && !_beneath.RestsAt(look))
        {
            _beneath.Dispose();
            return 0;
        }

        // One made while its pictures could not settle is made again in a frame that may begin their rasters, until they have.
        if (_beneath.Look != look || _beneath.Picture == null || _beneath.Card != canvas.Context
            || (mayMake && _beneath.Unsettled && _rasters.MayBeginFitting))
        {
            if (!mayMake)
                return 0;

            Make(launch, canvas, entries, dimmer, window, look);
        }

        if (_anew)
            return DrawnAnew(launch, canvas, entries, dimmer, window);

        var held = (_beneath.Picture!, canvas, window);
        canvas.Save();
        canvas.ResetMatrix();
        if (_occluders.Over(dimmer, window) is { } hidden)
            Round(hidden, launch, held, static it => it.canvas.DrawImage(it.Item1, it.window, PixelForPixel, Opaque));
        else
            canvas.DrawImage(held.Item1, window, PixelForPixel, Opaque);
        canvas.Restore();
        return dimmer + 1;
    }

    void Make(Launch launch, SKCanvas canvas, ReadOnlySpan<TreeView<Graphic>.Entry> entries, int dimmer, SKRect window, int look)
    {
        var size = new SKImageInfo((int)MathF.Ceiling(window.Width), (int)MathF.Ceiling(window.Height));
        using var surface = canvas.Context is GRContext card
            ? SKSurface.Create(card, budgeted: true, size) ?? SKSurface.Create(size)
            : SKSurface.Create(size);
        var (missed, unsettled) = (_brush.Missed, _rasters.StillUnsettled);
        surface.Canvas.Clear(Backdrop);
        _brush.Retarget(surface.Canvas);
        PaintEntries(launch, surface.Canvas, entries, 0, dimmer + 1);
        _brush.Retarget(canvas);

        // A picture that is still being rasterised would be missing for as long as the popup stays: it is made again. One at
        // rest drawn from a raster of another size, or not yet pixel for pixel, would stay so, unlike the same elsewhere: it
        // is made again once it may settle. Ambience moves, and stands still in the picture however it was drawn.
        var settled = _rasters.StillUnsettled == unsettled;
        _beneath.Ambience.Clear();
        AmbienceAreas(entries[..(dimmer + 1)], _beneath.Ambience);
        _beneath.Keep(surface.Snapshot(), _brush.Missed == missed ? look : 0, canvas.Context, unsettled: !settled);
    }

    /// <summary>
    /// For the check's redraw: draws all that the held picture stands for anew, from the scene up, so that a held picture that
    /// is not what lies beneath shows as wrong. Only where ambience beneath was when the picture was made, and is now, does the
    /// held picture stand, as ambience stands still in it.
    /// </summary>
    /// <returns>The first entry still to be drawn: the one after the dimmer.</returns>
    int DrawnAnew(Launch launch, SKCanvas canvas, ReadOnlySpan<TreeView<Graphic>.Entry> entries, int dimmer, SKRect window)
    {
        PaintEntries(launch, canvas, entries, 0, dimmer + 1);
        _stirred.Clear();
        _stirred.AddRange(_beneath.Ambience);
        AmbienceAreas(entries[..(dimmer + 1)], _stirred);
        canvas.Save();
        canvas.ResetMatrix();
        foreach (var area in _stirred)
        {
            canvas.Save();
            canvas.ClipRect(SKRectI.Ceiling(area, outwards: true));
            canvas.DrawImage(_beneath.Picture!, window, PixelForPixel, Opaque);
            canvas.Restore();
        }

        canvas.Restore();
        return dimmer + 1;
    }

    /// <summary>Where the graphics that ambience last changed draw, which the look leaves out.</summary>
    void AmbienceAreas(ReadOnlySpan<TreeView<Graphic>.Entry> entries, List<SKRect> into)
    {
        foreach (var (graphic, place, _) in entries)
        {
            if (place.Stirred > place.Moved)
                AreasOf(graphic, place, into);
        }
    }

    bool IsDimmerOver(in TreeView<Graphic>.Entry entry, SKRect window) =>
        entry is { Component: Solid { HoldsWhatIsBeneath: true }, Place: var place }
        && place.Clip.Overlaps(_view) && SKRect.Inflate(AreaOf(place), 0.5f, 0.5f).Contains(window);

    /// <summary>
    /// What is beneath the dimmer, save its ambience: a picture that ambience last changed, by its motion, colour or fade, or by
    /// showing and hiding it, stands still in the held picture. Only its text is followed, as a countdown must not stop.
    /// </summary>
    int LookOf(ReadOnlySpan<TreeView<Graphic>.Entry> entries, SKRect window)
    {
        var look = new HashCode();
        look.Add(window);
        look.Add(_toPixels);
        foreach (var (graphic, place, _) in entries)
        {
            if (place.Stirred > place.Moved)
            {
                if (graphic is Label)
                    look.Add(graphic.Appearance);
                continue;
            }

            look.Add(graphic);
            look.Add(graphic.Fingerprint);
            look.Add(place.Matrix);
            look.Add(place.Rect);
            look.Add(place.Alpha);
        }

        // Zero stands for a picture that is not to be kept.
        var hash = look.ToHashCode();
        return hash == 0 ? 1 : hash;
    }

    /// <summary>
    /// The dimmer that the held picture still stands for, in these entries: all up to it is in the picture, and ambience there
    /// need not be drawn. Below zero when nothing held is still as it was.
    /// </summary>
    int StillHeld(ReadOnlySpan<TreeView<Graphic>.Entry> entries, Vector2 windowSize)
    {
        if (_beneath.Picture == null || _beneath.Look == 0)
            return -1;

        var window = SKRect.Create(windowSize.X, windowSize.Y);
        var dimmer = DimmerIn(entries, window);
        return dimmer >= 0 && LookOf(entries[..(dimmer + 1)], window) == _beneath.Look ? dimmer : -1;
    }

    int DimmerIn(ReadOnlySpan<TreeView<Graphic>.Entry> entries, SKRect window)
    {
        var dimmer = entries.Length - 1;
        while (dimmer >= 0 && !IsDimmerOver(entries[dimmer], window))
            dimmer--;
        return dimmer;
    }

    /// <summary>The picture beneath a dimmer, and what it showed when it was made.</summary>
    sealed class HeldPicture : IDisposable
    {
        int _lastSeen, _framesSeen;

        public SKImage? Picture { get; private set; }

        public int Look { get; private set; }

        /// <summary>Where ambience was beneath, in the window's pixels, as the picture was made.</summary>
        public List<SKRect> Ambience { get; } = [];

        /// <summary>Counts the pictures made.</summary>
        public int Made { get; private set; }

        /// <summary>Whether the frames before have seen the same for long enough. Remembers this one.</summary>
        public bool RestsAt(int look)
        {
            _framesSeen = look == _lastSeen ? _framesSeen + 1 : 0;
            _lastSeen = look;
            return _framesSeen >= FramesAtRest;
        }

        /// <summary>The graphics card that holds it, if one does.</summary>
        public GRRecordingContext? Card { get; private set; }

        /// <summary>Whether pictures in it are yet to be drawn as they will be once they have settled.</summary>
        public bool Unsettled { get; private set; }

        public void Keep(SKImage picture, int look, GRRecordingContext? card, bool unsettled)
        {
            Picture?.Dispose();
            (Picture, Look, Card, Unsettled) = (picture, look, card, unsettled);
            Made++;
        }

        public void Dispose()
        {
            Picture?.Dispose();
            (Picture, Look, Card) = (null, 0, null);
        }
    }
}
