namespace Mirewell.Content.Words;

/// <summary>The German words that a spelling dictionary does not list one by one: compounds, and imperatives without -e.</summary>
static class GermanWords
{
    // Each part of a compound has at least this many letters: shorter ones are mostly linking forms and abbreviations.
    const int ShortestPart = 3;

    static readonly string[] LinkingEndings = ["s", "es", "n", "en", "e", "er"];

    // Targets that name no thing, which joined to another word make nonsense (typtee, märzbus, arttür): numbers,
    // months, days, and abstract or grammatical words.
    static readonly HashSet<string> NotParts =
    [
        "null", "elf", "januar", "februar", "märz", "april", "mai", "juni", "juli", "august", "september", "oktober",
        "november", "dezember", "montag", "dienstag", "mittwoch", "freitag", "samstag", "sonntag", "art", "typ", "tat",
        "ära", "gut", "eid", "ding", "sache", "sinn", "zweck", "folge", "menge", "summe", "sorte", "idee", "ahnung",
    ];

    // They have no imperative.
    static readonly string[] ModalStems = ["dürf", "könn", "mög", "müss", "soll", "woll", "wiss"];

    /// <summary>The Austrian and Swiss spellings. Nouns begin with a capital, so only a later one marks an abbreviation.</summary>
    public static IEnumerable<DictionaryForm> ReadRegional(string share) =>
        from name in (string[])["de_AT", "de_CH"]
        from form in HunspellDictionary.Read(Path.Combine(share, "hunspell", name))
        select new DictionaryForm(Uncapitalise(form.Entry), Uncapitalise(form.Text));

    /// <summary>
    /// Two-part compounds as the dictionary's compounding rules allow them, of parts that are everyday words: the
    /// end is a target or one of its forms, and the beginning is a target, or one with a linking ending (Badesee). None
    /// that the dictionary forbids as a misspelling, none of a word with itself (teetee), and none of a word that names
    /// no thing.
    /// </summary>
    public static IEnumerable<DictionaryForm> Compounds(string share, IReadOnlySet<string> targets)
    {
        var (begins, ends, forbidden) = HunspellDictionary.ReadCompoundParts(Path.Combine(share, "hunspell", "de_DE"));
        var misspellings = forbidden.Select(form => Uncapitalise(form.Text)).ToHashSet();
        var parts = targets.Where(target => !NotParts.Contains(target)).ToHashSet();
        var firstParts = begins.Select(form => Uncapitalise(form.Text))
            .Select(part => (Text: part, Word: EverydayWord(part.Replace("ß", "ss"), parts)))
            .Where(part => part.Text.Length >= ShortestPart && part.Word != null)
            .ToHashSet();
        var lastParts = ends
            .Where(form => form.Text.Length >= ShortestPart && char.IsLower(form.Text[0]) && parts.Contains(form.Entry.Replace("ß", "ss")))
            .Select(form => (form.Text, Word: form.Entry.Replace("ß", "ss")))
            .ToHashSet();
        return from first in firstParts
               from last in lastParts
               where first.Text.Length + last.Text.Length <= WordLanguage.MaxLength && first.Word != last.Word
                     && !misspellings.Contains(first.Text + last.Text)
               select new DictionaryForm(first.Text + last.Text, first.Text + last.Text);
    }

    /// <summary>
    /// The imperative without -e (spar, lern, behalt) of each verb whose forms show it: the infinitive, the present
    /// participle, the first person and the third. Verbs that change e to i (geben, gib; nehmen, nimm) make theirs from that
    /// stem, as the list has.
    /// </summary>
    public static IEnumerable<DictionaryForm> Imperatives(IEnumerable<DictionaryForm> forms)
    {
        var words = forms.Select(form => form.Text).ToHashSet();
        return from infinitive in words
               where infinitive.EndsWith("en", StringComparison.Ordinal)
               let stem = infinitive[..^2]
               where stem.Length >= 2 && words.Contains(stem + "e") && words.Contains(stem + "end")
                     && words.Contains(stem + (stem[^1] is 't' or 'd' ? "et" : "t"))
                     && !ChangesEToI(stem, words) && !ModalStems.Contains(stem)
               select new DictionaryForm(infinitive, stem);
    }

    static bool ChangesEToI(string stem, HashSet<string> words)
    {
        var e = stem.LastIndexOf('e');
        if (e < 0)
            return false;

        var rest = stem[(e + 1)..].TrimStart('h');
        return ((string[])["i" + stem[(e + 1)..], "ie" + stem[(e + 1)..], rest.Length > 0 ? "i" + rest + rest[^1] : "i"])
            .Any(changed => words.Contains(stem[..e] + changed) || words.Contains(stem[..e] + changed + "t"));
    }

    /// <summary>The word that a compound's first part is, alone or with a linking ending (Bade-, Amts-); null if none.</summary>
    static string? EverydayWord(string part, HashSet<string> words) =>
        words.Contains(part)
            ? part
            : LinkingEndings.Where(ending => part.EndsWith(ending, StringComparison.Ordinal))
                .Select(ending => part[..^ending.Length])
                .FirstOrDefault(words.Contains);

    static string Uncapitalise(string word) => word.Length == 0 ? word : char.ToLowerInvariant(word[0]) + word[1..];
}
