using System.Text.RegularExpressions;
using Mirewell.Platform;
using SkiaSharp;

namespace Mirewell.Tests;

/// <summary>Checks the texts that ship in content/Localisation against each other, the code and the typeface.</summary>
public class TextTests
{
    static readonly IReadOnlyDictionary<string, string> English = Localisation.TermsOf("en");

    public static TheoryData<string> Languages => [.. Enumerable.Range(0, 8).Select(Constants.GetLangCodeByIndex)];

    [Theory, MemberData(nameof(Languages))]
    public void EveryLanguageHasTheSameTermsWithTheSameParameters(string language)
    {
        var terms = Localisation.TermsOf(language);

        Assert.Equal(Signatures(English), Signatures(terms));
        Assert.DoesNotContain(terms, term => string.IsNullOrWhiteSpace(term.Value));
    }

    [Theory, MemberData(nameof(Languages))]
    public void TheTypefaceHasEveryCharacterOfTheTextsAndWordsInBothCases(string language)
    {
        using var face = SKTypeface.FromFile(ContentFolder.PathOf("Fonts/Nunito-ExtraBold.ttf"));
        using var font = new SKFont(face);
        var text = string.Concat(Localisation.TermsOf(language).Values)
            + ContentFolder.ReadText($"WordsDB/AddDB/{language}New.txt");

        Assert.DoesNotContain((text + text.ToUpperText()).Distinct(),
            character => character != '\n' && !font.ContainsGlyph(character));
    }

    [Fact]
    public void EveryTermThatTheGameNamesExists()
    {
        var groups = string.Join('|', English.Keys.Where(term => term.Contains('/'))
            .Select(term => term.Split('/')[0]).Distinct());
        // A literal is a term if it is looked up on the spot, or is filed like one and is not the start of a longer name.
        var literal = new Regex(
            $$"""(?:(?<=(?:Texts\.Get|Texts\.Upper|Kit\.Term)\()"(?<term>[^"]+)"|"(?<term>(?:{{groups}})/\w+)")(?!\s*\+)""");
        var named = Directory.EnumerateFiles(ContentFolder.PathOf("../src/game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => literal.Matches(File.ReadAllText(file)))
            .Select(match => match.Groups["term"].Value)
            .ToHashSet();

        Assert.Contains("Start/Play", named);
        // Pictures are filed under some of the same groups.
        Assert.DoesNotContain(named, name => !English.ContainsKey(name) && !File.Exists(ContentFolder.PathOf($"Art/{name}.svg")));
    }

    static IEnumerable<string> Signatures(IReadOnlyDictionary<string, string> terms) => terms
        .Select(term => term.Key + string.Concat(
            Regex.Matches(term.Value, "{.*?}").Select(match => match.Value).Order(StringComparer.Ordinal)))
        .Order(StringComparer.Ordinal);
}
