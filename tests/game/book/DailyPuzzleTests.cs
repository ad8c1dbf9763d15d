/*
 * Plays the daily puzzle over simulated days and checks its streak, hint rewards, countdown and
 * saved progress. A typical test solves the puzzle from the book, reads the result popup, presses
 * its button and then moves the clock on to the next visit. The helpers depend on that order:
 * solving leaves the popup open, counting solved days needs it open, and collecting the hints
 * closes it. Hints are paid into the state when the puzzle is solved, while the counter on screen
 * catches up after the button, so the two are compared separately.
 */
using System.Globalization;

namespace Mirewell.Tests;

public class DailyPuzzleTests
{
    static readonly TimeSpan Day = TimeSpan.FromHours(24);

    /// <summary>
    /// Rewards run 2, 5, 6, 7, 8, 9, 14 for days 0 to 6. The seventh popup announces double score
    /// instead of the hint count, though its 14 hints are still paid.
    /// </summary>
    [Fact]
    public void AFullWeekPaysEachDayAndEndsWithADayOfDoubleScore()
    {
        using var game = TestGame.AtBook();
        foreach (var (day, reward) in new[] { 2, 5, 6, 7, 8, 9, 14 }.Index())
        {
            // Checked before each solve, so double score may not start before the seventh puzzle
            // is won.
            Assert.False(game.State.doubleScoreEnabled);
            if (day > 0)
                Return(game, Day);
            SolveDailyPuzzle(game);
            Assert.Equal(day + 1, SolvedDays(game));
            Assert.Contains(game.VisibleTexts, text => text.Contains(day < 6 ? $"You win {reward}" : "double score for 24"));
            Assert.Equal(reward, HintsFrom(game, "OkButton"));
        }

        Assert.Equal(2, ScorePerLetter(game, level: 0));
        // One hour later the next puzzle is not due: the popup still shows the full week, and its
        // button brings no hints.
        Return(game, TimeSpan.FromHours(1));
        game.Click("DailyButton");
        game.Wait(1);
        Assert.Equal(7, SolvedDays(game));
        Assert.Contains(game.VisibleTexts, text => text.StartsWith("A new week", StringComparison.Ordinal));
        Assert.Equal(0, HintsFrom(game, "SoonButton"));

        Return(game, Day);
        SolveDailyPuzzle(game);
        // Tuple items are evaluated from left to right. SolvedDays must come first, because
        // HintsFrom closes the popup that it reads.
        Assert.Equal((1, 2), (SolvedDays(game), HintsFrom(game, "OkButton")));
        // More than 24 hours have passed since the seventh win, so a letter is worth one point
        // again.
        Assert.Equal(1, ScorePerLetter(game, level: 1));
    }

    /// <summary>
    /// Three puzzles are solved a day apart before the long absence. After 47 hours the next is day
    /// 4 and pays 7; after 49 hours the streak is lost, so it is day 1 and pays 2.
    /// </summary>
    [Theory]
    [InlineData(47, 4, 7)]
    [InlineData(49, 1, 2)]
    public void AStreakLapsesWhenAPuzzleIsLeftForADayAndTheBarAndTheWeeklyMissionSaySo(int hoursAway, int solvedDays, int reward)
    {
        using var game = TestGame.AtBook();
        for (var day = 0; day < 3; day++)
        {
            SolveDailyPuzzle(game);
            game.Click("OkButton");
            game.Wait(1);
            Return(game, day < 2 ? Day : TimeSpan.FromHours(hoursAway));
        }

        game.Wait(1);
        // The bar names the day about to be solved, while the mission counts days already solved:
        // 4 on the bar goes with 3/7, and 1 with 0/7.
        Assert.Equal(solvedDays.ToText(), game.Find<DownUIBlockController>().dayText.Text);
        var missions = game.Find<MissionsManager>();
        missions.CheckMissionsForCompletition(true);
        var weekly = missions.currentShowingMissionsList.Single(mission => mission.taskType == MissionsDB.MissionTaskType.CompleteWeekly);
        Assert.Equal((solvedDays - 1) / 7f, weekly.currentProgress);
        SolveDailyPuzzle(game);

        Assert.Equal((solvedDays, reward), (SolvedDays(game), HintsFrom(game, "OkButton")));
    }

    [Fact]
    public void TheRewardSurvivesATurnedWindowAndIsPaidOnceHoweverOftenItIsAskedFor()
    {
        using var game = TestGame.AtBook();
        var before = game.State.NumberOfHints;
        SolveDailyPuzzle(game);

        // Turning the window, Escape and the button each get a chance to pay again, yet the total
        // may rise by just the first day's 2 hints.
        game.Turn();
        game.Wait(1);
        game.Escape();
        game.Click(game.Find("OkButton"));
        game.Wait(3);

        Assert.Equal((before + 2, GameScenes.Levels), (game.State.NumberOfHints, game.SceneName));
        Assert.Null(game.TryFind<DailyPuzzleViewController>());
    }

    /// <summary>The day's hints are paid with the step of the streak: a game ended before the popup's OK keeps both.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRewardIsPaidOnceWhenTheGameEndsBeforeItsPopupIsAnswered(bool kill)
    {
        using var game = TestGame.AtBook();
        var before = game.State.NumberOfHints;
        SolveDailyPuzzle(game);
        Assert.NotNull(game.TryFind<DailyPuzzleViewController>());

        game.ComeBack(kill: kill);
        // Read before the book opens, so a payment made on opening it could not hide a reward lost
        // when the game ended.
        Assert.Equal((before + 2, 1), (game.State.NumberOfHints, game.State.PlayingDailyPuzzleDayNumber));
        game.GoTo(GameScenes.Levels);
        game.Wait(2);
        Assert.Equal((before + 2, before + 2), (game.State.NumberOfHints, HintsShown(game)));
    }

    [Fact]
    public void ADailyPuzzleLeftUnfinishedComesBackOnItsFloorWithItsWords()
    {
        using var game = TestGame.AtBook();
        game.Wait(2);
        game.Click("DailyButton");
        game.WaitForScene(GameScenes.Main);
        var player = new PerfectPlayer(game);
        // Plays on until a floor has at least two words left. The word played next then leaves
        // that floor begun but unfinished, so a restart that lost either the floor or its found
        // words would show.
        while (player.WaitForTurn() && player.Board.WordsOnFloor.Count(word => !word.Found) < 2)
            player.PlayWord();
        player.PlayWord();
        player.WaitForTurn();
        var (floor, found) = (player.Board.CurrentFloor, Found());
        game.Wait(1);

        game.ComeBack(kill: true);
        game.GoTo(GameScenes.Levels);
        game.Wait(2);
        game.Click("DailyButton");
        game.WaitForScene(GameScenes.Main);
        player.WaitForTurn();
        Assert.Equal((floor, found), (player.Board.CurrentFloor, Found()));
        Assert.Equal(LevelOutcome.Won, player.PlayLevel());

        // Reads the board at the time of the call, so the same function describes the floor before
        // and after the restart.
        string Found() => string.Join(' ', player.Board.WordsOnFloor.Where(word => word.Found).Select(word => word.Text));
    }

    [Fact]
    public void TheCountdownFollowsTheClockAndItsOkButtonPaysNothing()
    {
        using var game = TestGame.PastTutorial();
        // Shifts the stamp so that 3725 seconds of the period remain, an hour, two minutes and
        // five seconds, whatever the period's length.
        Toolbox.Timers.ResetTimeStampForKey(game.State.NextDailyPuzzleTimer, 3725 - game.State.DailyPuzzlePeriodTime);
        game.GoTo(GameScenes.Levels);
        game.Click("DailyButton");
        var left = Toolbox.Timers.FireTimeWithTimeInterval(game.State.DailyPuzzlePeriodTime, game.State.NextDailyPuzzleTimer);
        Assert.Equal(Constants.ConvertSecondsToString(left - 1), Shown());

        game.Launch.SetPaused(true);
        // Time passes while the game is paused, leaving about 100 seconds. The countdown must
        // follow the clock and not the frames it was shown for; after the short wait it reads
        // between 1:30 and 1:39.
        game.Clock.Advance(TimeSpan.FromSeconds(left - 100));
        game.Launch.SetPaused(false);
        game.Turn();
        game.Wait(0.5f);
        Assert.StartsWith("0:01:3", Shown());
        Assert.Null(game.TryFind("SoonOkButton"));

        // Outlasts the rest of the countdown, after which the OK button exists. It pays nothing,
        // and the puzzle itself can then be started.
        game.Wait(100);
        Assert.Equal(0, HintsFrom(game, "SoonOkButton"));
        game.Click("DailyButton");
        game.WaitForScene(GameScenes.Main);

        string Shown() => game.Find<DailyPuzzleViewController>().soonTimerText.Node.Get<Label>().Text;
    }

    static void Return(TestGame game, TimeSpan after)
    {
        game.ComeBack(after);
        game.GoTo(GameScenes.Levels);
    }

    /// <summary>
    /// Needs the book on screen and a puzzle that is due. Popups are closed first, since one in
    /// front would take the click meant for the daily button. It returns with the result popup open
    /// for the caller to read.
    /// </summary>
    static void SolveDailyPuzzle(TestGame game)
    {
        game.Wait(2);
        while (Toolbox.Popups.PopupActive)
        {
            game.Click("CloseButton");
            game.Wait(1);
        }

        game.Click("DailyButton");
        game.WaitForScene(GameScenes.Main);
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game, Gesture.Drag).PlayLevel());
        game.WaitForScene(GameScenes.Levels);
        game.Wait(1);
    }

    static int SolvedDays(TestGame game) =>
        game.Find<DailyPuzzleViewController>().elementControllers.Count(cell => cell.selfImage.Sprite == cell.openedPic);

    /// <summary>The potions that fly to the counter. They were paid as the puzzle was solved: the button pays nothing.</summary>
    static int HintsFrom(TestGame game, string button)
    {
        // Both values are taken before the click. If 12 hints are owned and the counter still
        // shows 10, the result is 2; a button that paid as well would change the state and fail
        // the check below.
        var (paid, shown) = (game.State.NumberOfHints, HintsShown(game));
        game.Click(button);
        game.WaitUntil(() => game.TryFind<DailyPuzzleViewController>() is null);
        game.Wait(1);
        game.WaitUntil(() => HintsShown(game) == paid, 5);
        Assert.Equal(paid, game.State.NumberOfHints);
        return HintsShown(game) - shown;
    }

    static int HintsShown(TestGame game) => int.Parse(
        game.Find("HintsCount").GetAll<Label>().Single(label => label.Node.ActiveInTree).PlainText, CultureInfo.InvariantCulture);

    /// <summary>
    /// Wins an ordinary level of pack 1 and divides the score gained by its letters, counted before
    /// play starts: 12 letters that bring 24 points give 2. It leaves the book, so callers return
    /// there before the next daily puzzle.
    /// </summary>
    static float ScorePerLetter(TestGame game, int level)
    {
        // Cleared so that the level is not played as a daily puzzle.
        game.State.playingDailyPuzzle = false;
        game.OpenLevel(1, level);
        var (before, letters) = (game.State.AllScore, game.Launch.Scenes.Root.GetAll<BoneController>().Count);
        new PerfectPlayer(game, Gesture.Drag).PlayLevel();
        // The score may be added after the last word, so reading it at once could give zero.
        game.WaitUntil(() => game.State.AllScore > before);
        return (float)(game.State.AllScore - before) / letters;
    }
}
