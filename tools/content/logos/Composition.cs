using System.Globalization;

namespace Mirewell.Content.Logos;

/// <summary>Where a logo's smaller figure goes in relation to its main one.</summary>
enum CompanionPlace { Beside, Above, Atop }

/// <summary>One line of the logo table: what a pack's logo shows.</summary>
sealed record Composition(int Pack, string Backdrop, string Motif, bool Flipped, string? Companion, CompanionPlace? Place)
{
    public static IEnumerable<Composition> ReadTable(string path) =>
        File.ReadLines(path).Where(line => line.Length > 0 && line[0] != '#').Select(Parse);

    static Composition Parse(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries) switch
    {
        [var pack, var backdrop, var motif, var facing and ("drawn" or "flipped"), .. var rest] when rest.Length is 0 or 2 => new(
            int.Parse(pack, CultureInfo.InvariantCulture), backdrop, motif, facing == "flipped",
            rest.FirstOrDefault(), rest.Length == 0 ? null : Enum.Parse<CompanionPlace>(rest[1], ignoreCase: true)),
        _ => throw new FormatException($"Not a logo composition: {line}"),
    };
}
