/*
 * Reads the packs named after the output file and shows each in two ways: Figures makes a line of
 * statistics for the console, and Draw adds the pack's layouts to one SVG, a level to a box. Run
 * owns the StringBuilder that the Draw calls append to in turn, and saves it only after the last
 * pack, so a pack that cannot be read leaves the output file untouched.
 */
using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace Mirewell.Content.Packs;

/// <summary>For reviewing packs: draws their layouts on a contact sheet, a pack to a row, and prints their figures.</summary>
sealed class PackSheetCommand : IContentCommand
{
    const int Box = 190;
    const float FloorRise = 5;

    static readonly Vector2 TileSize = new(27, 30);

    public string Name => "pack-sheet";

    public string Summary => "FILE.svg PACK...: draws the packs' layouts and prints their figures";

    public int Run(string[] arguments)
    {
        if (arguments.Length < 2)
        {
            Console.Error.WriteLine(Summary);
            return 2;
        }

        var (width, height) = (Box * Constants.kNumberOfLevelsInPack, Box * (arguments.Length - 1));
        var svg = new StringBuilder(Invariant($"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 {width} {height}'>"));
        svg.Append("<rect width='100%' height='100%' fill='#14343c'/>");
        Console.WriteLine("pack  tiles words floors longest colour ordered diagonal ice stacked bombs");
        foreach (var (row, argument) in arguments.Skip(1).Index())
        {
            var number = int.Parse(argument, CultureInfo.InvariantCulture);
            var pack = LevelPackReader.Read(File.ReadAllBytes(ContentFolder.PathOf(LevelPack.ContentPath(number))));
            Console.WriteLine(Figures(number, pack));
            // Half a box is added to reach the middle: the third level of the first row is centred
            // at 475, 95.
            foreach (var (level, layout) in pack.Layouts.Index())
                Draw(svg, layout, new Vector2(level + 0.5f, row + 0.5f) * Box);
        }

        File.WriteAllText(arguments[0], svg.Append("</svg>").ToString());
        return 0;
    }

    static string Figures(int number, LevelPack pack)
    {
        var settings = pack.Settings;
        // The order must match the heading printed by Run. The first five are averages over the
        // levels, the rest counts of levels; words are worked out afresh as if no letter were
        // stacked.
        double[] figures =
        [
            pack.Layouts.Average(layout => layout.Sum(floor => floor.Count)),
            pack.Layouts.Zip(settings).Average(level =>
                level.First.Sum(floor => FloorTrials.WordLengths(floor.Count, level.Second.MaxWordLength).Count)),
            pack.Layouts.Average(layout => layout.Count),
            settings.Average(level => level.MaxWordLength),
            settings.Average(level => level.ColorFactor),
            settings.Count(level => level.Direction == LevelSettings.OrderedDirection),
            settings.Count(level => level.Direction == LevelSettings.DiagonalDirection),
            settings.Count(level => level.IceFactor > 0),
            settings.Count(level => level.MaxMultiBones > 0),
            settings.Count(level => level.BombFactor > 0),
        ];
        return Invariant($"{number,4}") + string.Concat(figures.Select(figure => Invariant($"{figure,7:0.##}")));
    }

    static void Draw(StringBuilder svg, List<List<SerializableVector3>> layout, Vector2 middle)
    {
        var size = new Vector2(2 * BoardGeometry.CellWidth * TileSize.X, 2 * BoardGeometry.CellHeight * TileSize.Y + FloorRise);
        // SVG paints in document order, so floors keep the layout's order and tiles go from the
        // highest y down, letting a tile cover the foot of the one above it.
        foreach (var cell in layout.SelectMany(floor => floor.OrderByDescending(cell => cell.y)))
        {
            var at = BoardGeometry.LocalPosition(cell.x, cell.y, cell.z, TileSize, FloorRise);
            // Board y grows upwards and SVG y downwards, hence the minus sign.
            var corner = middle + new Vector2(at.X, -at.Y) - size / 2;
            // Higher floors are lighter: with z at 0, 1 and 2, three floors give 50, 70 and 90.
            var lightness = 30 + 60 * (cell.z + 1) / layout.Count;
            svg.Append(Invariant($"<rect x='{corner.X}' y='{corner.Y}' width='{size.X}' height='{size.Y}' rx='4' "));
            svg.Append(Invariant($"fill='hsl({lightness / 2},60%,{lightness}%)' stroke='#3a2010'/>"));
        }
    }
}
