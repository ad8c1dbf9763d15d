/*
 * Checks how words are accepted, how colours and hints open letters in the word panel, and how
 * tiles and floors leave the board. Boards come from strings of a word and its tile places, where
 * a trailing letter such as b or g colours a tile. Frames reads the panel back as text, with a dot
 * for a letter still closed, so one string shows the effect of drags, hints and lone colours
 * together. Several tests act again at once after a word, because play must go on during the
 * animations.
 */
namespace Mirewell.Tests;

public class WordAndHintTests
{
    [Fact]
    public void AWordCountsOnlyInItsOwnColoursAndALoneColourGivesItsLetterAway()
    {
        // Only P is g, so it is open from the start, while b is shared by A and N and gives
        // neither away. Dragging over the plain A at 55 spells LAMP in the wrong colours and is
        // refused. Once the right LAMP has gone, N is the last b and opens.
        using var board = new HandMadeBoard(["LAMP 37 57b 77 97g", "HAND 35 55 75b 95"]);
        Assert.Equal("...P ....", board.Frames);

        board.Drag("37 55 77 97");
        Assert.Empty(board.Found);

        board.Drag("37 57 77 97");
        Assert.Equal("LAMP ..N.", board.Frames);
    }

    [Fact]
    public void AnExtraWordIsRewardedOnceALevelAndOnlyIfItFitsTheHints()
    {
        using var board = new HandMadeBoard(["LAMP 37 57 77 97", "FROG 35 55 75 95"]);
        // FARM is spelled here and again after the restart, yet it may be listed once.
        board.Drag("35 57 55 77");
        board.Drag("35 57 77 55");
        board.Restart();
        board.Drag("35 57 55 77");

        board.State.NumberOfHints = 2;
        board.Manager.HintButtonPressed();
        board.Manager.HintButtonPressed();
        // The two hints show L and F as first letters. ROAM and RAMP begin with R, so they fit
        // neither word and earn nothing.
        board.Drag("55 75 57 77");
        board.Drag("55 57 77 97");
        board.Drag("35 55 57 77");
        Assert.Equal(["FARM"], board.State.RetrieveRewardedWords(board.State.CurrentLevel, 0, Constants.Languages.en, false));
    }

    [Fact]
    public void AStackedTileStaysUntilItsLastWord()
    {
        // The A at 57 belongs to all three words, so each word played takes one letter from it: 2,
        // 1, then 0. Its corner shows only while more than one letter is left.
        using var board = new HandMadeBoard(["CAT 37 57 77", "BAD 35 57 55", "ARMY 57 75 95 97"]);
        var stacked = board.Tiles("57")[0];
        foreach (var lettersLeft in new[] { 2, 1, 0 })
        {
            board.Player.PlayWord();
            board.Game.Wait(1);
            Assert.Equal((lettersLeft, lettersLeft > 0), (stacked.Kolvo, stacked.IsAlive()));
            if (lettersLeft > 0)
                Assert.Equal(lettersLeft > 1, stacked.woodCornerCtrl!.Node is { Alpha: 1, Scale.X: 1 });
        }

        Assert.Equal(LevelOutcome.Won, board.Player.PlayLevel());
        // The ten letters lie on eight tiles, since 57 serves three times, and the score is eight.
        Assert.Equal(8, board.State.AllScore);
    }

    [Fact]
    public void AFloorMayHoldTheSameWordTwice()
    {
        using var board = new HandMadeBoard(["LAMP 37 57 77 97", "LAMP 35 55 75 95"]);
        Assert.Equal(LevelOutcome.Won, board.Player.PlayLevel());
    }

    [Fact]
    public void HintsOpenFirstLettersFirstAndCostNothingWhenNoneIsLeft()
    {
        using var board = HandMadeBoard.LampAndFrog();
        board.State.NumberOfHints = 10;
        UseHints(3);
        Assert.Equal(("LA.. F...", 7), (board.Frames, board.State.NumberOfHints));

        board.Drag("35 55 75 95");
        // FROG is found, so only M and P are closed. Four clicks therefore spend two hints, from 7
        // down to 5, and the number used becomes 3 + 2 = 5.
        UseHints(4);
        Assert.Equal(("LAMP FROG", 5, 5), (board.Frames, board.State.NumberOfHints, board.State.MissionHintsUsedNumber));

        void UseHints(int count)
        {
            for (var i = 0; i < count; i++)
                board.Game.Click(board.Manager.hintButton.Node);
            board.Game.Wait(1.1f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)]
    public void AHintUsedWhileThePanelSlidesIsNotSpentOnALetterThatItsColourGivesAway(float wait)
    {
        // L is the lone b of the lower floor, so it opens by itself when that floor comes up. The
        // single hint, clicked while the panel is still sliding, has to go to F instead of L.
        using var board = new HandMadeBoard(["LAMP 37b 57 77 97", "FROG 35 55 75 95"], ["WELL 57 77 75 55"]);
        board.State.NumberOfHints = 1;
        board.Drag("57 77 75 55");
        board.Game.Wait(wait);
        board.Game.Click(board.Manager.hintButton.Node);
        board.Game.Wait(2);
        Assert.Equal("L... F...", board.Frames);
    }

    [Fact]
    public void TheNextFloorCanBePlayedWhileThePanelStillSlides()
    {
        using var board = new HandMadeBoard(["LAMP 37 57 77 97", "FROG 35 55 75 95"], ["WELL 57 77 75 55"]);
        board.Drag("57 77 75 55");
        board.Drag("37 57 77 97");
        Assert.Equal("LAMP ....", board.Frames);

        // FR is left selected while the slide ends, which must neither clear the selection nor
        // close the letters of LAMP.
        board.Player.DragOver(board.Tiles("35 55"));
        board.Game.Wait(2);
        Assert.Equal(("FR", "LAMP ...."), (board.Selected, board.Frames));
    }
}
