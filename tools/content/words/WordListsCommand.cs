/*
 * Builds the word lists of the chosen languages in parallel and returns 1 if a language fails. For
 * each language, Make respells the targets, gathers the accepted words from the dictionary, the
 * additions and the widened forms, and writes its files only once all the targets are found among
 * them. Targets and accepted words pass through the same Respell, so the two can be compared
 * letter for letter. File names carry the language code, which keeps the parallel runs apart.
 */
using System.Text.RegularExpressions;
using Mirewell.Platform;

namespace Mirewell.Content.Words;

/// <summary>Writes content/WordsDB from the spelling dictionaries and our own targets, additions and deny lists.</summary>
sealed class WordListsCommand : IContentCommand
{
    public string Name => "words";

    public string Summary => "FOLDER [CODE...]: the word lists, from the dictionaries that words/fetch-sources.sh put in FOLDER";

    public int Run(string[] arguments)
    {
        if (arguments is not [var sources, .. var codes] || !Directory.Exists(sources))
        {
            Console.Error.WriteLine($"Usage: {Name} {Summary}");
            return 2;
        }

        var share = Path.Combine(sources, "usr", "share");
        // Count does the work here: it runs Make on each chosen language, and with no codes given
        // all of them are chosen.
        var failures = WordLanguage.All.AsParallel()
            .Where(language => codes.Length == 0 || codes.Contains(language.Code))
            .Count(language => !Make(language, share));
        return failures == 0 ? 0 : 1;
    }

    static bool Make(WordLanguage language, string share)
    {
        var targets = ReadInput("targets", language).Select(language.Respell).ToList();
        var accepted = AcceptedWords(language, share, targets.ToHashSet());
        // A target is refused when no source has it, when it is denied, or when CanBeTraced
        // rejects it, as it does a word of eight letters.
        var refused = targets.FindAll(word => !accepted.Contains(word));
        if (refused.Count > 0)
        {
            Console.Error.WriteLine($"{language.Code}: unknown or denied targets: {string.Join(' ', refused)}");
            return false;
        }

        // The accepted words are all 3 to 7 letters long, so each target that got this far lands
        // in exactly one of these lists, in the order of its input.
        for (var length = WordLanguage.MinLength; length <= WordLanguage.MaxLength; length++)
            Write($"words_{length}_{language.Code}.txt", targets.Where(word => word.Length == length));
        // A set promises no order, so an ordinal sort keeps the output the same from run to run
        // and from one culture to another.
        Write($"AddDB/{language.Code}New.txt", accepted.Order(StringComparer.Ordinal));
        Console.WriteLine($"{language.Code}: {targets.Count} targets, {accepted.Count} accepted words");
        return true;
    }

    /// <summary>Denying a dictionary entry denies its inflections, but for those that an innocent entry shares.</summary>
    static HashSet<string> AcceptedWords(WordLanguage language, string share, HashSet<string> targets)
    {
        // Each deny entry is a pattern that must match the whole word: "ham" denies "ham" but not
        // "shame". It is matched against respelt words, so it has to be written as tiles spell
        // them.
        var denied = new Regex($"^(?:{string.Join('|', ReadInput("deny", language))})$", RegexOptions.Compiled);
        var additions = ReadInput("additions", language).Select(word => new DictionaryForm(word, word));
        var forms = language.ReadDictionary(share).Concat(additions).ToList();
        return
        [
            .. from form in forms.Concat(language.Widen?.Invoke(share, forms, targets) ?? [])
               let word = language.Respell(form.Text)
               where language.CanBeTraced(word) && !form.Entry.Any(char.IsUpper)
               where !denied.IsMatch(word) && !denied.IsMatch(language.Respell(form.Entry))
               select word,
        ];
    }

    /// <summary>The entries of one of our own lists, set apart by spaces. A line that begins with # is a note.</summary>
    static IEnumerable<string> ReadInput(string kind, WordLanguage language) =>
        File.ReadLines(ContentFolder.PathOf($"../tools/content/words/{kind}/{language.Code}.txt"))
            .Where(line => !line.StartsWith('#'))
            .SelectMany(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    // No line break after the last word, which would read as an empty entry.
    static void Write(string name, IEnumerable<string> words)
    {
        var path = ContentFolder.PathOf($"WordsDB/{name}");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, string.Join('\n', words));
    }
}
