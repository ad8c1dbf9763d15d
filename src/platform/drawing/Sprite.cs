using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;

namespace Mirewell.Platform.Drawing;

/// <summary>A picture: SVG art from the content folder, or decoded pixels. Art is parsed only when it is first drawn.</summary>
public sealed partial class Sprite
{
    /// <summary>Design units to one unit of the world.</summary>
    public const float PixelsPerUnit = 100;

    const int LargestDecodedSide = 4096;

    /// <summary>The drawing of a longer file, such as a landscape, is let go once it has been rasterised.</summary>
    const int LongestKeptText = 24_000;

    static readonly ConcurrentDictionary<string, Sprite?> Art = new();
    static readonly Lock Parsing = new(), Tinting = new();

    // Only the finished drawing is kept: the parsed document behind it is many times its size.
    Lazy<SKPicture?>? _drawing;
    readonly string? _file;
    readonly bool _isIntricate;

    /// <summary>How many colours a picture is kept rasterised in. Beyond them a colour is laid on as the picture is drawn.</summary>
    const int TintsKept = 16;

    // Set in a picture cut to its oval or coloured: the picture it is made from.
    readonly Sprite? _whole;
    readonly bool _round;
    readonly SKColor? _tint;
    Sprite? _rounded;
    Dictionary<SKColor, Sprite>? _tinted;

    Sprite(string name, string file)
    {
        Name = name;
        var text = File.ReadAllText(file);
        var root = RootTag().Match(text).Value;
        var box = Numbers(root, "viewBox") ?? throw new InvalidDataException($"The picture {name} has no viewBox.");
        Size = new Vector2(box[2], box[3]);
        Slice = Numbers(root, "data-slice") is { } slice ? new Vector4(slice) : null;
        IsSoft = root.Contains("data-soft", StringComparison.Ordinal);
        (_file, _isIntricate, _drawing) = (file, text.Length > LongestKeptText, new Lazy<SKPicture?>(Parse));
    }

    /// <summary>A drawing made by the program, such as a text. Its size is in the units it is drawn in.</summary>
    internal Sprite(string name, SKPicture drawing, Vector2 size)
    {
        Name = name;
        Size = size;
        _drawing = new Lazy<SKPicture?>(drawing);
    }

    internal Sprite(SKImage pixels)
    {
        Name = "decoded";
        Pixels = pixels;
        Size = new Vector2(pixels.Width, pixels.Height);
    }

    Sprite(Sprite whole, bool round, SKColor? tint)
    {
        Name = round ? $"{whole.Name} (round)" : $"{whole.Name} ({tint})";
        (Size, Slice, IsSoft) = (whole.Size, whole.Slice, whole.IsSoft);
        (_whole, _round, _tint) = (whole, round, tint);
    }

    public string Name { get; }

    /// <summary>In design units.</summary>
    public Vector2 Size { get; }

    /// <summary>The left, top, right and bottom borders that do not stretch, if the picture has them.</summary>
    public Vector4? Slice { get; }

    /// <summary>Marked data-soft: it has no detail, so it is stretched rather than rasterised beyond its own size.</summary>
    internal bool IsSoft { get; }

    internal SKImage? Pixels { get; }

    /// <summary>
    /// The picture within the ellipse that fills its box. The cut is made as it is rasterised, so that no frame has to clip
    /// the picture, nor the graphics card to learn how.
    /// </summary>
    internal Sprite Rounded => _round ? this : _rounded ??= new Sprite(_whole ?? this, round: true, _tint);

    /// <summary>
    /// The picture multiplied by an opaque colour as it is rasterised, which spares every frame that work for every pixel. Null
    /// for decoded pixels, and for a picture already kept in too many colours.
    /// </summary>
    internal Sprite? Tinted(SKColor tint)
    {
        if (Pixels != null || _whole != null)
            return null;

        lock (Tinting)
        {
            _tinted ??= [];
            if (_tinted.TryGetValue(tint, out var tinted) || _tinted.Count >= TintsKept)
                return tinted;

            return _tinted[tint] = new Sprite(this, round: false, tint);
        }
    }

    /// <param name="path">Below content/Art, without the extension.</param>
    public static Sprite Load(string path) => TryLoad(path) ?? throw new FileNotFoundException($"There is no picture {path}.");

    public static Sprite? TryLoad(string path) => Art.GetOrAdd(path, static path =>
        ContentFolder.PathOf($"Art/{path}.svg") is var file && File.Exists(file) ? new Sprite(path, file) : null);

    /// <summary>Reads a PNG, JPEG or the like; null when the bytes are no picture, or one too large to trust.</summary>
    public static Sprite? Decode(byte[] bytes)
    {
        using var bitmap = IsPicture(bytes) ? SKBitmap.Decode(bytes) : null;
        bitmap?.SetImmutable();
        return bitmap is null ? null : new Sprite(SKImage.FromBitmap(bitmap));
    }

    /// <summary>Whether the bytes begin as a picture that <see cref="Decode"/> would take. Far quicker than decoding.</summary>
    public static bool IsPicture(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        return codec != null && Math.Max(codec.Info.Width, codec.Info.Height) <= LargestDecodedSide;
    }

    public static implicit operator Sprite(string path) => Load(path);

    /// <summary>Parses the art now, on whichever thread, so that its first frame need not.</summary>
    public void Prepare() => _ = (_whole ?? this)._drawing?.Value;

    /// <summary>Frees the drawing of a picture made by the program, once nothing will draw or rasterise it again.</summary>
    internal void DisposeDrawing()
    {
        if (_file == null && _drawing is { IsValueCreated: true, Value: { } drawing })
            drawing.Dispose();
        _drawing = null;
    }

    public byte[] EncodeJpeg(float scale = 1) => Encode(SKEncodedImageFormat.Jpeg, scale, SKColors.White);

    public byte[] EncodePng(float scale = 1) => Encode(SKEncodedImageFormat.Png, scale, SKColors.Transparent);

    public SKImage Rasterise(float scale, SKColor background = default) =>
        Rasterise(new SKSizeI(Math.Max(1, (int)MathF.Round(Size.X * scale)), Math.Max(1, (int)MathF.Round(Size.Y * scale))),
            background);

    /// <summary>The picture stretched to exactly so many pixels, as a picture drawn pixel for pixel needs.</summary>
    public SKImage Rasterise(SKSizeI pixels, SKColor background = default)
    {
        var (width, height) = (Math.Max(1, pixels.Width), Math.Max(1, pixels.Height));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(background);
        if (_round)
        {
            using var oval = new SKRoundRect(new SKRect(0, 0, width, height), width / 2f, height / 2f);
            surface.Canvas.ClipRoundRect(oval, antialias: true);
        }

        (_whole ?? this).Paint(surface.Canvas, width, height);

        // As a colour filter would, multiplies each premultiplied pixel, its opacity kept.
        if (_tint is { } tint)
            surface.Canvas.DrawColor(tint, SKBlendMode.Modulate);
        return surface.Snapshot();
    }

    public override string ToString() => Name;

    void Paint(SKCanvas canvas, int width, int height)
    {
        if (Pixels != null)
        {
            var shrinking = Pixels.Width > 2 * width;
            canvas.DrawImage(Pixels, new SKRect(0, 0, width, height),
                new SKSamplingOptions(SKFilterMode.Linear, shrinking ? SKMipmapMode.Linear : SKMipmapMode.None));
        }
        else if (_drawing!.Value is { } picture)
        {
            canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
            canvas.DrawPicture(picture);
            if (_isIntricate)
                _drawing = new Lazy<SKPicture?>(Parse);
        }
    }

    SKPicture? Parse()
    {
        lock (Parsing)
            return SKSvg.CreateFromFile(_file!).Picture;
    }

    byte[] Encode(SKEncodedImageFormat format, float scale, SKColor background)
    {
        using var image = Rasterise(scale, background);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    static float[]? Numbers(string tag, string attribute) =>
        Regex.Match(tag, attribute + "=[\"']([^\"']*)") is { Success: true } match
            ? [.. match.Groups[1].Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                .Select(number => float.Parse(number, CultureInfo.InvariantCulture))]
            : null;

    [GeneratedRegex("<svg[^>]*>")]
    private static partial Regex RootTag();
}
