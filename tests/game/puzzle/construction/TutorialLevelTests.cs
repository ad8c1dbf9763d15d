/*
 * Checks the hand-laid tutorial levels in every language, since their words come from translated
 * terms and a translation can break a puzzle. Each level is loaded with and without a keyword,
 * passed to LevelChecker, and then searched by Tracings for a way to spell a word on tiles that
 * belong to another.
 */
namespace Mirewell.Tests;

public class TutorialLevelTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Languages), MemberType = typeof(ShippedLevels))]
    public void EveryWordIsRealAndCanOnlyBeTracedOnItsOwnTiles(Constants.Languages language)
    {
        var terms = ShippedLevels.Terms(language);
        var words = WordLists.Load(language, new Random(0));
        foreach (var tutorial in DifficaltTemplates.TutorialLevels)
        {
            foreach (var keyword in new[] { null, terms[Keywords.TermFor(0)] })
            {
                var level = tutorial.LoadLevelForTutorial(term => terms[term], keyword);
                // The zero allows no stacked letters in a tutorial.
                Assert.Empty(LevelChecker.Faults(level, tutorial.LoadBasicPosListForTutorial(), 0, words.IsWordInDB));
                // Tracing a word's own tiles in another order is accepted; a path with even one
                // foreign tile is not.
                Assert.Empty(level.Words.Where((_, word) =>
                    Tracings(level, word, []).Any(path => path.Except(level.Positions[word]).Any())));
            }
        }
    }

    [Fact]
    public void TermsCountFromTheTopAndOnlyAFourLetterKeywordReplacesOne()
    {
        // Cutting each term to its last three characters makes the words show which term was asked
        // for. The numbers fall as the list goes on, and the last word, on floor 1, gets number 0.
        var floors = DifficaltTemplates.TutorialLevels[3].LoadLevelForTutorial(term => term[^3..], "moss");
        Assert.Equal(["3-2", "3-1", "3-0"], floors.Words);
        Assert.Equal(new SerializableVector3(7, 5, 1), floors.Positions[2][0]);
        Assert.Equal(Constants.BoneColor.BlueColor, floors.Colors[2][0]);

        var keywordLevel = DifficaltTemplates.TutorialLevels[7];
        Assert.Equal(["7-1", "MOSS"], keywordLevel.LoadLevelForTutorial(term => term[^3..], "moss").Words);
        // A keyword of five letters is passed over, and the usual term stays.
        Assert.Equal(["7-1", "7-0"], keywordLevel.LoadLevelForTutorial(term => term[^3..], "marsh").Words);
    }

    // With the first word in a row above the second, ending it on the second's third tile cuts the second in two.
    [Theory]
    [MemberData(nameof(ShippedLevels.Languages), MemberType = typeof(ShippedLevels))]
    public void TheRestartExamplesCanShowADeadEnd(Constants.Languages language)
    {
        var terms = ShippedLevels.Terms(language);
        var (first, second) = (terms["Missions/RestartExW1"], terms["Missions/RestartExW2"]);
        // Both words need four letters, and the last letter of the first must equal the third of
        // the second. A new translation has to keep this.
        Assert.Equal((4, 4, first[3]), (first.Length, second.Length, second[2]));
    }

    /// <summary>
    /// Extends the path one tile at a time, trying each tile with the next letter in the right
    /// colour. The first tile must be on the word's own floor, and Touch then keeps the path there.
    /// Except prevents a tile from being used twice.
    /// </summary>
    static IEnumerable<SerializableVector3[]> Tracings(LevelModel level, int word, SerializableVector3[] path) =>
        path.Length == level.Words[word].Length
            ? [path]
            : level.Positions.SelectMany((cells, other) => cells.Zip(level.Words[other], level.Colors[other]))
                .Where(tile => tile.Second == level.Words[word][path.Length] && tile.Third == level.Colors[word][path.Length])
                .Select(tile => tile.First)
                .Where(cell => path is [.., var last] ? LevelChecker.Touch(last, cell) : cell.z == level.Positions[word][0].z)
                .Except(path)
                .SelectMany(cell => Tracings(level, word, [.. path, cell]));
}
