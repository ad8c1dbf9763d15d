namespace Mirewell.Tests;

/// <summary>Keeps the gallery working, and its texts large enough to read.</summary>
public class ExhibitTests
{
    const float SmallestShare = 0.5f;

    // The languages with the longest words. Other tests see most screens in English.
    static readonly (string Language, Vector2 Window)[] Showings =
        [("ru", TestSetup.Portrait), ("de", TestSetup.Landscape), ("pt", TestSetup.Landscape)];

    public static TheoryData<string> Names => [.. Exhibit.All.Select(exhibit => exhibit.Name)];

    [Theory, MemberData(nameof(Names))]
    public void OpensWithNoTextShrunkToHalfItsSize(string name)
    {
        var exhibit = Exhibit.All.Single(exhibit => exhibit.Name == name);
        Parallel.ForEach(Showings, showing =>
        {
            var (language, window) = showing;
            using var game = exhibit.Open(new TestSetup { Window = window }, language);

            Assert.Empty(game.Launch.Scenes.FindAll<Label>()
                .Where(label => label.Enabled && label.FittedFontSize < label.FontSize * SmallestShare)
                .Select(label => $"{language}: {label.PlainText}"));
        });
    }
}
