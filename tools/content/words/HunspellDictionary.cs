using System.Text.RegularExpressions;

namespace Mirewell.Content.Words;

/// <summary>Spells out the inflected forms of a Hunspell dictionary (a .dic and an .aff file). Compounding is ignored.</summary>
sealed class HunspellDictionary
{
    // Longer stems and forms never shrink to a word that fits on tiles, and following them up takes minutes.
    const int LongestUseful = WordLanguage.MaxLength + 4;

    static readonly char[] Blanks = [' ', '\t'];

    readonly Dictionary<string, List<AffixRule>> _rules = [];
    readonly HashSet<string> _notAWordFlags = [];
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
                case ["NEEDAFFIX" or "FORBIDDENWORD" or "KEEPCASE", var flag, ..]:
                    _notAWordFlags.Add(flag);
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
    public static IEnumerable<DictionaryForm> Read(string pathWithoutExtension)
    {
        var dictionary = new HunspellDictionary(pathWithoutExtension + ".aff");
        return from line in File.ReadLines(pathWithoutExtension + ".dic").Skip(1)
               let entry = dictionary.SplitFlags(line.Split(Blanks)[0])
               where entry.Text.Length <= LongestUseful
               from form in dictionary.Inflect(entry.Text, entry.Flags)
               select new DictionaryForm(entry.Text, form);
    }

    /// <summary>The stem, its forms with one or two suffixes, and its forms with a prefix and at most one suffix.</summary>
    IEnumerable<string> Inflect(string stem, string[] flags)
    {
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
