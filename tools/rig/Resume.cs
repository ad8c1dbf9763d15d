namespace Mirewell.Rig;

/// <summary>
/// Rehearses a level that is left in the middle of a floor and resumed, so that a script can go the same way in the real
/// window. It writes preferences.json, a player past the tutorial whose level is saved; for each move from the start
/// screen N.png, what the player sees before it, and N.path, the pixels that the pressed pointer visits; level.move, the
/// move that finds a word; found.entry, the line of the saved game that holds the word found; and resumed.png, the level as
/// it comes back after the game was killed a second after the word.
/// </summary>
static class Resume
{
    const float SecondsToSettle = 2;
    const int Pack = 1;

    public static int Run(string folder, Options options)
    {
        Directory.CreateDirectory(folder);
        var setup = new TestSetup { Window = Options.Size(options.List("size", "540x960")[0]) };
        var language = Enum.Parse<Constants.Languages>(options.List("language", "en")[0]);
        using var game = TestGame.PastTutorial(Pack, language: language, setup: setup);
        game.OpenLevel();
        game.Wait(SecondsToSettle);
        game.ComeBack();
        File.Copy(Path.Combine(game.DataFolder, Preferences.FileName), Path.Combine(folder, Preferences.FileName));

        var (moves, recording) = (0, true);
        game.Setup = game.Setup with { RunFrame = RecordPointer };
        ReachTheLevel();
        var board = game.Find<MainGameManager>();
        Look($"{++moves}");
        File.WriteAllText(Path.Combine(folder, "level.move"), $"{moves}");
        new PerfectPlayer(game).PlayWord();
        recording = false;
        game.Wait(1);

        var key = new PreferenceCipher(BuildSettings.Current.CipherKey).Encipher(
            new SnapshotKeys(language, Pack, board.Level.Level, false).FoundWords);
        File.WriteAllText(Path.Combine(folder, "found.entry"), $"\"{key}\": \"{game.Launch.Preferences.GetString(key)}\"");

        game.ComeBack(kill: true);
        ReachTheLevel();
        Look("resumed");
        return 0;

        void ReachTheLevel()
        {
            var navigator = new Navigator(game);
            game.Wait(SecondsToSettle);
            while (game.SceneName != GameScenes.Main)
            {
                if (recording)
                    Look($"{++moves}");
                navigator.PlayOn(Pack);
                game.Wait(SecondsToSettle);
            }

            game.WaitUntil(() => game.State.gameState == Constants.GameState.WaitingTurn);
        }

        void RecordPointer(Launch launch, float seconds)
        {
            launch.Step(seconds);
            if (recording && launch.Pointer.IsDown && launch.Screen.ToWindow(launch.Pointer.ScreenPosition) is var pixel)
                File.AppendAllLines($"{folder}/{moves}.path", [FormattableString.Invariant($"{pixel.X:F0} {pixel.Y:F0}")]);
        }

        void Look(string name)
        {
            game.Wait(SecondsToSettle);
            game.SavePicture($"{folder}/{name}.png");
        }
    }
}
