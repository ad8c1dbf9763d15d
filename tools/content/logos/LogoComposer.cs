/*
 * Builds a logo's SVG by nesting groups. Compose loads the backdrop, asks Spots where the figures
 * go, and puts backdrop, light discs and figures into one scene, back to front; Figure scales a
 * motif into place and sets a Footing under it. The scene goes inside a picture clipped to the
 * disc, and PaintsUsedBy runs only once that is complete, because it looks through the finished
 * tree for the paints to include.
 */
using System.Xml.Linq;
using static System.FormattableString;

namespace Mirewell.Content.Logos;

/// <summary>Lays motifs (100 units square, feet at 94) over a backdrop (256 square) and cuts the picture to a disc.</summary>
sealed class LogoComposer(string sources)
{
    const int Size = 256;
    const int Centre = Size / 2;
    const string Mirror = "matrix(-1 0 0 1 256 0)";

    static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    readonly XElement _paints = XElement.Load(Path.Combine(sources, "paints.svg"));

    /// <summary>The centre of a motif on the logo, and its magnification.</summary>
    readonly record struct Spot(int X, int Y, double Scale);

    public string Compose(Composition logo)
    {
        var backdrop = Load("backdrops", logo.Backdrop);
        var floor = (string?)backdrop.Attribute("data-floor");
        var (main, companion) = Spots(logo.Place);
        var picture = Element("g", ("clip-path", "url(#disc)"), ("stroke-linecap", "round"), ("stroke-linejoin", "round"));
        var scene = logo.Flipped ? Element("g", ("transform", Mirror)) : Element("g");
        scene.Add(backdrop.Elements(), Disc("halo"), Disc("vignette"), Figure(logo.Motif, main, floor));
        // A companion stands on the floor only beside the main figure; elsewhere the null floor
        // gives it no footing.
        if (logo.Companion != null)
            scene.Add(Figure(logo.Companion, companion, logo.Place == CompanionPlace.Beside ? floor : null));
        picture.Add(scene);

        var root = Element("svg", ("viewBox", $"0 0 {Size} {Size}"));
        // These paints still belong to _paints, so LINQ to XML adds copies and the next logo finds
        // the set whole.
        root.Add(new XElement(Svg + "defs", PaintsUsedBy(picture)), picture);
        return root.ToString().ReplaceLineEndings("\n") + "\n";
    }

    // The figures keep clear of the medallion's rim and of the pack number that covers its foot.
    static (Spot Main, Spot Companion) Spots(CompanionPlace? place) => place switch
    {
        CompanionPlace.Beside => (new(114, 120, 1.66), new(190, 170, 0.76)),
        CompanionPlace.Above => (new(114, 132, 1.62), new(190, 72, 0.66)),
        CompanionPlace.Atop => (new(Centre, 138, 1.55), new(Centre, 56, 0.66)),
        _ => (new(Centre, 121, 1.8), default),
    };

    XElement Figure(string name, Spot spot, string? floor)
    {
        var motif = Load("motifs", name);
        // Transforms apply from right to left: the motif's middle moves to the origin, is scaled,
        // then moves to the spot. For a lone figure at 121 and 1.8, feet at 94 land at 121 + 44 *
        // 1.8 = 200.2.
        var placing = Invariant($"translate({spot.X} {spot.Y}) scale({spot.Scale}) translate(-50 -50)");
        // The stroke is scaled with the figure, so a small companion starts from a wider one: 2 *
        // 0.66 = 1.32.
        var figure = Element("g", ("transform", placing), ("stroke-width", spot.Scale < 1 ? 2 : 1.4));
        if (motif.Attribute("data-flies") == null)
            figure.Add(Footing(floor));
        figure.Add(motif.Elements());
        return figure;
    }

    /// <summary>What ties a standing figure to the backdrop: a shadow on land, a ripple on water.</summary>
    static XElement? Footing(string? floor) => floor switch
    {
        "land" => Element("ellipse", ("cx", 50), ("cy", 94), ("rx", 48), ("ry", 9), ("fill", "url(#shadow)")),
        "water" => Element("ellipse", ("cx", 50), ("cy", 91), ("rx", 46), ("ry", 8),
            ("fill", "url(#shadow)"), ("stroke", "#fff"), ("stroke-opacity", 0.45)),
        _ => null,
    };

    IEnumerable<XElement> PaintsUsedBy(XElement picture)
    {
        // A paint counts as used only when a whole attribute value is its url reference. The
        // picture itself is included for its clip-path.
        var values = picture.DescendantsAndSelf().Attributes().Select(attribute => attribute.Value).ToHashSet();
        return _paints.Elements().Where(paint => values.Contains($"url(#{(string?)paint.Attribute("id")})"));
    }

    XElement Load(string folder, string name) => XElement.Load(Path.Combine(sources, folder, name + ".svg"));

    static XElement Disc(string paint) =>
        Element("circle", ("cx", Centre), ("cy", Centre), ("r", Centre), ("fill", $"url(#{paint})"));

    static XElement Element(string name, params (string Name, object Value)[] attributes) =>
        new(Svg + name, attributes.Select(attribute => new XAttribute(attribute.Name, attribute.Value)));
}
