using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Mirewell.Platform.Runtime;

/// <summary>The texts of the current language, from content/Localisation/&lt;code&gt;.json.</summary>
public sealed class Localisation
{
    const string FallbackLanguage = "en";

    static readonly ConcurrentDictionary<string, Lazy<Dictionary<string, string>>> Tables = new();

    public Localisation() => Prepare(FallbackLanguage);

    public string Language
    {
        get;
        set
        {
            field = value;
            Version++;
            Prepare(value);
        }
    } = FallbackLanguage;

    /// <summary>Changes whenever the language is set.</summary>
    public int Version { get; private set; }

    public static IReadOnlyDictionary<string, string> TermsOf(string language) => TableOf(language).Value;

    /// <summary>
    /// Begins to read a language's texts on another thread. Reading the first table of a process takes some 10 ms, which
    /// would otherwise fall in the frame that shows the first text.
    /// </summary>
    static void Prepare(string language)
    {
        var table = TableOf(language);
        if (!table.IsValueCreated)
            Task.Run(() => table.Value);
    }

    // One reading for each language, however many threads ask at once.
    static Lazy<Dictionary<string, string>> TableOf(string language) => Tables.GetOrAdd(language, static code => new(() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(ContentFolder.ReadText($"Localisation/{code}.json") ?? "{}")!));

    public string? Find(string term) =>
        TermsOf(Language).GetValueOrDefault(term) ?? TermsOf(FallbackLanguage).GetValueOrDefault(term);
}

/// <summary>Looks terms up in the current launch's language.</summary>
public static class Texts
{
    /// <summary>How the log line begins that a missing term leaves.</summary>
    public const string MissingTerm = "There is no text for the term ";

    /// <summary>The term's text with each {[NAME]} filled in; the term itself when it has none.</summary>
    public static string Get(string term, params ReadOnlySpan<(string Name, object Value)> parameters)
    {
        if (Launch.Current.Localisation.Find(term) is not { } text)
        {
            Launch.Current.Log.Error(MissingTerm + term);
            return term;
        }

        foreach (var (name, value) in parameters)
            text = text.Replace($"{{[{name}]}}", Convert.ToString(value, CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return text;
    }

    public static string Upper(string term, params ReadOnlySpan<(string Name, object Value)> parameters) =>
        Get(term, parameters).ToUpperText();

    /// <summary>Upper case for reading, in which ß has a capital too.</summary>
    public static string ToUpperText(this string text) => text.ToUpperInvariant().Replace('ß', 'ẞ');

    public static string ToText(this int number) => number.ToString(CultureInfo.InvariantCulture);
}
