/*
 * Follows level packs from the download through the data folder into play, with a fake network in
 * place of the server. Downloading starts a game, raises the highest pack index and runs the
 * check, while _requested records the order in which packs are asked for. Other tests write good
 * or damaged files straight into the data folder and point the saved state at them. The daily
 * level and the pack logos are covered as well.
 */
using System.Net;

namespace Mirewell.Tests;

public class LevelsDBManagerTests
{
    readonly List<string> _requested = [];

    [Fact]
    public void PacksAreDownloadedInTurnAndPlayedAfterARelaunch()
    {
        // Shipped pack 50 is served under every name, so its layout is what a downloaded pack must
        // show in play. With a maximum index of 182, only 180 and 181 are fetched.
        using var game = Downloading(HttpStatusCode.OK, ShippedLevels.BytesOf(50));
        Assert.Equal(["levelPack180.bytes", "levelPack181.bytes"], _requested);

        game.ComeBack();
        Assert.Equal(182, game.State.NumberOfAllDownloadedLevelPacks);
        game.OpenLevel(181, 0);
        Assert.Equal(ShippedLevels.Packs[50].Layouts[0], LevelInPlay.Load()!.Layout);
    }

    [Fact]
    public void AFloorThatCannotBeCoveredIsReportedAndLeadsBackToTheBook()
    {
        using var game = TestGame.PastTutorial();
        // The bottom floor's fourth tile moves from x = 9 to x = 13, six units from its neighbour
        // at 7. The reader accepts that, but no word can reach the tile.
        var withStrandedTile = LevelPackReaderTests.Replaced(BitConverter.GetBytes(9f), BitConverter.GetBytes(13f));
        File.WriteAllBytes(Path.Combine(game.DataFolder, "levelPack180.bytes"), withStrandedTile);
        (game.State.NumberOfAllDownloadedLevelPacks, game.State.CurrentLevelPack) = (181, 180);

        Toolbox.Switcher.SwitchToMainScene(true);
        game.WaitForScene(GameScenes.Levels);
        Assert.Contains(game.Log, line => line.Contains("The level cannot be built", StringComparison.Ordinal));
    }

    /// <summary>
    /// A good pack with a failure status is refused, and so is a successful reply whose body is no
    /// usable pack. The number of packs stays at 180, and 181 is never requested.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.NotFound, "a pack")]
    [InlineData(HttpStatusCode.OK, "a page")]
    [InlineData(HttpStatusCode.OK, "a pack without levels")]
    [InlineData(HttpStatusCode.OK, "nothing")]
    public void ABadReplyIsNotSavedAndEndsTheChain(HttpStatusCode status, string body)
    {
        var bytes = body switch { "nothing" => [], "a page" => [.. "<html>Sign in</html>"u8], _ => ShippedLevels.BytesOf(50) };
        // Raising the first letter of the key by one hides the layouts and leaves the file's
        // structure intact.
        if (body == "a pack without levels")
            bytes[bytes.AsSpan().IndexOf("levelsPack"u8)]++;

        using var game = Downloading(status, bytes);
        Assert.Single(_requested);
        Assert.Equal(180, game.State.NumberOfAllDownloadedLevelPacks);
        Assert.Empty(Directory.GetFiles(game.DataFolder, "levelPack*"));
    }

    /// <summary>A damaged downloaded pack is never played as the one loaded before: it is fetched again, then played.</summary>
    [Theory]
    [InlineData(999)]
    [InlineData(0)]
    public void ADamagedPackIsNotPlayedAndIsFetchedAgain(int length)
    {
        using var game = Downloading(HttpStatusCode.OK, ShippedLevels.BytesOf(50));
        // Opening pack 3 first leaves another pack loaded, which would show up if the damaged one
        // were passed over silently.
        game.OpenLevel(3, 0);
        var path = Path.Combine(game.DataFolder, "levelPack180.bytes");
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..length]);
        // Cleared so that the later checks see only the new request: pack 180 once, and not 181.
        _requested.Clear();

        game.State.CurrentLevelPack = 180;
        Toolbox.Levels.LoadCurrentPack();
        Assert.Empty(Toolbox.Levels.CurrentLevelPosList);
        Assert.Contains(game.Log, line => line.Contains("levelPack180.bytes is missing or damaged", StringComparison.Ordinal));
        game.Step(10);
        Assert.Equal(["levelPack180.bytes"], _requested);

        game.GoTo(GameScenes.Levels);
        game.OpenLevel(180, 0);
        Assert.Equal(ShippedLevels.Packs[50].Layouts[0], LevelInPlay.Load()!.Layout);
        Assert.Equal(["levelPack180.bytes"], _requested);
    }

    [Fact]
    public void ALevelOfAPackThatCannotBeReadLeadsBackToTheBook()
    {
        using var game = TestGame.PastTutorial(pack: 3);
        game.OpenLevel();
        // Unlike a stranded tile, this damage stops the pack from being read at all.
        File.WriteAllBytes(Path.Combine(game.DataFolder, "levelPack180.bytes"), ShippedLevels.BytesOf(50)[..999]);
        (game.State.NumberOfAllDownloadedLevelPacks, game.State.CurrentLevelPack) = (181, 180);

        Toolbox.Switcher.SwitchToMainScene(true);
        game.WaitForScene(GameScenes.Levels);
        Assert.Contains(game.Log, line => line.Contains("The level cannot be built", StringComparison.Ordinal));
        // The failed level must not leave a save behind under pack 180.
        Assert.False(game.State.IfLevelSaved(180, 0, false));
    }

    [Fact]
    public void TheDailyLevelIsDrawnAnewUntilOneHasBeenBegun()
    {
        using var game = TestGame.PastTutorial();
        // A hundred draws make it very unlikely that one of the ten levels is missed.
        Assert.Equal(Enumerable.Range(0, 10), Draws().Order());

        // Saving progress marks a daily level as begun, and from then on each draw must return
        // that level.
        game.State.SaveLevelData(["FROG"], [new Constants.BoneColor[4]], [new SerializableVector3[4]], [1], 0, 0, true);
        var begun = game.State.DaylyPuzzleLevel;
        Assert.Equal([begun], Draws());
        Assert.Equal(ShippedLevels.Packs[1002].Layouts[begun], Toolbox.Levels.CurrentDPLevelPosList);
        Assert.Equal(ShippedLevels.Packs[1002].Settings[begun], Toolbox.Levels.CurrentDPLevelSettings);

        HashSet<int> Draws() =>
        [
            .. Enumerable.Range(0, 100).Select(_ =>
            {
                // The argument 2 selects pack 1002, as the comparisons above show.
                Toolbox.Levels.LoadNewDaylyPuzzlePack(2);
                return game.State.DaylyPuzzleLevel;
            }),
        ];
    }

    [Fact]
    public void LogosOfDownloadedPacksComeFromTheDataFolder()
    {
        using var game = Downloading(HttpStatusCode.NotFound, []);
        var folder = Directory.CreateDirectory(Path.Combine(game.DataFolder, "LevelPackLogos")).FullName;
        foreach (var name in new[] { "ill_182.png", "ill_183.png" })
            File.WriteAllBytes(Path.Combine(folder, name), Sprite.Load("PackLogos/0").EncodePng(0.1f));

        int[] packs = [-1, 179, 181, 182, 183];
        // Pack 179 has a shipped logo and 182 finds its file. Pack 181 has no file, and 183 yields
        // none although its file exists.
        Assert.Equal([179, 182], packs.Where(pack => Toolbox.Levels.GetLogoForLevelPack(pack) != null));
    }

    TestGame Downloading(HttpStatusCode status, byte[] body)
    {
        var network = new FakeNetwork(request =>
        {
            var file = request.RequestUri!.Segments[^1];
            // Other traffic gets null and is not recorded, so _requested holds pack names only.
            if (!file.EndsWith(".bytes", StringComparison.Ordinal))
                return null;

            _requested.Add(file);
            return new HttpResponseMessage(status) { Content = new ByteArrayContent(body) };
        });
        var game = TestGame.PastTutorial(setup: new TestSetup { Network = network });
        // Nothing may be fetched until the configuration raises the maximum index.
        Assert.Empty(_requested);

        Toolbox.Backend.config = RemoteConfig.Parse("""{ "LevelPacksMaxIndex": 182 }""");
        Toolbox.Levels.CheckPacksToLoadFromServer();
        game.Step(10);
        return game;
    }
}
