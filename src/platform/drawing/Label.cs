using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>How a text looks. The outline's width and the shadow's drop are shares of the font size.</summary>
public sealed record TextStyle(
    float Size, Color Color, Color Outline = default, float OutlineWidth = 0, Color Shadow = default, float Drop = 0);

/// <summary>
/// Draws a text in the node's rectangle: wrapped, then shrunk until it fits. A side of the rectangle that is zero sets no limit.
/// </summary>
/// <remarks>
/// Glyphs are rasterised for each size they are drawn at. While a text grows or shrinks, as in a popup that pops in, it is
/// drawn from a picture of itself, which is rasterised and stretched as art is, and sharp again once it rests.
/// </remarks>
public sealed partial class Label(string text = "") : Graphic
{
    const float LineHeight = 1.2f;
    const float ShrinkStep = 0.95f;

    readonly List<(SKTextBlob Blob, Color? Color)> _runs = [];
    string _text = text;
    Func<string>? _source;
    int _sourceVersion;
    TextBlock? _block;
    List<TextBlock.Line> _lines = [];
    (Vector2 Box, float FontSize, Vector2 Alignment)? _fitted;
    float _fittedSize;
    bool _shaped;

    public Label(string text, TextStyle style) : this(text) => Style = style;

    public string Text
    {
        get
        {
            if (_source != null && _sourceVersion != Launch.Localisation.Version)
            {
                _sourceVersion = Launch.Localisation.Version;
                Show(_source());
            }

            return _text;
        }
        set
        {
            _source = null;
            Show(value);
        }
    }

    /// <summary>Gives the text, now and again whenever the language changes, until <see cref="Text"/> is set.</summary>
    public Func<string> Source
    {
        set => (_source, _sourceVersion) = (value, -1);
    }

    public string Term
    {
        set => Source = () => Texts.Get(value);
    }

    public TextStyle Style
    {
        set => (FontSize, Color, Outline, OutlineWidth, Shadow, Drop) =
            (value.Size, value.Color, value.Outline, value.OutlineWidth, value.Shadow, value.Drop);
    }

    /// <summary>The largest size, in the node's own units.</summary>
    public float FontSize { get; set; } = 48;

    public Color Outline { get; set; }

    public float OutlineWidth { get; set; }

    public Color Shadow { get; set; }

    public float Drop { get; set; }

    /// <summary>A <see cref="Corner"/>.</summary>
    public Vector2 Alignment { get; set; } = Corner.Center;

    public bool Wrap { get; init; } = true;

    /// <summary>Turn off for what a player has written.</summary>
    public bool ReadsTags { get; init; } = true;

    /// <summary>Gives the node the size of the text at every layout, for rows and columns.</summary>
    public bool SizesNode { get; init; }

    /// <summary>The font size left after shrinking.</summary>
    public float FittedFontSize
    {
        get
        {
            Fit(Node.Size);
            return _fittedSize;
        }
    }

    /// <summary>The text without its colour tags.</summary>
    public string PlainText => Block.Plain;

    TextBlock Block
    {
        get
        {
            // Reading the text first drops the block of another language.
            var text = Text;
            return _block ??= new TextBlock(text, ReadsTags);
        }
    }

    /// <summary>The size of the text at its full font size, wrapped to a width if one is given.</summary>
    public Vector2 Measure(float maxWidth = 0) => Extent(LinesAt(FontSize, maxWidth), FontSize);

    protected override void OnLayout()
    {
        if (!SizesNode)
            return;

        Fit(Vector2.Zero);
        Node.Size = Extent(_lines, _fittedSize);
    }

    protected override void OnDestroy() => ForgetRuns();

    protected override void Draw(Brush brush)
    {
        var box = brush.Bounds;
        Fit(SizesNode ? Vector2.Zero : new Vector2(box.Width, box.Height));
        if (!_shaped)
        {
            Shape();
            _shapedFrame = brush.Frame;
        }

        var spareHeight = box.Height - _lines.Count * LineHeight * _fittedSize;
        var (origin, shrink) = (new SKPoint(box.Left + box.Width * Alignment.X, box.Top + spareHeight * (1 - Alignment.Y)),
            _fittedSize / Typeface.ShapingSize);
        if (IsResizing(brush) && DrawPicture(brush, origin, shrink))
            return;

        brush.Canvas.Save();
        brush.Canvas.Translate(origin);
        brush.Canvas.Scale(shrink);
        DrawRuns(brush.Canvas, Alpha, brush.Opacity, brush.Paint);
        brush.Canvas.Restore();
    }

    protected internal override int Appearance
    {
        get
        {
            var look = new HashCode();
            look.Add(Text);
            look.Add(FontSize);
            look.Add(Outline);
            look.Add(OutlineWidth);
            look.Add(Shadow);
            look.Add(Drop);
            look.Add(Alignment);
            return look.ToHashCode();
        }
    }

    /// <summary>
    /// Where the text lies, in the node's own units, as it is drawn in that rectangle: as far as it reaches past it, as a text
    /// in a node of no size does. Outline and shadow aside.
    /// </summary>
    internal Rect Covered(Rect rect)
    {
        Fit(SizesNode ? Vector2.Zero : rect.Size);
        var (width, height) = (TextBlock.Widest(_lines) * _fittedSize, _lines.Count * LineHeight * _fittedSize);
        var left = rect.Min.X + (rect.Size.X - width) * Alignment.X;
        var top = rect.Max.Y - (rect.Size.Y - height) * (1 - Alignment.Y);
        return rect.Union(new Rect(new Vector2(left, top - height), new Vector2(left + width, top)));
    }

    static Vector2 Extent(List<TextBlock.Line> lines, float fontSize) =>
        new Vector2(TextBlock.Widest(lines), lines.Count * LineHeight) * fontSize;

    List<TextBlock.Line> LinesAt(float fontSize, float maxWidth) =>
        Block.WrapEvenly(Wrap && maxWidth > 0 ? maxWidth / fontSize + 1e-3f : float.MaxValue);

    void Show(string text)
    {
        if (text != _text)
            (_text, _block, _fitted) = (text, null, null);
    }

    void Fit(Vector2 box)
    {
        _ = Text;
        if (_fitted is { } old && Vector2.Distance(old.Box, box) <= FontSize * 1e-3f
            && old.FontSize == FontSize && old.Alignment == Alignment)
            return;

        (_fitted, _shaped) = ((box, FontSize, Alignment), false);
        for (_fittedSize = FontSize; ; _fittedSize *= ShrinkStep)
        {
            _lines = LinesAt(_fittedSize, box.X);

            // The space above the first line and below the last may reach out of the box.
            var extent = Extent(_lines, _fittedSize) - new Vector2(1e-3f, LineHeight - 1) * _fittedSize;
            if (((box.X <= 0 || extent.X <= box.X) && (box.Y <= 0 || extent.Y <= box.Y)) || _fittedSize <= FontSize * 0.05f)
                return;
        }
    }

    void Shape()
    {
        ForgetRuns();
        _shaped = true;
        var block = Block;
        for (var row = 0; row < _lines.Count; row++)
        {
            var (start, end, width) = _lines[row];
            var pen = new Vector2(-width * Alignment.X, (row + 0.5f) * LineHeight + Typeface.CapHeight / 2);
            while (start < end)
            {
                var runEnd = start + 1;
                while (runEnd < end && block.ColorAt(runEnd) == block.ColorAt(start))
                    runEnd++;

                var origin = new SKPoint(pen.X * Typeface.ShapingSize, pen.Y * Typeface.ShapingSize);
                if (SKTextBlob.Create(block.Plain.AsSpan(start..runEnd), Typeface.Font, origin) is { } blob)
                    _runs.Add((blob, block.ColorAt(start)));
                pen.X += block.Width(start, runEnd);
                start = runEnd;
            }
        }
    }

    /// <summary>In the units of shaping, with the pen at the origin.</summary>
    void DrawRuns(SKCanvas canvas, float alpha, float opacity, SKPaint paint)
    {
        if (Shadow.A > 0)
            DrawBacking(Shadow, Drop * Typeface.ShapingSize);
        if (OutlineWidth > 0)
            DrawBacking(Outline, 0);
        foreach (var (blob, color) in _runs)
        {
            var fill = color ?? Color.WithAlpha(1);
            canvas.DrawText(blob, 0, 0, Brush.Filling(paint, fill.WithAlpha(fill.A * alpha), opacity));
        }

        void DrawBacking(Color color, float drop)
        {
            color = color.WithAlpha(color.A * alpha);
            var backing = OutlineWidth > 0
                ? Brush.Stroking(paint, color, opacity, 2 * OutlineWidth * Typeface.ShapingSize)
                : Brush.Filling(paint, color, opacity);
            foreach (var (blob, _) in _runs)
                canvas.DrawText(blob, 0, drop, backing);
        }
    }

    void ForgetRuns()
    {
        _runs.ForEach(static run => run.Blob.Dispose());
        _runs.Clear();
        _shaped = false;
        ReplacePicture(null);
    }
}
