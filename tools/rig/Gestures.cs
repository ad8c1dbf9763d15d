namespace Mirewell.Rig;

/// <summary>
/// Rehearses, for .ci/real-window, two gestures on a board of two floors: a quick drag that sets off from a tile of the floor
/// beneath and crosses the first tile of the top floor's word on its way, and a tap on a tile followed by a drag from that
/// same tile. It writes preferences.json, the saved game to start from, and for each move N.png, what the player sees
/// before it, and N.path, the pixels that the pressed pointer visits, with "up" where the button is let go. Then come
/// won.png, and won.entry, the line of the saved game that records the win.
/// </summary>
static class Gestures
{
    const int Pack = 0, Level = 3;
    const float SecondsToSettle = 2;

    static readonly string[] WaysToTheBoard =
        ["PlayButton", LevelsSceneManager.kLevelPackViewObjectName + "0", "YesButton", "RewardOkButton", "CloseButton"];

    // The board's three words in each language that it can be rehearsed in: the top floor's last.
    static readonly Dictionary<Constants.Languages, string[]> Words = new()
    {
        [Constants.Languages.en] = ["LAMP", "FROG", "WELL"],
        [Constants.Languages.de] = ["BAUM", "HAUS", "WALD"],
        [Constants.Languages.ru] = ["ЛУНА", "РЕКА", "ЗИМА"],
    };

    public static int Run(string folder, Options options)
    {
        Directory.CreateDirectory(folder);
        var language = Enum.Parse<Constants.Languages>(options.List("language", "en")[0]);
        using var game = TestGame.PastTutorial(
            Pack, Level, language, new TestSetup { Window = Options.Size(options.List("size", "540x960")[0]) });
        game.State.SaveLevelData(
            Words[language], [Plain(4), Plain(4), Plain(4)],
            [Cells(0, 37, 57, 77, 97), Cells(0, 35, 55, 75, 95), Cells(1, 55, 57, 77, 75)], [2, 1], 0, Level, false);
        game.Relaunch(between: () =>
            File.Copy(Path.Combine(game.DataFolder, "preferences.json"), Path.Combine(folder, "preferences.json"), true));
        game.WaitForScene(GameScenes.Start);

        var moves = 0;
        while (game.TryFind<MainGameManager>() is not { TakesTouches: true, WordsOnLevelLeft: 3 })
        {
            var way = WaysToTheBoard.Select(name => game.TryFind(name)).FirstOrDefault(node => node != null && game.CanPress(node));
            if (way == null)
            {
                game.Wait(0.5f);
                continue;
            }

            Look(++moves);
            Stroke([way.WorldBounds.Center]);
        }

        var board = game.Find<MainGameManager>();
        var (below, word) = (Tile(0, 35), new[] { Tile(1, 55), Tile(1, 57), Tile(1, 77), Tile(1, 75) });
        Look(++moves);
        Stroke([below, Vector2.Lerp(word[0], word[1], 0.6f), .. word[1..]]);
        game.WaitUntil(() => board.CurrentFloor == 0 && board.TakesTouches);

        Look(++moves);
        Stroke([Tile(0, 37)], [Tile(0, 37), Tile(0, 57), Tile(0, 77), Tile(0, 97)]);
        game.WaitUntil(() => board.WordsOnLevelLeft == 1 && board.TakesTouches);

        Look(++moves);
        Stroke([Tile(0, 35), Tile(0, 55), Tile(0, 75), Tile(0, 95)]);
        game.WaitUntil(() => board.IsSolved);
        Look("won");

        var key = new PreferenceCipher(BuildSettings.Current.CipherKey).Encipher($"{language}LP_{Pack}");
        File.WriteAllText($"{folder}/won.entry", $"\"{key}\": \"{game.Launch.Preferences.GetString(key)}\"");
        return 0;

        Vector2 Tile(int floor, int cell) => board.BonesOnGameField.Single(bone =>
            bone.gameFieldCoords == new SerializableVector3(cell / 10, cell % 10, floor)).Node.Position;

        // Each stroke is pressed at its first point, moved through the others a frame apart, and let go.
        void Stroke(params Vector2[][] strokes)
        {
            foreach (var stroke in strokes)
            {
                game.Press(stroke[0]);
                foreach (var point in stroke[1..])
                    game.Move(point);
                game.Release();
                File.AppendAllLines(
                    $"{folder}/{moves}.path", [.. stroke.Select(point => Pixel(game.InWindow(point))), "up"]);
            }
        }

        void Look(object name)
        {
            game.Wait(SecondsToSettle);
            game.SavePicture($"{folder}/{name}.png");
        }
    }

    static string Pixel(Vector2 pixel) => FormattableString.Invariant($"{pixel.X:F0} {pixel.Y:F0}");

    static IEnumerable<Constants.BoneColor> Plain(int letters) => Enumerable.Repeat(Constants.BoneColor.StoneColor, letters);

    static IEnumerable<SerializableVector3> Cells(int floor, params int[] cells) =>
        cells.Select(cell => new SerializableVector3(cell / 10, cell % 10, floor));
}
