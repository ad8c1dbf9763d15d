using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Mirewell.Content.Words;

/// <summary>A word as a spelling dictionary writes it, and the entry that it is inflected from.</summary>
readonly record struct DictionaryForm(string Entry, string Text);

/// <summary>What one language's tiles can spell, and where its broad dictionary comes from.</summary>
/// <param name="ReadDictionary">Reads the dictionary from the "usr/share" folder of the unpacked sources.</param>
/// <param name="Widen">
/// Makes the forms that the dictionary does not list one by one, from the sources, the dictionary's own forms and the
/// targets.
/// </param>
sealed record WordLanguage(string Code, string Alphabet, Func<string, IEnumerable<DictionaryForm>> ReadDictionary,
    Func<string, IReadOnlyList<DictionaryForm>, IReadOnlySet<string>, IEnumerable<DictionaryForm>>? Widen = null)
{
    public const int MinLength = 3;
    public const int MaxLength = 7;

    const string Latin = "abcdefghijklmnopqrstuvwxyz";
    const string Vowels = "aeiouyàáâãäèéêëìíîïòóôõöùúûüаеёиіоуыэюя";

    public static IReadOnlyList<WordLanguage> All { get; } =
    [
        new("en", Latin, ReadEnglish),
        new("ru", "абвгдежзийклмнопрстуфхцчшщъыьэюя", Hunspell("ru_RU")),
        new("be", "абвгдеёжзійклмнопрстуўфхцчшыьэюя", Hunspell("be_BY")),
        new("es", Latin + "áéíñóúü", Hunspell("es_ES"), (_, forms, targets) => SpanishWords.Widen(forms, targets)),
        new("it", Latin + "àèéìòù", Hunspell("it_IT")),
        new("pt", Latin + "àáâãçéêíóôõú", share => Hunspell("pt_BR")(share).Concat(PortugueseWords.ReadEuropean(share))),
        new("de", Latin + "äöü", share => ReadGerman(share).Concat(GermanWords.ReadRegional(share)),
            (share, forms, targets) => GermanWords.Compounds(share, targets).Concat(GermanWords.Imperatives(forms))),
        new("fr", Latin + "àâçèéêëîïôùûü", Hunspell("fr")),
    ];

    /// <summary>The word as tiles spell it: one letter to a tile, and as long in upper case as in lower.</summary>
    /// <remarks>
    /// Belarusian writes an apostrophe between a consonant and an iotated vowel (сям'я, п'ю, аб'ява). It is a mark, not a
    /// letter, and no tile carries it, so the word is spelt on tiles as a player traces it: сямя, пю, абява.
    /// </remarks>
    public string Respell(string word)
    {
        var spelt = word.Replace("ß", "ss").Replace("œ", "oe").Replace("æ", "ae");
        return Code switch
        {
            "ru" => spelt.Replace('ё', 'е'),
            "be" => string.Concat(spelt.Where(letter => letter is not ('\'' or '\u2019' or '\u02BC'))),
            _ => spelt,
        };
    }

    /// <summary>False for names and abbreviations too, which have capitals or no vowel.</summary>
    public bool CanBeTraced(string word) =>
        word.Length is >= MinLength and <= MaxLength && word[0] != 'ў'
        && word.All(Alphabet.Contains) && word.Any(Vowels.Contains);

    static Func<string, IEnumerable<DictionaryForm>> Hunspell(string name) =>
        share => HunspellDictionary.Read(Path.Combine(share, "hunspell", name));

    // Australian and Canadian words and the rarer variant spellings (snuck, dwarves, mown) are accepted too, and loanwords
    // are taken without their accents, as most English print writes them (cafe, eclair, souffle).
    static IEnumerable<DictionaryForm> ReadEnglish(string share) =>
        from spelling in (string[])["english", "american", "british", "canadian", "australian", "variant_1",
            "british_variant_1", "variant_2", "british_variant_2"]
        from size in (int[])[10, 20, 35, 40, 50, 55, 60, 70]
        where size <= 50 || !spelling.EndsWith("variant_2", StringComparison.Ordinal)
        let path = Path.Combine(share, "dict", "scowl", $"{spelling}-words.{size}")
        where File.Exists(path)
        from line in File.ReadLines(path)
        let word = WithoutAccents(line)
        select new DictionaryForm(word, word);

    static string WithoutAccents(string word) =>
        word.All(char.IsAscii)
            ? word
            : string.Concat(word.Normalize(NormalizationForm.FormD)
                .Where(letter => CharUnicodeInfo.GetUnicodeCategory(letter) != UnicodeCategory.NonSpacingMark));

    // German nouns begin with a capital, so only a later one marks an abbreviation.
    static IEnumerable<DictionaryForm> ReadGerman(string share) =>
        from line in File.ReadLines(Path.Combine(share, "dict", "ngerman")).Concat(ReadGermanNouns(share))
        let word = char.ToLowerInvariant(line[0]) + line[1..]
        select new DictionaryForm(word, word);

    // The file maps each noun to its gender and its cases, and each case to a singular and a plural.
    static IEnumerable<string> ReadGermanNouns(string share) =>
        from noun in JsonNode.Parse(File.ReadAllText(Path.Combine(share, "german-nouns.json")))!.AsObject()
        from grammaticalCase in noun.Value!.AsObject().Select(field => field.Value).OfType<JsonObject>()
        from number in grammaticalCase
        select (string)number.Value!;
}
