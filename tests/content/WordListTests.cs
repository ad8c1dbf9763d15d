/*
 * Holds the shipped word lists to the maker's curated and denied words, and the pack keywords to
 * the shipped lists. Apart from the hand-picked samples, the tests run once per language code
 * taken from the alphabet table, so a language added there is checked too. Shipped lists come
 * through one helper and the maker's input through another. The target lists are compared with the
 * curated words, and the accepted list is matched against a spelling and a denial pattern.
 */
using System.Text.RegularExpressions;
using Mirewell.Platform;

namespace Mirewell.Tests;

/// <summary>Checks the word lists that ship in content/WordsDB.</summary>
public class WordListTests
{
    /// <summary>
    /// Each value is the inside of a regex character class, not a whole pattern. Ranges follow code
    /// points, so а-я leaves out ё, and the Belarusian ranges skip и, щ and ъ.
    /// </summary>
    static readonly Dictionary<string, string> Letters = new()
    {
        ["en"] = "a-z",
        ["ru"] = "а-я",
        ["be"] = "а-зй-шы-яёіў",
        ["es"] = "a-záéíñóúü",
        ["it"] = "a-zàèéìòù",
        ["pt"] = "a-zàáâãçéêíóôõú",
        ["de"] = "a-zäöü",
        ["fr"] = "a-zàâçèéêëîïôùûü",
    };

    /// <summary>
    /// Targets takes its lengths from here as well, so a length added here needs a words_ file in
    /// each language.
    /// </summary>
    static readonly (int Length, int Count)[] FewestTargets = [(3, 60), (4, 250), (5, 400), (6, 400), (7, 400)];

    public static TheoryData<string> Codes => [.. Letters.Keys];

    [Theory, MemberData(nameof(Codes))]
    public void TargetsAreTheCuratedOnesInOrderAndAreAccepted(string code)
    {
        var accepted = Accepted(code).ToHashSet();
        var curated = MakerInput("targets", code);
        foreach (var (length, fewest) in FewestTargets)
        {
            var targets = Shipped($"words_{length}_{code}");
            Assert.True(targets.Length >= fewest, $"Only {targets.Length} targets of {length} letters.");
            // Compares the two as sequences, so a word that is missing, added or out of place
            // fails. Filtering by length keeps the curated order.
            Assert.Equal(curated.Where(word => word.Length == length), targets);
            Assert.Distinct(targets);
            Assert.DoesNotContain(targets, word => !accepted.Contains(word));
        }
    }

    [Theory, MemberData(nameof(Codes))]
    public void AcceptedWordsFitOnTilesAndNoneIsDenied(string code)
    {
        var accepted = Accepted(code);
        // The lookahead refuses a first ў, a letter that just the Belarusian alphabet holds.
        var spelling = new Regex($"^(?!ў)[{Letters[code]}]{{3,7}}$");
        // Entries are regex fragments joined as alternatives. The group makes both anchors apply
        // to each of them, so an entry denies a whole word but not a longer word that contains it.
        var denied = new Regex($"^(?:{string.Join('|', MakerInput("deny", code))})$", RegexOptions.Compiled);

        Assert.True(accepted.Length >= 20_000, $"Only {accepted.Length} accepted words.");
        Assert.Distinct(accepted);
        Assert.DoesNotContain(accepted, word => !spelling.IsMatch(word) || denied.IsMatch(word));
    }

    // The everyday words include some that look like denied ones, and forms made by rule; the refused words include
    // inflections, names, and what those rules must not make.
    [Theory]
    [InlineData("en", "cats went bigger colour color grape assets peacock snuck eclair pervade buckram nutty willies",
        "fucked shits niggers london gipsy sperm dyked mongo willy poncy condoms")]
    [InlineData("ru", "кошками пошел елка хлеба страхуй сучья насилие насилу",
        "блядям жидами трахнул москва барыга насилую облевал западло")]
    [InlineData("be", "хатамі пайшоў ёлка яблыкі сукно гвалт ссыпаць",
        "сукай сцерву дэбілам мінск бляднее суку свалата нассала ссу гвалтуе")]
    [InlineData("es",
        "gatos comimos niñas anillos cálculo cosita librito poquito mátame sígame búscame jugás follaje porrazo coger cógelo",
        "jodimos cagaron putas madrid putita fóllame hácelo tómente izqdita coágule cogeme cogé cógeme singo mámame")]
    [InlineData("it", "gatti andiamo perché piscina chiave boh maiale pene",
        "cagava fottuto negri xvi scopato maiala down stronzò eiaculò penile")]
    [InlineData("pt", "gatos comemos maçãs disputa cuidado prémio receção acção óptimo cracker biscato",
        "fodemos cagaram viados londres xii pág pirobo crack esporro tetuda")]
    [InlineData("de",
        "häuser ging grösser strasse marsch minze rotwein eisbahn badesee spar behalt lern marille servus haschen koks fixen",
        "gefickt ärsche negern gmbh hätt käm könn uhrlaub teetee zugzüge artart märzbus ankotzt gefurzt neonazi homoehe "
        + "ratshit gashits fixt gefixt")]
    [InlineData("fr", "chevaux allons coeurs chien violet aprèm pédaler pelote peloton camée kiffer baiser baisers raton",
        "niquait merdier pédés lyon pédales baisent ratonne")]
    public void EverydayFormsAreAcceptedAndOffensiveOnesRefused(string code, string everyday, string refused)
    {
        var accepted = Accepted(code);
        // Except leaves the everyday words that are missing, and Intersect the refused ones that
        // got in, so a failure shows the words themselves.
        Assert.Empty(everyday.Split(' ').Except(accepted));
        Assert.Empty(refused.Split(' ').Intersect(accepted));
    }

    // A keyword is hidden among a level's targets, and the game takes a traced word only if its lists hold it.
    [Theory, MemberData(nameof(Codes))]
    public void EveryKeywordIsAWordThatTheGameAccepts(string code)
    {
        var accepted = Accepted(code).Concat(Targets(code)).ToHashSet();
        var terms = Localisation.TermsOf(code);
        // The second argument of Range is a count, so this covers the numbers 2 to 181. Gathering
        // the failures first lets one run name them together.
        var refused = Enumerable.Range(2, 180).Select(number => terms[$"Keywords/KeywordFor{number}"].ToLowerInvariant())
            .Where(keyword => !accepted.Contains(keyword)).ToList();
        Assert.True(refused.Count == 0, $"{code} keywords refused: {string.Join(' ', refused)}");
    }

    internal static string[] Accepted(string code) => Shipped($"AddDB/{code}New");

    internal static IEnumerable<string> Targets(string code) =>
        FewestTargets.SelectMany(target => Shipped($"words_{target.Length}_{code}"));

    /// <summary>
    /// Empty entries are kept, so a newline at the end of a file gives an empty word and a carriage
    /// return stays on its word; either one fails the checks above.
    /// </summary>
    static string[] Shipped(string name) => ContentFolder.ReadText($"WordsDB/{name}.txt")!.Split('\n');

    /// <summary>
    /// Input files may hold several words on a line. A # starts a comment only as the first
    /// character of its line.
    /// </summary>
    static string[] MakerInput(string kind, string code) =>
    [
        .. File.ReadLines(ContentFolder.PathOf($"../tools/content/words/{kind}/{code}.txt"))
            .Where(line => !line.StartsWith('#'))
            .SelectMany(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)),
    ];
}
