/*
 * Composes every logo in compositions.txt with one LogoComposer and writes each to Art/PackLogos
 * under its pack's number, so a later line for the same pack overwrites an earlier one.
 */
using Mirewell.Platform;

namespace Mirewell.Content.Logos;

/// <summary>Writes the logo of every pack in the table of compositions.</summary>
sealed class LogosCommand : IContentCommand
{
    public string Name => "logos";

    public string Summary => "Composes the pack logos from their motifs and backdrops.";

    public int Run(string[] arguments)
    {
        var sources = ContentFolder.PathOf("../tools/content/logos");
        var target = Directory.CreateDirectory(ContentFolder.PathOf("Art/PackLogos")).FullName;
        var composer = new LogoComposer(sources);
        // Parsing the whole table first means a malformed line throws before any logo is written.
        var table = Composition.ReadTable(Path.Combine(sources, "compositions.txt")).ToList();
        foreach (var logo in table)
            File.WriteAllText(Path.Combine(target, $"{logo.Pack}.svg"), composer.Compose(logo));

        Console.WriteLine($"Wrote {table.Count} logos to {target}.");
        return 0;
    }
}
