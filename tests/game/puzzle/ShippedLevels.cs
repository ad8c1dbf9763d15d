/*
 * Loads the bundled level packs, word lists and terms for the tests that check content.
 */
namespace Mirewell.Tests;

/// <summary>The packs, target words and terms in the content folder.</summary>
static class ShippedLevels
{
    /// <summary>
    /// Packs 0 to 179 and 1000 to 1006 are read once, on first use of the class; one unreadable
    /// pack fails every test that touches it.
    /// </summary>
    public static IReadOnlyDictionary<int, LevelPack> Packs { get; } = Enumerable.Range(0, 180).Concat(Enumerable.Range(1000, 7))
        .ToDictionary(number => number, number => LevelPackReader.Read(BytesOf(number)));

    public static TheoryData<Constants.Languages> Languages => [.. Enum.GetValues<Constants.Languages>()];

    public static byte[] BytesOf(int pack) => ContentFolder.ReadBytes($"LevelPacks/levelPack{pack}.bytes")!;

    /// <summary>
    /// Joins the lists for lengths three to seven, in upper case to match the words in a built
    /// level.
    /// </summary>
    public static HashSet<string> Targets(Constants.Languages language) =>
    [
        .. Enumerable.Range(3, 5)
            .SelectMany(size => File.ReadLines(ContentFolder.PathOf($"WordsDB/words_{size}_{language}.txt")))
            .Select(word => word.ToUpperInvariant()),
    ];

    public static IReadOnlyDictionary<string, string> Terms(Constants.Languages language) => Localisation.TermsOf($"{language}");
}
