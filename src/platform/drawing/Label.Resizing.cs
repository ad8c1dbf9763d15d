using SkiaSharp;

namespace Mirewell.Platform.Drawing;

// A text that grows or shrinks, drawn from a picture of itself.
public sealed partial class Label
{
    Picture? _picture;
    (long Frame, float Scale, bool Changed) _scale = (long.MinValue, 0, false);
    long _shapedFrame;

    /// <summary>Whether the text is drawn at another size than in the frame drawn before.</summary>
    bool IsResizing(Brush brush)
    {
        // A still taken meanwhile has a brush of its own, which would break the count of frames.
        if (brush.IsExact)
            return false;

        // A frame may draw a text more than once, round something that hides part of it.
        var frame = brush.Frame;
        if (brush.OnlyLooking)
            return _scale.Frame == frame ? _scale.Changed : IsRescaled(brush, frame);

        if (_scale.Frame != frame)
        {
            _scale = (frame, brush.PixelScale, IsRescaled(brush, frame));
        }

        return _scale.Changed;
    }

    bool IsRescaled(Brush brush, long frame) =>
        _scale.Frame == frame - 1 && Math.Abs(brush.PixelScale - _scale.Scale) > brush.PixelScale * 1e-4f;

    /// <returns>False when the picture is not ready, and the text must be drawn itself.</returns>
    bool DrawPicture(Brush brush, SKPoint origin, float shrink)
    {
        // A text that has only just changed, such as a counter's, would be recorded and rasterised anew at each frame.
        if (brush.IsExact || _runs.Count == 0 || _shapedFrame == brush.Frame)
            return false;

        var look = new Look(Color.WithAlpha(1), Outline, OutlineWidth, Shadow, Drop);
        if (_picture is not { } picture || picture.Look != look)
        {
            if (!brush.OnlyLooking)
                ReplacePicture(Record(look, brush.Frame));
            return false;
        }

        if (picture.Frame == brush.Frame)
            return false;

        // Once it rests, the text is to be drawn sharp, though nothing else may change.
        var (bounds, paint) = (picture.Bounds, brush.Tint(Color.White.WithAlpha(Alpha)));
        var target = new SKRect(origin.X + bounds.Left * shrink, origin.Y + bounds.Top * shrink,
            origin.X + bounds.Right * shrink, origin.Y + bounds.Bottom * shrink);
        brush.LeaveUnsettled(target);
        picture.Handed |= !brush.OnlyLooking;
        return brush.DrawSpriteIfReady(picture.Sprite, target, paint);
    }

    /// <summary>
    /// Lets the old picture go at once if it never reached the rasters. One that did may still be rasterised on another
    /// thread, and is left to the collector once the rasters let it go too.
    /// </summary>
    void ReplacePicture(Picture? next)
    {
        if (_picture is { Handed: false } unused)
            unused.Sprite.DisposeDrawing();
        _picture = next;
    }

    Picture Record(Look look, long frame)
    {
        var bounds = _runs[0].Blob.Bounds;
        foreach (var (blob, _) in _runs)
            bounds = SKRect.Union(bounds, blob.Bounds);

        // Smoothing reaches a little past the glyphs, an outline as far as its width, and a shadow as far as its drop.
        var reach = Typeface.ShapingSize * (OutlineWidth + 0.05f);
        bounds = SKRect.Inflate(bounds, reach, reach);
        if (Shadow.A > 0)
        {
            var drop = Drop * Typeface.ShapingSize;
            (bounds.Top, bounds.Bottom) = (bounds.Top + Math.Min(drop, 0), bounds.Bottom + Math.Max(drop, 0));
        }

        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(bounds.Width, bounds.Height));
        canvas.Translate(-bounds.Left, -bounds.Top);
        using (var paint = new SKPaint())
            DrawRuns(canvas, 1, 1, paint);
        var shrink = _fittedSize / Typeface.ShapingSize;
        var sprite = new Sprite("text", recorder.EndRecording(), new Vector2(bounds.Width, bounds.Height) * shrink);
        return new Picture(sprite, bounds, frame, look);
    }

    /// <summary>
    /// Fits, shapes and records a sample text, on whichever thread. The first text of a process compiles this code, which on
    /// the main thread costs the frame that first shows a text some 20 ms.
    /// </summary>
    public static void Rehearse()
    {
        var sample = new Label("Mirewell <color=#F2C14E>12</color> mire", new TextStyle(48, Color.White, Color.Black, 0.08f))
        {
            Shadow = Color.Black,
            Drop = 0.05f,
        };
        sample.Fit(new Vector2(160, 120));
        sample.Shape();
        sample.Record(new Look(sample.Color, sample.Outline, sample.OutlineWidth, sample.Shadow, sample.Drop), frame: 0)
            .Sprite.DisposeDrawing();
        sample.ForgetRuns();
    }

    /// <summary>The text drawn once, for stretching. The bounds are in the units of shaping, about the pen.</summary>
    sealed class Picture(Sprite sprite, SKRect bounds, long frame, Look look)
    {
        public Sprite Sprite => sprite;

        public SKRect Bounds => bounds;

        public long Frame => frame;

        public Look Look => look;

        /// <summary>Whether it has been given to the rasters.</summary>
        public bool Handed { get; set; }
    }

    readonly record struct Look(Color Fill, Color Outline, float OutlineWidth, Color Shadow, float Drop);
}
