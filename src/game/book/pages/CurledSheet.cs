using SkiaSharp;

namespace Mirewell.Game.Book;

/// <summary>
/// A sheet in mid-turn, seen from above: a row of upright strips that grow as they rise and darken as they tilt.
/// </summary>
sealed class CurledSheet
{
    const int Strips = 24;

    /// <summary>By how many radians the outer edge runs ahead of the hinge, half way through the turn.</summary>
    const float Curl = 1.5f;

    const float Nearing = 0.16f, GutterShare = 0.2f, GutterSag = 22, ShadowShare = 0.45f;

    static readonly Color Paper = Color.Hex(0xFFF3D6), Shaded = Color.Hex(0xCDA668), Edge = Color.Hex(0xB08A50);
    static readonly SKColor Shadow = new(0x3A, 0x1C, 0x08);

    // Upper and lower end of each fold, from the spine outwards.
    readonly SKPoint[] _points = new SKPoint[2 * (Strips + 1)];
    readonly SKColor[] _colors = new SKColor[2 * (Strips + 1)];
    readonly SKPoint[] _outline = new SKPoint[2 * (Strips + 1)];
    readonly SKPoint[] _shadowPoints = new SKPoint[4];
    readonly SKColor[] _shadowColors = new SKColor[4];

    /// <summary>Where the outer edge is, from 1 when the sheet lies on the right to -1 when it lies on the left.</summary>
    public float Reach { get; private set; }

    /// <param name="progress">0 lies on the right and 1 on the left.</param>
    public void Shape(Vector2 size, float progress, bool forward)
    {
        var lift = MathF.Sin(progress * MathF.PI);
        var (across, up, farthest) = (0f, 0f, 0f);
        for (var i = 0; i <= Strips; i++)
        {
            var share = (float)i / Strips;
            var angle = Math.Clamp(progress * MathF.PI + (forward ? Curl : -Curl) * lift * (share - 0.5f), 0, MathF.PI);
            var gutter = MathF.Pow(Math.Max(0, 1 - share / GutterShare), 2);
            var half = size.Y / 2 * (1 + up * Nearing);
            _outline[i] = _points[2 * i] = new SKPoint(across * size.X, gutter * GutterSag - half);
            _outline[^(i + 1)] = _points[2 * i + 1] = new SKPoint(across * size.X, gutter * GutterSag + half);
            var shade = Math.Max(gutter, 0.75f * MathF.Pow(MathF.Sin(angle), 4));
            _colors[2 * i] = _colors[2 * i + 1] = Color.Lerp(Paper, Shaded, shade).ToSkia();
            (Reach, farthest) = (across, Math.Abs(across) > Math.Abs(farthest) ? across : farthest);
            across += MathF.Cos(angle) / Strips;
            up += MathF.Sin(angle) / Strips;
        }

        ShapeShadow(size, farthest, lift);
    }

    public void Draw(Brush brush)
    {
        brush.Canvas.DrawVertices(SKVertexMode.TriangleStrip, _shadowPoints, _shadowColors, brush.Fill(Color.White));
        brush.Canvas.DrawVertices(SKVertexMode.TriangleStrip, _points, _colors, brush.Fill(Color.White));

        // With round ends, each piece of the outline would be drawn as a curved shape, at many times the cost.
        var edge = brush.Stroke(Edge, 2.5f);
        edge.StrokeCap = SKStrokeCap.Butt;
        brush.Canvas.DrawPoints(SKPointMode.Polygon, _outline, edge);
    }

    /// <summary>The shadow falls on the page beyond the sheet, and never off the book.</summary>
    void ShapeShadow(Vector2 size, float farthest, float lift)
    {
        var end = Math.Clamp(farthest + MathF.CopySign(ShadowShare * lift, farthest), -1, 1);
        for (var i = 0; i < _shadowPoints.Length; i++)
        {
            _shadowPoints[i] = new SKPoint((i < 2 ? farthest : end) * size.X, (i % 2 - 0.5f) * size.Y);
            _shadowColors[i] = Shadow.WithAlpha((byte)(i < 2 ? 110 * Math.Max(0, lift) : 0));
        }
    }
}
