using System.Text.RegularExpressions;

namespace Mirewell.Content.Words;

/// <summary>The European Portuguese spellings, beside the Brazilian ones that the targets keep.</summary>
static class PortugueseWords
{
    // The dictionary notes the spelling that an entry had before the 1990 agreement: ativo [PREAO90=activo,...].
    static readonly Regex OldSpelling = new(@"PREAO90=([^,\]\s]+)", RegexOptions.Compiled);

    /// <summary>Portugal's spellings (prémio, ténis, receção), and those from before the agreement that many still write (acção, óptimo).</summary>
    public static IEnumerable<DictionaryForm> ReadEuropean(string share) =>
        HunspellDictionary.Read(Path.Combine(share, "hunspell", "pt_PT"), SpellingsOf);

    static IEnumerable<string> SpellingsOf(string line)
    {
        var entry = line.Split(' ', '\t')[0];
        yield return entry;
        if (OldSpelling.Match(line) is { Success: true } old && old.Groups[1].Value != entry.Split('/')[0])
            yield return old.Groups[1].Value + entry[entry.Split('/')[0].Length..];
    }
}
