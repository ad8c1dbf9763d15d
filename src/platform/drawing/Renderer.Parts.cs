using SkiaSharp;

namespace Mirewell.Platform.Drawing;

// A frame that only ambience changed, as a few drifting fireflies, would otherwise be drawn whole, every pixel of the window
// several times over. So such frames are drawn only where ambience changed them. A window that keeps what it shows, and can
// be shown a frame in parts, has the parts drawn straight on its canvas and shown alone. Any other takes a whole picture at
// each frame: the parts are then drawn into a picture that the renderer keeps, which the window takes whole.
public sealed partial class Renderer
{
    /// <summary>Beyond this share of the window, a frame is drawn whole, where the window then takes a kept picture.</summary>
    const float LargestShareInParts = 0.6f;

    /// <summary>Beyond this share, a frame is drawn whole, where the window is shown only the parts.</summary>
    const float LargestShareShownInParts = 0.9f;

    /// <summary>Each part is drawn in a pass of its own: more of them are joined.</summary>
    const int MostParts = 12;

    /// <summary>Parts nearer than this are drawn as one.</summary>
    const float JoinedWithin = 48;

    readonly List<SKRect> _parts = [];
    readonly List<SKRectI> _shownParts = [];
    readonly List<Rect> _spots = [];
    SKSurface? _kept;
    GRRecordingContext? _keptCard;
    SKSizeI _keptSize;

    // Whether the kept picture shows the last frame drawn.
    bool _keptShows;

    /// <summary>
    /// Whether the canvas drawn on is shown only in the parts that a frame drew, the window keeping the rest as it was; what
    /// the canvas holds outside them need not be the last frame. Then <see cref="DrawnParts"/> tells where to show.
    /// </summary>
    public bool WindowShowsParts { get; set; }

    /// <summary>
    /// Where the last frame drew, in the window's pixels, when it drew only parts of it straight on the window's canvas, as
    /// <see cref="WindowShowsParts"/> lets it; null when it drew all of it.
    /// </summary>
    public IReadOnlyList<SKRectI>? DrawnParts { get; private set; }

    /// <summary>
    /// Whether the last frame was drawn on the picture of the window that the renderer keeps, whole or in parts, and the
    /// window handed that picture; false when it was drawn straight on the window's canvas, as a frame that only ambience
    /// changed is too where its parts would cover much of the window.
    /// </summary>
    public bool DrawnOnKeptPicture => _keptShows;

    /// <summary>
    /// Where a frame that only ambience changed is to be drawn: on the kept picture, which the canvas becomes, and only in the
    /// parts returned; or, with null, all of it, on the kept picture or the window's canvas.
    /// </summary>
    List<SKRect>? Parts(Launch launch, ref SKCanvas canvas)
    {
        var size = launch.Screen.WindowSize;
        DrawnParts = null;
        if (Need != FrameNeed.Ambience || _exact || _scene != launch.Scenes.Root)
        {
            _keptShows = false;
            return null;
        }

        // Where too much has changed, the frame is drawn whole on the window, as it would be at the full rate. Otherwise it is
        // drawn in parts straight on the window, if that shows them alone; or else whole on the kept picture, the first time,
        // and then only in parts.
        var window = SKRect.Create(size.X, size.Y);
        var parts = Joined(_watch.Changed, window, WindowShowsParts ? LargestShareShownInParts : LargestShareInParts);
        if (parts == null)
        {
            _keptShows = false;
            return null;
        }

        if (WindowShowsParts)
        {
            _shownParts.Clear();
            foreach (var part in parts)
                _shownParts.Add(SKRectI.Round(part));
            DrawnParts = _shownParts;
            return parts;
        }

        var info = new SKImageInfo((int)size.X, (int)size.Y);
        if (_kept == null || _keptCard != canvas.Context || _keptSize != info.Size)
        {
            _kept?.Dispose();
            _kept = canvas.Context is GRContext card
                ? SKSurface.Create(card, budgeted: true, info) ?? SKSurface.Create(info)
                : SKSurface.Create(info);
            (_keptCard, _keptSize, _keptShows) = (canvas.Context, info.Size, false);
        }

        canvas = _kept.Canvas;
        return _keptShows ? parts : null;
    }

    /// <summary>Where pictures that came late were drawn again, which is to be shown too.</summary>
    void ShowAlso(SKRectI came, Vector2 window)
    {
        var part = SKRectI.Intersect(came, SKRectI.Create((int)window.X, (int)window.Y));
        if (DrawnParts != null && part is { Width: > 0, Height: > 0 })
            _shownParts.Add(part);
    }

    /// <summary>Hands the window the kept picture, where the frame was drawn on it.</summary>
    void Show(SKCanvas window, SKCanvas drawn)
    {
        if (window == drawn)
        {
            _keptShows = false;
            return;
        }

        // Drawn straight from the surface, which makes no picture of it to be collected at every frame.
        window.Save();
        window.ResetMatrix();
        _kept!.Draw(window, 0, 0, Opaque);
        window.Restore();
        _keptShows = true;
    }

    /// <returns>The areas, widened for smoothing and joined where near; null where they cover too much to be worth it.</returns>
    List<SKRect>? Joined(List<SKRect> areas, SKRect window, float largestShare)
    {
        _parts.Clear();
        foreach (var area in areas)
        {
            var part = SKRect.Intersect(SKRect.Inflate(area, 2, 2), window);
            if (part is { Width: > 0, Height: > 0 })
                _parts.Add(SKRect.Create(MathF.Floor(part.Left), MathF.Floor(part.Top), 0, 0) with
                {
                    Right = MathF.Ceiling(part.Right),
                    Bottom = MathF.Ceiling(part.Bottom),
                });
        }

        for (var joined = true; joined;)
        {
            joined = false;
            for (var one = 0; one < _parts.Count; one++)
            {
                for (var other = _parts.Count - 1; other > one; other--)
                {
                    var (a, b) = (_parts[one], _parts[other]);
                    // Parts that overlap are joined, as what is smoothed or faded would be drawn twice where they do.
                    if (!a.IntersectsWith(b) && SizeOf(SKRect.Union(a, b)) > SizeOf(a) + SizeOf(b) + JoinedWithin * JoinedWithin)
                        continue;

                    (_parts[one], joined) = (SKRect.Union(a, b), true);
                    _parts.RemoveAt(other);
                }
            }
        }

        // The pair that grows least when joined is joined, until few enough are left.
        while (_parts.Count > MostParts)
        {
            var (best, growth) = ((0, 1), float.MaxValue);
            for (var one = 0; one < _parts.Count; one++)
            {
                for (var other = one + 1; other < _parts.Count; other++)
                {
                    var grows = SizeOf(SKRect.Union(_parts[one], _parts[other])) - SizeOf(_parts[one]) - SizeOf(_parts[other]);
                    if (grows < growth)
                        (best, growth) = ((one, other), grows);
                }
            }

            _parts[best.Item1] = SKRect.Union(_parts[best.Item1], _parts[best.Item2]);
            _parts.RemoveAt(best.Item2);
        }

        var covered = 0f;
        foreach (var part in _parts)
            covered += SizeOf(part);
        return covered > largestShare * SizeOf(window) ? null : _parts;
    }

    /// <summary>Whether a graphic that is known to keep near its rectangle draws nothing within the part.</summary>
    bool IsOutside(Graphic graphic, in Placement place, SKRectI part) =>
        graphic is Image { Fit: not ImageFit.Cover } or Solid or Label && !ReachOf(graphic, place).IntersectsWith(part);

    /// <summary>The rectangle of a picture or a text on the window, with room for smoothing, or a text's outline and shadow.</summary>
    SKRect ReachOf(Graphic graphic, in Placement place)
    {
        // A text may reach out of its node, as one in a node of no size does.
        var area = ToSkia((graphic is Label label ? label.Covered(place.Rect) : place.Rect).Transformed(place.Matrix * _toPixels));
        var margin = graphic is Label ? 4 + 0.25f * Math.Min(area.Width, area.Height) : 3;
        return SKRect.Inflate(area, margin, margin);
    }

    static float SizeOf(SKRect area) => Math.Max(0, area.Width) * Math.Max(0, area.Height);

    /// <summary>
    /// Where a graphic draws, in the window's pixels, with room for what reaches past its rectangle, as smoothing or a text's
    /// outline and shadow. One that is not known to keep near its rectangle is taken to draw all over its clip.
    /// </summary>
    void AreasOf(Graphic graphic, in Placement place, List<SKRect> into)
    {
        if (!place.Clip.Overlaps(_view))
            return;

        var clip = ClipOf(place);
        switch (graphic)
        {
            case ParticleEmitter emitter:
                _spots.Clear();
                emitter.AddAreas(_spots);
                var toPixels = place.Matrix * _toPixels;
                foreach (var spot in _spots)
                    Add(into, ToSkia(spot.Transformed(toPixels)), clip);
                break;
            case Image { Fit: not ImageFit.Cover } or Solid or Label:
                Add(into, ReachOf(graphic, place), clip);
                break;
            default:
                Add(into, clip, clip);
                break;
        }

        static void Add(List<SKRect> into, SKRect area, SKRect clip)
        {
            var part = SKRect.Intersect(area, clip);
            if (part is { Width: > 0, Height: > 0 })
                into.Add(part);
        }
    }
}
