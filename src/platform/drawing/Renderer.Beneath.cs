using SkiaSharp;

namespace Mirewell.Platform.Drawing;

// Behind a popup the whole scene would be drawn in every frame, and dimmed all over again: where the processor stands in for a
// graphics card that costs more than the popup itself. So while the dimmer rests, what lies beneath is drawn once, dimmed.
public sealed partial class Renderer
{
    /// <summary>Shades of a fade that tell apart what is beneath. Between them a fading picture stands still.</summary>
    const int FadeSteps = 8;

    /// <summary>How long what is beneath must rest before it is held: long enough for its pictures to settle.</summary>
    const int FramesAtRest = 8;

    static readonly SKPaint Opaque = new() { BlendMode = SKBlendMode.Src };
    static readonly SKSamplingOptions PixelForPixel = new(SKFilterMode.Nearest);

    readonly HeldPicture _beneath = new();

    /// <summary>The pixels of the picture held beneath a dimmer, if there is one.</summary>
    public long HeldBytes => _beneath.Picture is { } picture ? 4L * picture.Width * picture.Height : 0;

    /// <summary>Draws the picture held beneath a resting dimmer, making it first if need be.</summary>
    /// <returns>The first entry still to be drawn: the one after the dimmer, or 0 when nothing is held.</returns>
    int HoldBeneath(
        Launch launch, SKCanvas canvas, ReadOnlySpan<TreeView<Graphic>.Entry> entries, SKRect window, bool mayMake)
    {
        var dimmer = entries.Length - 1;
        while (dimmer >= 0 && !IsDimmerOver(entries[dimmer], window))
            dimmer--;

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

        if (_beneath.Look != look || _beneath.Picture == null || _beneath.Card != canvas.Context)
        {
            if (!mayMake)
                return 0;

            Make(launch, canvas, entries, dimmer, window, look);
        }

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
        var missed = _brush.Missed;
        surface.Canvas.Clear(Backdrop);
        _brush.Retarget(surface.Canvas);
        PaintEntries(launch, surface.Canvas, entries, 0, dimmer + 1);
        _brush.Retarget(canvas);

        // A picture that is still being rasterised would be missing for as long as the popup stays: it is made again.
        _beneath.Keep(surface.Snapshot(), _brush.Missed == missed ? look : 0, canvas.Context);
    }

    bool IsDimmerOver(in TreeView<Graphic>.Entry entry, SKRect window) =>
        entry is { Component: Solid { HoldsWhatIsBeneath: true }, Place: var place }
        && place.Clip.Overlaps(_view) && SKRect.Inflate(AreaOf(place), 0.5f, 0.5f).Contains(window);

    int LookOf(ReadOnlySpan<TreeView<Graphic>.Entry> entries, SKRect window)
    {
        var look = new HashCode();
        look.Add(window);
        look.Add(_toPixels);
        look.Add(entries[^1].Place.Matrix);
        foreach (var (graphic, place, _) in entries)
        {
            look.Add(graphic);
            look.Add(graphic.Appearance);
            look.Add((int)(place.Alpha * FadeSteps));
        }

        // Zero stands for a picture that is not to be kept.
        var hash = look.ToHashCode();
        return hash == 0 ? 1 : hash;
    }

    /// <summary>The picture beneath a dimmer, and what it showed when it was made.</summary>
    sealed class HeldPicture : IDisposable
    {
        int _lastSeen, _framesSeen;

        public SKImage? Picture { get; private set; }

        public int Look { get; private set; }

        /// <summary>Whether the frames before have seen the same for long enough. Remembers this one.</summary>
        public bool RestsAt(int look)
        {
            _framesSeen = look == _lastSeen ? _framesSeen + 1 : 0;
            _lastSeen = look;
            return _framesSeen >= FramesAtRest;
        }

        /// <summary>The graphics card that holds it, if one does.</summary>
        public GRRecordingContext? Card { get; private set; }

        public void Keep(SKImage picture, int look, GRRecordingContext? card)
        {
            Picture?.Dispose();
            (Picture, Look, Card) = (picture, look, card);
        }

        public void Dispose()
        {
            Picture?.Dispose();
            (Picture, Look, Card) = (null, 0, null);
        }
    }
}
