using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>One player's whole career, from an empty data folder, by the pointer alone.</summary>
public sealed class Playthrough : IDisposable
{
    const float FrameSeconds = 1f / 20;

    public Playthrough(int seed = 1)
    {
        Game = TestGame.AtStart(new TestSetup { Seed = seed, FrameSeconds = FrameSeconds, Network = StudioFiles.Network() });
        Player = new Navigator(Game);
    }

    public TestGame Game { get; }

    public Navigator Player { get; }

    public void PlayTutorial() => new GuidedPlayer(Game).PlayTutorial();

    /// <summary>Wins every level of the pack that is not passed yet.</summary>
    public void PlayPack(int pack)
    {
        for (var level = 0; level < kNumberOfLevelsInPack; level++)
            Player.Until(() => Game.State.IfLevelPassed(pack, level), () => Player.PlayOn(pack), $"passing {pack}/{level}");
    }

    /// <summary>Solves a daily puzzle, collects its reward and comes back a day later, that many times.</summary>
    public void PlayDailyPuzzles(int days)
    {
        for (var played = 0; played < days; played++)
        {
            var day = Game.State.PlayingDailyPuzzleDayNumber;
            Player.PressInBook("DailyButton", () => Game.State.playingDailyPuzzle && Game.SceneName == GameScenes.Main);
            var expected = Game.State.NumberOfHints + Game.State.DailyPuzzleRewards[day];
            Player.Until(() => Game.SceneName == GameScenes.Levels, () => Player.PlayOn(0));
            Player.Until(() => Game.State.NumberOfHints >= expected, () => false);
            if (day != played)
                throw new InvalidOperationException($"Day {played} of the week counted as day {day}.");
            Game.ComeBack(TimeSpan.FromHours(25));
        }
    }

    /// <summary>Steps the settings screen's picker forward to that language.</summary>
    public void ChangeLanguage(Languages language) =>
        Player.PressInSettings("NextLanguageButton", () => Game.State.currentLanguage == language);

    public void Dispose() => Game.Dispose();
}
