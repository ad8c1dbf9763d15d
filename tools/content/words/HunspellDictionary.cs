using System.Text.RegularExpressions;

namespace Mirewell.Content.Words;

/// <summary>
/// Spells out the inflected forms of a Hunspell dictionary (a .dic and an .aff file), and the parts that its compounds
/// may begin and end with.
/// </summary>
sealed class HunspellDictionary
{
    // Longer stems and forms never shrink to a word that fits on tiles, and following them up takes minutes.
    const int LongestUseful = WordLanguage.MaxLength + 4;

    static readonly char[] Blanks = [' ', '\t'];

    readonly Dictionary<string, List<AffixRule>> _rules = [];
    readonly HashSet<string> _notAWordFlags = [];
    readonly HashSet<string> _misspeltFlags = [];
    string _compoundBeginFlag = "", _compoundEndFlag = "";
    bool _flagsArePairs;

    HunspellDictionary(string affixPath)
    {
        foreach (var line in File.ReadLines(affixPath))
        {
            switch (line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries))
            {
                case ["FLAG", "long", ..]:
                    _flagsArePairs = true;
                    break;
                case ["FORBIDDENWORD", var flag, ..]:
                    _notAWordFlags.Add(flag);
                    _misspeltFlags.Add(flag);
                    break;
                case ["NEEDAFFIX" or "KEEPCASE" or "ONLYINCOMPOUND", var flag, ..]:
                    _notAWordFlags.Add(flag);
                    break;
                case ["COMPOUNDBEGIN", var flag, ..]:
                    _compoundBeginFlag = flag;
                    break;
                case ["COMPOUNDEND", var flag, ..]:
                    _compoundEndFlag = flag;
                    break;
                case ["PFX" or "SFX", var flag, ..] when !_rules.ContainsKey(flag):
                    _rules[flag] = [];
                    break;
                case [var kind and ("PFX" or "SFX"), var flag, var strip, var add, .. var rest]:
                    _rules[flag].Add(ParseRule(kind == "SFX", strip, add, rest.FirstOrDefault() ?? "."));
                    break;
            }
        }
    }

    /// <summary>Every short form, beside the dictionary entry that it comes from.</summary>
    /// <param name="spellingsOf">The entries that a line of the .dic file stands for; by default its first field.</param>
    public static IEnumerable<DictionaryForm> Read(string pathWithoutExtension, Func<string, IEnumerable<string>>? spellingsOf = null)
    {
        var dictionary = new HunspellDictionary(pathWithoutExtension + ".aff");
        return from line in File.ReadLines(pathWithoutExtension + ".dic").Skip(1)
               from spelling in spellingsOf?.Invoke(line) ?? [line.Split(Blanks)[0]]
               let entry = dictionary.SplitFlags(spelling)
               where entry.Text.Length <= LongestUseful
               from form in dictionary.Inflect(entry.Text, entry.Flags)
               select new DictionaryForm(entry.Text, form);
    }

    /// <summary>
    /// The forms that a compound may begin with, and those that it may end with: a stem that may end one keeps its
    /// suffixes, and a suffix may mark its form as either part. Beside them, the misspellings that the dictionary lists
    /// to forbid them, which the rules would otherwise allow (Uhrlaub).
    /// </summary>
    public static (List<DictionaryForm> Begins, List<DictionaryForm> Ends, List<DictionaryForm> Forbidden) ReadCompoundParts(
        string pathWithoutExtension)
    {
        var dictionary = new HunspellDictionary(pathWithoutExtension + ".aff");
        var (begins, ends, forbidden) = (new List<DictionaryForm>(), new List<DictionaryForm>(), new List<DictionaryForm>());
        foreach (var line in File.ReadLines(pathWithoutExtension + ".dic").Skip(1))
        {
            var entry = dictionary.SplitFlags(line.Split(Blanks)[0]);
            if (entry.Text.Length > LongestUseful)
                continue;

            var endsCompounds = entry.Flags.Contains(dictionary._compoundEndFlag);
            var misspelt = dictionary._misspeltFlags.Overlaps(entry.Flags);
            foreach (var form in dictionary.Derive(entry.Text, entry.Flags, suffix: true).Prepend(entry))
            {
                if (misspelt)
                {
                    forbidden.Add(new DictionaryForm(entry.Text, form.Text));
                    continue;
                }

                if (form.Flags.Contains(dictionary._compoundBeginFlag))
                    begins.Add(new DictionaryForm(entry.Text, form.Text));
                if (endsCompounds || form.Flags.Contains(dictionary._compoundEndFlag))
                    ends.Add(new DictionaryForm(entry.Text, form.Text));
            }
        }

        return (begins, ends, forbidden);
    }

    /// <summary>
    /// The stem, its forms with one or two suffixes, and its forms with a prefix and at most one suffix; none of a
    /// misspelling that the dictionary lists to forbid it.
    /// </summary>
    IEnumerable<string> Inflect(string stem, string[] flags)
    {
        if (_misspeltFlags.Overlaps(flags))
            return [];

        var suffixed = Derive(stem, flags, suffix: true).Prepend((Text: stem, Flags: flags)).ToList();
        var suffixedTwice = suffixed.Skip(1).SelectMany(form => Derive(form.Text, form.Flags, suffix: true));
        var prefixed = suffixed.SelectMany(form => Derive(form.Text, flags, suffix: false));
        return suffixed.Concat(suffixedTwice).Concat(prefixed)
            .Where(form => !_notAWordFlags.Overlaps(form.Flags))
            .Select(form => form.Text);
    }

    IEnumerable<(string Text, string[] Flags)> Derive(string word, string[] flags, bool suffix) =>
        from flag in flags
        from rule in _rules.GetValueOrDefault(flag) ?? []
        where rule.IsSuffix == suffix && word.Length - rule.Strip.Length + rule.Add.Length <= LongestUseful
        let form = rule.Apply(word)
        where form != null
        select (form, rule.NextFlags);

    AffixRule ParseRule(bool isSuffix, string strip, string add, string condition)
    {
        var (text, flags) = SplitFlags(add);
        var pattern = condition.Replace("-", @"\-", StringComparison.Ordinal);
        var regex = isSuffix ? new Regex(pattern + "$", RegexOptions.RightToLeft) : new Regex("^" + pattern);
        return new AffixRule(isSuffix, strip == "0" ? "" : strip, text == "0" ? "" : text, flags, regex);
    }

    (string Text, string[] Flags) SplitFlags(string entry) => entry.Split('/', 2) is [var text, var flags]
        ? (text, [.. flags.Chunk(_flagsArePairs ? 2 : 1).Select(flag => new string(flag))])
        : (entry, []);
}
