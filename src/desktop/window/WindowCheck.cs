using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mirewell.Desktop;

/// <summary>
/// Reads back what the window shows after each frame drawn, and compares it with the same state drawn whole: a check that
/// a frame drawn in parts, over a picture held beneath a popup, with pictures rasterised later, shows in the window what a
/// frame drawn from scratch would. It is on only where <see cref="Variable"/> asks for it, and then it writes what it found
/// to <see cref="FileName"/> in the data folder, with the first wrong frames beside it as pictures: the window on the left,
/// the state drawn whole on the right. It reads the window from X, so it is for X's displays alone.
/// </summary>
sealed unsafe class WindowCheck : IDisposable
{
    /// <summary>Set to a number N, it has every Nth frame drawn checked.</summary>
    public const string Variable = "MIREWELL_FRAME_CHECK";

    public const string FileName = "frame-check.txt";

    /// <summary>A pixel counts as wrong when a channel differs by more than this: a step or two of rounding.</summary>
    public const int Tolerance = 2;

    /// <summary>
    /// How many pixels of a frame may be off by more than <see cref="Tolerance"/> for it to be right: none. A part draws
    /// all that lies in it from the backdrop up, and comes out alike wherever its edge cuts a smoothed edge or a turned
    /// picture, on the card as on the processor, and the state drawn whole is drawn on the same kind of buffer as the frame,
    /// so a frame shown is the state drawn whole to within rounding, as the headless check holds it.
    /// </summary>
    public const int PixelsAllowed = 0;

    const int PicturesKept = 4, LinesLogged = 20;

    readonly string folder;
    readonly Action<string> log;
    readonly int every;
    readonly nint display;
    readonly nuint drawable;
    SKSurface? whole;
    SKBitmap? shown, drawnWhole;
    int drawn, compared, inParts, wrong, wrongInParts, worstPixels, worstChannel, unreadable;
    int landed;
    int? firstWrong;

    WindowCheck(string folder, Action<string> log, int every, nint display, nuint drawable)
    {
        (this.folder, this.log, this.every, this.display, this.drawable) = (folder, log, every, display, drawable);
        foreach (var old in Directory.EnumerateFiles(folder, "frame-check-*.png"))
            File.Delete(old);
    }

    /// <summary>A check, if the environment asks for one and the window is X's.</summary>
    public static WindowCheck? FromEnvironment(GameWindow window, string folder, Action<string> log)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture,
                out var every) || every < 1)
            return null;

        var properties = SDL_GetWindowProperties(window.Handle);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || drawable == 0)
        {
            log("The frames cannot be checked: the window is not X's.");
            return null;
        }

        var shownAs = window.Surface switch
        {
            GlSurface { ShowsParts: true } => "GL, showing parts alone",
            GlSurface => "GL, showing whole frames",
            _ => "software",
        };
        log($"Checking every {every}. frame drawn in {shownAs} against the same drawn whole, in {Path.Combine(folder, FileName)}");
        return new WindowCheck(folder, log, every, display, drawable);
    }

    /// <summary>After a frame was drawn and presented: has the window show it, reads it back and compares.</summary>
    /// <param name="canvas">The canvas that the frame was drawn on, whose graphics card draws the state whole too.</param>
    public void AfterDrawn(GameWindow window, Launch launch, Renderer renderer, SKCanvas canvas)
    {
        if (drawn++ % every != 0)
            return;

        var isInParts = renderer.DrawnParts != null || renderer.DrawnOnKeptPicture;
        window.Surface.ShowPresented();
        var finish = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFinish");
        if (SDL_GL_GetCurrentContext() != null && finish != null)
            finish();
        var size = window.Pixels;
        if (!ReadWindow(size))
        {
            unreadable++;
            return;
        }

        // A picture that was being rasterised and came meanwhile would be drawn whole but not in the frame shown, which
        // shows it at the next: such a frame is not compared.
        var rasters = renderer.RasterBytes;
        // A frame that only ambience changed is drawn straight on the window too where its parts would cover much of it.
        if (!renderer.DrawnOnKeptPicture && window.Surface is GlSurface { Drawn: { } buffer } && canvas.Context is GRContext)
            DrawWholeOnWindow(launch, renderer, buffer);
        else
            DrawWhole(launch, renderer, canvas, size);
        if (renderer.RasterBytes != rasters)
        {
            landed++;
            return;
        }

        compared++;
        inParts += isInParts ? 1 : 0;
        var (pixels, channel, box) = Compare();
        (worstPixels, worstChannel) = (Math.Max(worstPixels, pixels), Math.Max(worstChannel, channel));
        if (pixels > PixelsAllowed)
        {
            wrong++;
            wrongInParts += isInParts ? 1 : 0;
            firstWrong ??= compared;
            // The first of each kind are kept, as those drawn whole may come first and take every place.
            var ofItsKind = isInParts ? wrongInParts : wrong - wrongInParts;
            if (ofItsKind <= PicturesKept || ofItsKind % 50 == 0)
                Keep($"frame-check-{wrong}-{(isInParts ? "parts" : "whole")}.png");
            if (wrong <= LinesLogged)
                log($"Frame {launch.Time.Frame} shown {(isInParts ? "in parts" : "whole")} differs from the same drawn whole in "
                + $"{pixels} pixels, by up to {channel}, in {box}");
        }

        if (compared % 60 == 1)
            Write();
    }

    public void Dispose()
    {
        Write();
        log(Summary());
        whole?.Dispose();
        shown?.Dispose();
        drawnWhole?.Dispose();
    }

    string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"compared {compared} wrong {wrong} in-parts {inParts} wrong-in-parts {wrongInParts} first-wrong {firstWrong ?? 0} "
        + $"unreadable {unreadable} worst-pixels {worstPixels} worst-channel {worstChannel} tolerance {Tolerance} "
        + $"pixels-allowed {PixelsAllowed} rasters-came {landed}");

    void Write()
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, FileName), Summary() + "\n");
        }
        catch (IOException failure)
        {
            log($"The frame check cannot be written: {failure.Message}");
        }
    }

    bool ReadWindow(SKSizeI size)
    {
        if (shown == null || shown.Width != size.Width || shown.Height != size.Height)
        {
            shown?.Dispose();
            drawnWhole?.Dispose();
            whole?.Dispose();
            whole = null;
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            (shown, drawnWhole) = (new SKBitmap(info), new SKBitmap(info));
        }

        X.Sync(display, 0);
        var image = X.GetImage(display, drawable, 0, 0, (uint)size.Width, (uint)size.Height, ~0UL, X.ZPixmap);
        if (image == null)
            return false;

        try
        {
            if (image->width != size.Width || image->height != size.Height || image->bits_per_pixel != 32
                || image->red_mask != 0xFF0000 || image->green_mask != 0xFF00 || image->blue_mask != 0xFF)
                return false;

            // X's pixels of depth 24 are the same bytes as Skia's BGRA, but for the byte that alpha takes, which X leaves as is.
            var target = (byte*)shown.GetPixels();
            for (var y = 0; y < size.Height; y++)
            {
                var from = new Span<uint>(image->data + ((long)y * image->bytes_per_line), size.Width);
                var to = new Span<uint>(target + ((long)y * shown.RowBytes), size.Width);
                for (var x = 0; x < from.Length; x++)
                    to[x] = from[x] | 0xFF000000;
            }

            return true;
        }
        finally
        {
            image->destroy_image(image);
        }
    }

    void DrawWhole(Launch launch, Renderer renderer, SKCanvas canvas, SKSizeI size)
    {
        // In the same form as the window's canvas, as Skia may blend each a little differently.
        var info = new SKImageInfo(size.Width, size.Height, canvas.Context is GRContext ? SKColorType.Rgba8888 : SKColorType.Bgra8888,
            SKAlphaType.Premul);
        whole ??= canvas.Context is GRContext card ? SKSurface.Create(card, false, info) : SKSurface.Create(info);
        renderer.DrawWhole(launch, whole.Canvas);
        whole.Flush();
        whole.ReadPixels(drawnWhole!.Info, drawnWhole.GetPixels(), drawnWhole.RowBytes, 0, 0);
    }

    /// <summary>
    /// Draws the state whole on the window's own buffer, which a frame drawn straight on the window was drawn on, and puts
    /// back what the buffer held. The card draws a picture's edge that falls near the middle of a row of pixels into that row
    /// or not a little differently on the window's buffer than on a surface of its own, so that a frame drawn whole and the
    /// same drawn whole there would differ in a row along the edge of a picture that pulses or scales.
    /// </summary>
    void DrawWholeOnWindow(Launch launch, Renderer renderer, SKSurface buffer)
    {
        using var held = buffer.Snapshot();
        var canvas = buffer.Canvas;
        canvas.Save();
        canvas.ResetMatrix();
        renderer.DrawWhole(launch, canvas);
        canvas.Restore();
        buffer.Flush();
        buffer.ReadPixels(drawnWhole!.Info, drawnWhole.GetPixels(), drawnWhole.RowBytes, 0, 0);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(held, 0, 0, SKSamplingOptions.Default, Exact);
        canvas.Restore();
        buffer.Flush();
    }

    static readonly SKPaint Exact = new() { BlendMode = SKBlendMode.Src };

    (int Pixels, int Channel, SKRectI Box) Compare()
    {
        var (pixels, worst, box) = (0, 0, SKRectI.Empty);
        var a = shown!.GetPixelSpan();
        var b = drawnWhole!.GetPixelSpan();
        for (var at = 0; at < a.Length; at += 4)
        {
            var apart = Math.Max(Math.Abs(a[at] - b[at]), Math.Max(Math.Abs(a[at + 1] - b[at + 1]), Math.Abs(a[at + 2] - b[at + 2])));
            worst = Math.Max(worst, apart);
            if (apart <= Tolerance)
                continue;
            pixels++;
            var pixel = SKRectI.Create(at / 4 % shown.Width, at / 4 / shown.Width, 1, 1);
            box = box.IsEmpty ? pixel : SKRectI.Union(box, pixel);
        }

        return (pixels, worst, box);
    }

    void Keep(string name)
    {
        using var pair = new SKBitmap(shown!.Width * 2, shown.Height);
        using (var both = new SKCanvas(pair))
        {
            using var left = SKImage.FromBitmap(shown);
            using var right = SKImage.FromBitmap(drawnWhole);
            both.DrawImage(left, 0, 0, SKSamplingOptions.Default);
            both.DrawImage(right, shown.Width, 0, SKSamplingOptions.Default);
        }

        using var data = pair.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(Path.Combine(folder, name));
        data.SaveTo(file);
    }

    /// <summary>What the check asks of X, which SDL has loaded already.</summary>
    static class X
    {
        public const int ZPixmap = 2;

        [DllImport("libX11.so.6", EntryPoint = "XGetImage")]
        public static extern Image* GetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planes,
            int format);

        [DllImport("libX11.so.6", EntryPoint = "XSync")]
        public static extern int Sync(nint display, int discard);

        [StructLayout(LayoutKind.Sequential)]
        public struct Image
        {
            public int width, height, xoffset, format;
            public byte* data;
            public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
            public nuint red_mask, green_mask, blue_mask;
            public nint obdata;
            public nint create_image;
            public delegate* unmanaged<Image*, int> destroy_image;
        }
    }
}
