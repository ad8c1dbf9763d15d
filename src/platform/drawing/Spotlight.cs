using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// A dimming over the window with a hole in it, a rectangle with round corners, and rings round the hole that fade outwards.
/// Near the hole it is drawn by one small program of our own, whatever the hole's shape and size, so that a graphics driver
/// compiles that once, at the rehearsal, and not as a spotlight first opens: the shapes that Skia draws a hole and its rings
/// with take programs of their own for each kind of hole.
/// </summary>
public sealed class Spotlight : IDisposable
{
    const int ShapesKept = 128;

    // Skia bakes its numbers into each shader, so one is made for each shape, told apart to a quarter of a pixel. A pulse
    // goes round a few shapes, which are kept.
    const float Steps = 4;

    const string Program = """
        uniform float2 extent;
        uniform float radius;
        uniform float pixel;
        uniform float band;
        uniform float rings;
        uniform float4 dimming;
        uniform float4 ring;

        // The first ring is bright and those outside it fade.
        float strengthOf(float index) {
            return index < 0 || index >= rings ? 0 : index < 1 ? 0.95 : 0.4 / index;
        }

        half4 main(float2 at) {
            float2 corner = abs(at) - extent + radius;
            float outside = length(max(corner, 0)) + min(max(corner.x, corner.y), 0) - radius;
            float4 dim = dimming * clamp(outside / pixel + 0.5, 0, 1);

            // Ring i is centred at i bands out. Across the edge between two rings their strengths blend over a pixel.
            float edge = floor(outside / band + 1);
            float across = clamp((outside - (edge - 0.5) * band) / pixel + 0.5, 0, 1);
            float strength = mix(strengthOf(edge - 1), strengthOf(edge), across);
            return half4(ring * strength + dim * (1 - strength));
        }
        """;

    static readonly Lazy<SKRuntimeEffect> Effect = new(() =>
        SKRuntimeEffect.CreateShader(Program, out var errors) ?? throw new InvalidOperationException(errors));

    readonly SKRuntimeEffectUniforms _uniforms = new(Effect.Value);
    readonly Dictionary<Shape, SKShader> _shaders = [];
    readonly Color _dimming, _ring;
    readonly float _band;
    readonly int _rings;

    /// <param name="dimming">The dimming's colour, at its full strength.</param>
    /// <param name="ring">The first ring's colour.</param>
    public Spotlight(Color dimming, Color ring, int rings, float ringWidth)
    {
        (_dimming, _ring, _rings, _band) = (dimming, ring, rings, ringWidth);
        _uniforms["dimming"] = Premultiplied(dimming);
        _uniforms["ring"] = Premultiplied(ring);
        _uniforms["band"] = ringWidth;
        _uniforms["rings"] = (float)rings;
    }

    /// <summary>How far past the hole's edge the rings reach.</summary>
    public float Reach => (_rings - 0.5f) * _band;

    /// <summary>Dims all the canvas that can be seen but <paramref name="hole"/>, at the node's opacity.</summary>
    /// <param name="strength">From 0, for nothing, to 1.</param>
    public void Draw(Brush brush, SKRect hole, float radius, float strength)
    {
        var (canvas, scale) = (brush.Canvas, brush.PixelScale);
        var corners = Math.Min(radius, Math.Min(hole.Width, hole.Height) / 2);
        var shape = new Shape(Step(hole.Width / 2), Step(hole.Height / 2), Step(corners), scale);
        var (centreX, centreY) = (hole.MidX, hole.MidY);

        // All in the hole's own place, so that the edges of the five parts meet exactly.
        canvas.Save();
        canvas.Translate(centreX, centreY);
        var visible = canvas.LocalClipBounds;
        var (across, down) = (hole.Width / 2 + Reach + 2 / scale, hole.Height / 2 + Reach + 2 / scale);
        var near = SKRect.Intersect(new SKRect(-across, -down, across, down), visible);

        var paint = brush.Fill(_dimming.WithAlpha(_dimming.A * strength));
        paint.IsAntialias = false;
        if (near.IsEmpty)
            canvas.DrawRect(visible, paint);
        else
        {
            canvas.DrawRect(new SKRect(visible.Left, visible.Top, visible.Right, near.Top), paint);
            canvas.DrawRect(new SKRect(visible.Left, near.Bottom, visible.Right, visible.Bottom), paint);
            canvas.DrawRect(new SKRect(visible.Left, near.Top, near.Left, near.Bottom), paint);
            canvas.DrawRect(new SKRect(near.Right, near.Top, visible.Right, near.Bottom), paint);
            paint = brush.Fill(Color.White.WithAlpha(strength));
            paint.IsAntialias = false;
            paint.Shader = ShaderFor(shape);
            canvas.DrawRect(near, paint);
            paint.Shader = null;
        }

        canvas.Restore();

        float Step(float units) => MathF.Round(units * scale * Steps);
    }

    public void Dispose()
    {
        Forget();
        _uniforms.Dispose();
    }

    static SKColorF Premultiplied(Color color) => new(color.R * color.A, color.G * color.A, color.B * color.A, color.A);

    SKShader ShaderFor(Shape shape)
    {
        if (_shaders.TryGetValue(shape, out var shader))
            return shader;

        if (_shaders.Count == ShapesKept)
            Forget();
        var steps = Steps * shape.Scale;
        _uniforms["extent"] = new SKPoint(shape.Width / steps, shape.Height / steps);
        _uniforms["radius"] = shape.Radius / steps;
        _uniforms["pixel"] = 1 / shape.Scale;
        return _shaders[shape] = Effect.Value.ToShader(_uniforms);
    }

    void Forget()
    {
        foreach (var shader in _shaders.Values)
            shader.Dispose();
        _shaders.Clear();
    }

    // Half the hole's width and height and its corners' radius, in steps, and the pixels to a unit.
    readonly record struct Shape(float Width, float Height, float Radius, float Scale);
}
