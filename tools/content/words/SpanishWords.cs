namespace Mirewell.Content.Words;

/// <summary>
/// The Spanish forms that the spelling dictionary lists for only some words: diminutives (cosita, librito), the
/// imperative with a pronoun attached (cuéntame, mátame), and the present and imperative for vos (podés, jugá).
/// </summary>
static class SpanishWords
{
    static readonly string[] Pronouns = ["me", "te", "lo", "la", "le", "nos", "los", "las", "les"];

    // Their imperatives are irregular (haz, pon, di, ten, ven, sal), and the dictionary lists them with pronouns.
    static readonly string[] IrregularVerbs = ["hacer", "poner", "decir", "tener", "venir", "salir", "ir", "ser", "haber"];

    const string Plain = "aeiou";
    const string Accented = "áéíóú";

    public static IEnumerable<DictionaryForm> Widen(IReadOnlyList<DictionaryForm> forms, IReadOnlySet<string> targets)
    {
        var byEntry = forms.ToLookup(form => form.Entry, form => form.Text);
        return Diminutives(byEntry).Concat(Imperatives(byEntry)).Concat(OtherPronouns(forms)).Concat(Voseo(byEntry, forms.Select(form => form.Text).ToHashSet()))
            .Where(form => form.Text.Length <= WordLanguage.MaxLength);
    }

    /// <summary>
    /// Each singular in -o or -a of a noun or adjective, which the plural in -s shows, with -ito or -ita in place of
    /// its vowel: c, g and z are respelt before i (poquito, amiguito, tacita), and the accent goes (rapidito).
    /// </summary>
    static IEnumerable<DictionaryForm> Diminutives(ILookup<string, string> byEntry) =>
        from entry in byEntry
        where entry.Key.Length is >= 3 and <= 5 && entry.Key[^1] is 'o' or 'a'
        let texts = entry.ToHashSet()
        from singular in (string[])[entry.Key, entry.Key[..^1] + "a"]
        where texts.Contains(singular) && texts.Contains(singular + "s") && IsSpelt(singular)
        let stem = Respelt(WithoutAccent(singular[..^1]))
        from ending in (string[])["it" + singular[^1], "it" + singular[^1] + "s"]
        select new DictionaryForm(entry.Key, stem + ending);

    /// <summary>
    /// The familiar imperative, which is the third person singular (cuenta, sigue), with each pronoun attached and the
    /// stressed vowel accented: cuéntame, sígueme.
    /// </summary>
    static IEnumerable<DictionaryForm> Imperatives(ILookup<string, string> byEntry) =>
        from entry in byEntry
        where entry.Key.Length > 2 && entry.Key[^2..] is "ar" or "er" or "ir"
              && !IrregularVerbs.Any(verb => entry.Key == verb || entry.Key.EndsWith(verb, StringComparison.Ordinal) && verb.Length > 3)
        let texts = entry.ToHashSet()
        let imperative = StemChanges(entry.Key[..^2])
            .Select(stem => stem + (entry.Key[^2] == 'a' ? "a" : "e"))
            .FirstOrDefault(form => texts.Contains(form) && texts.Contains(form + "s") && texts.Contains(form + "n"))
        where imperative != null && !imperative.Any(Accented.Contains)
        let stressed = Accent(imperative)
        where stressed != null
        from pronoun in Pronouns
        select new DictionaryForm(entry.Key, stressed + pronoun);

    /// <summary>
    /// The present and the imperative for vos, which the dictionary lists for most verbs but not for all that change
    /// their stem (podés, jugás, entendés): the infinitive's stem, unchanged, with its vowel accented and, for the
    /// present, an s (podés, podé; jugás, jugá; vivís, viví). Only for what its gerund shows to be a verb (jugando,
    /// pudiendo, durmiendo), not a noun in -er (taller); ser and haber are irregular (sos, has) and listed, and a stem
    /// without a vowel would make a word of one syllable, which takes no accent (das, ves).
    /// </summary>
    static IEnumerable<DictionaryForm> Voseo(ILookup<string, string> byEntry, IReadOnlySet<string> words) =>
        from entry in byEntry
        where entry.Key.Length > 2 && entry.Key[^2..] is "ar" or "er" or "ir" && entry.Key is not ("ser" or "haber")
        let stem = entry.Key[..^2]
        where stem.Any(Plain.Contains) && entry.Contains(entry.Key)
        let gerund = entry.Key[^2] == 'a' ? "ando" : "iendo"
        where ((string[])[stem, Changed(stem, 'o', 'u'), Changed(stem, 'e', 'i')]).Any(form => words.Contains(form + gerund))
        let vowel = Accented[Plain.IndexOf(entry.Key[^2])]
        from ending in (string[])[vowel + "s", vowel.ToString()]
        select new DictionaryForm(entry.Key, stem + ending);

    // The stem with its last vowel changed, as in the gerund of poder (pudiendo) and pedir (pidiendo).
    static string Changed(string stem, char from, char to)
    {
        var last = stem.LastIndexOfAny(Plain.ToCharArray());
        return stem[last] == from ? stem[..last] + to + stem[(last + 1)..] : stem;
    }

    /// <summary>
    /// Where the dictionary lists a verb form with two different pronouns attached (mátalo, mátate), the same form with
    /// the others (mátame, mátanos), but te, which would not suit a polite form (tómenlo). A noun and its plural (título,
    /// títulos) are not two pronouns, and a form that holds one already (dámelo) takes no other first.
    /// </summary>
    static IEnumerable<DictionaryForm> OtherPronouns(IReadOnlyList<DictionaryForm> forms)
    {
        var words = forms.Select(form => form.Text).ToHashSet();
        return from form in forms
               let word = form.Text
               from pronoun in Pronouns
               where word.EndsWith(pronoun, StringComparison.Ordinal)
               let verb = word[..^pronoun.Length]
               where verb.Length >= 2 && verb.Any(Accented.Contains) && !verb.EndsWith("mo", StringComparison.Ordinal)
                     && !((string[])["me", "te", "se", "nos"]).Any(held => verb.EndsWith(held, StringComparison.Ordinal))
                     && Pronouns.Where(other => !other.EndsWith('s')).Count(other => words.Contains(verb + other)) >= 2
               from other in Pronouns
               where other != "te"
               select new DictionaryForm(form.Entry, verb + other);
    }

    // The stem as it is, and with its last vowel changed as stem-changing verbs change it: contar, cuenta; pedir, pide.
    static IEnumerable<string> StemChanges(string stem)
    {
        yield return stem;
        var last = stem.LastIndexOfAny(Plain.ToCharArray());
        if (last < 0)
            yield break;

        foreach (var (from, to) in (ValueTuple<char, string>[])[('o', "ue"), ('e', "ie"), ('e', "i"), ('u', "ue")])
            if (stem[last] == from)
                yield return stem[..last] + to + stem[(last + 1)..];
    }

    /// <summary>
    /// A word ending in a vowel is stressed on its last syllable but one; with a pronoun after it, that vowel takes the
    /// accent. Null for a word of one syllable, which takes none (dame, dale) and is listed already.
    /// </summary>
    static string? Accent(string word)
    {
        var syllables = new List<(int Start, int End)>();
        for (var i = 0; i < word.Length; i++)
        {
            if (!IsVowel(word, i))
                continue;

            var start = i;
            while (i + 1 < word.Length && IsVowel(word, i + 1) && !(IsStrong(word[i]) && IsStrong(word[i + 1])))
                i++;
            syllables.Add((start, i));
        }

        if (syllables.Count < 2)
            return null;

        var (first, end) = syllables[^2];
        var vowel = Enumerable.Range(first, end - first + 1).Where(i => IsStrong(word[i])).DefaultIfEmpty(end).First();
        return word[..vowel] + Accented[Plain.IndexOf(word[vowel])] + word[(vowel + 1)..];
    }

    // The u of qu, and of gu before e or i, is silent; a y between vowels is a consonant, and is never taken as one.
    static bool IsVowel(string word, int i) =>
        Plain.Contains(word[i])
        && !(word[i] == 'u' && i > 0 && (word[i - 1] == 'q' || word[i - 1] == 'g' && i + 1 < word.Length && word[i + 1] is 'e' or 'i'));

    // A noun or adjective whose last syllable is a consonant and its vowel, not an abbreviation (izqda) or a word in -ío.
    static bool IsSpelt(string singular) =>
        !(Plain + Accented).Contains(singular[^2])
        && ((Plain + Accented).Contains(singular[^3]) || singular[^3] is 'n' or 'r' or 'l' or 's'
            || singular[^3..^1] is "br" or "bl" or "cr" or "cl" or "dr" or "fr" or "fl" or "gr" or "gl" or "pr" or "pl" or "tr");

    static bool IsStrong(char vowel) => vowel is 'a' or 'e' or 'o';

    static string WithoutAccent(string stem) =>
        string.Concat(stem.Select(letter => Accented.IndexOf(letter) is var i and >= 0 ? Plain[i] : letter));

    // Before the i of the ending: poco, poquito; amigo, amiguito; taza, tacita.
    static string Respelt(string stem) => stem[^1] switch
    {
        'c' => stem[..^1] + "qu",
        'g' => stem[..^1] + "gu",
        'z' => stem[..^1] + "c",
        _ => stem,
    };
}
