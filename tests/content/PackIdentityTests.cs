using System.Xml.Linq;
using Mirewell.Platform;

namespace Mirewell.Tests;

/// <summary>The names, keywords and logos that tell the built-in packs apart.</summary>
public class PackIdentityTests
{
    const int Packs = 180;

    [Theory]
    [InlineData("en", "a-z")]
    [InlineData("ru", "а-я")]
    [InlineData("be", "а-зй-шы-я\u0456ў")]
    [InlineData("es", "a-záéíóúüñ")]
    [InlineData("it", "a-zàèéìòù")]
    [InlineData("pt", "a-záâãçéêíóôõú")]
    [InlineData("de", "a-zäöü")]
    [InlineData("fr", "a-zàâçèéêëîïôùû")]
    public void EveryPackHasItsOwnNameAndAKeywordThatFitsOnTiles(string language, string alphabet)
    {
        var terms = Localisation.TermsOf(language);
        var names = Enumerable.Range(1, Packs).Select(number => terms[$"LevelPacks/LPName{number}"]).ToList();
        // A keyword is filed under the number of the pack that it opens.
        var keywords = Enumerable.Range(2, Packs).Select(number => terms[$"Keywords/KeywordFor{number}"]).ToList();

        Assert.Distinct(names);
        // A space breaks the line, and there is room for two lines under a medallion.
        Assert.All(names, name => Assert.Matches(@"^\S{1,16}( \S{1,16})?$", name));
        Assert.Distinct(keywords);
        Assert.All(keywords, keyword => Assert.Matches($"^[{alphabet}]{{4,7}}$", keyword));
        Assert.Equal(4, keywords[0].Length);
    }

    [Fact]
    public void EveryPackHasItsOwnLogoWithAllOfItsPaints()
    {
        var logos = Enumerable.Range(0, Packs).Select(pack => ContentFolder.ReadText($"Art/PackLogos/{pack}.svg")!).ToList();

        Assert.Distinct(logos);
        Assert.All(logos, logo =>
        {
            var attributes = XElement.Parse(logo).Descendants().Attributes().ToList();
            var defined = attributes.Where(attribute => attribute.Name == "id").Select(id => $"url(#{id.Value})");
            var used = attributes.Select(attribute => attribute.Value)
                .Where(value => value.StartsWith("url(", StringComparison.Ordinal));
            Assert.Empty(used.Except(defined));
        });
    }
}
