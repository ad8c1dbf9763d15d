/*
 * Follows the ad settings file from signed text to its effect in a running game.
 * ParseAdsSettingsWithFileContent refuses text whose signature does not hold and otherwise fills
 * the tables of Settings; InitAdsSources then sets up the networks, so it is called after parsing.
 * Tests that alter the text either sign it anew with StringExt.Signed, to reach the parser, or
 * leave the old signature, to be refused. The later tests serve files over a fake network or a
 * test server and watch which places show ads.
 */
using static Mirewell.Game.Monetisation.AdKeys;

namespace Mirewell.Tests;

public sealed class AdsSettingsTests
{
    /// <summary>Signed with the md5sum command, not by the game's own code.</summary>
    static readonly string Example = AdsTest.Fixture("example_settings.txt");

    [Fact]
    public void TheExampleFileFillsTheTables()
    {
        using var game = TestGame.Empty();
        Assert.True(Toolbox.Ads.ParseAdsSettingsWithFileContent(Example));
        Toolbox.Ads.InitAdsSources();

        var settings = Toolbox.Ads.Settings;
        Assert.Equal(new Dictionary<string, string> { ["b_delay"] = "30" }, settings.adsSettings);
        Assert.Equal(new Dictionary<string, string> { ["c_time"] = "6", ["delay"] = "2" }, settings.qfSettings);
        Assert.Equal(["vid1", "img1", "fbv1", "xp1", "xpc", "trk1"], settings.sourcesSettings.Keys);
        // The first three words become separate values and the rest of the line stays together as
        // one.
        Assert.Equal(["img1", "image", "google", "APPID UNITID"], settings.sourcesSettings["img1"].Values);
        // Delays are kept as text in seconds, so 5400 is an hour and a half.
        Assert.Equal(
            new Dictionary<string, string> { [kAdsSettingsPlaceRuns] = "3", [kAdsSettingsPlaceDelayTime] = "5400" },
            settings.placesSettings["p_startup"]);
        // A ticket with alternatives and a count stays one unsplit string in this table.
        Assert.Equal(["img1-xp1:3", "xp1"], settings.placesSources["p_startup"]);
        var corner = settings.placesSettings["p_corner_main_menu"];
        Assert.Equal(
            ("1", "2", "0.5,0.5"),
            (corner[kAdsSettingsPlacePosition], corner[kAdsSettingsPlaceAnimation], corner[kAdsSettingsPlaceOffset]));
        Assert.Equal(
            ["promo1", "promo1.png", "PICTUREBASE", "url:STORELINK", "2", "1", "+p_startup +p_alert"],
            Assert.Single(settings.qfData["image"]).Values);
        Assert.Equal("badge1", Assert.Single(settings.qfData["corner"])[kQfItemId]);
        Assert.Equal(["unity", "facebook", "google", "quill", "appsflyer"], Toolbox.Ads.networks.Keys);
    }

    /// <summary>
    /// Two changes keep the signature valid: other line ends with an added blank line, and a remark
    /// line. A trailing space, a line holding just a space, a changed digit, a second timestamp
    /// line or a checksum in capitals all break it.
    /// </summary>
    [Theory]
    [InlineData("\n", "\r\n\r\n", true)]
    [InlineData(":cfg", "  # a remark\n:cfg", true)]
    [InlineData(":cfg", ":cfg ", false)]
    [InlineData(":cfg", " \n:cfg", false)]
    [InlineData("runs:3", "runs:4", false)]
    [InlineData("timestamp ", "timestamp", false)]
    [InlineData(":quill", "timestamp later\n:quill", false)]
    [InlineData("b4176fc00cab26c6deb61ea3f845e24a", "B433973E46A6A3D0EBBC012224C7AB3A", false)]
    public void TheSignatureCoversEveryCharacterButRemarksAndLineEnds(string from, string to, bool holds)
    {
        var changed = Example.Replace(from, to, StringComparison.Ordinal);
        Assert.Equal(holds, StringExt.VerifySignature(changed) != null);
        // Signing the changed text anew makes it valid in all cases, even with an old timestamp
        // line inside, so the failures above stem from the signature and not from the content.
        Assert.NotNull(StringExt.VerifySignature(StringExt.Signed(changed)));
    }

    [Fact]
    public void OddLinesAreReadLeniently()
    {
        // Calls Parse directly, which needs no signature.
        var settings = new AdsSettings();
        settings.Parse(
            "early 1\n:cfg\nreset 1\nthree 1 2\n:other\nkept 1\n:places new\nalone\n"
                + "q a timestamp\np myruns:3:4 delay: a\nt delay:1d2h3m4s",
            isNew: false);

        // "early" comes before a section and "three" has two values, so both are dropped. The
        // unknown heading ":other" does not end the section, so "kept" still counts. "reset 1"
        // reads back as 0.
        Assert.Equal(new Dictionary<string, string> { ["reset"] = "0", ["kept"] = "1" }, settings.qfSettings);
        Assert.Equal(["p", "t"], settings.placesSettings.Keys);
        var rules = settings.placesSettings["p"];
        // "myruns:3:4" still sets the runs, with the first number alone, and "delay:" without a
        // value is stored as an empty string.
        Assert.Equal(("3", ""), (rules[kAdsSettingsPlaceRuns], rules[kAdsSettingsPlaceDelay]));
        // 1d2h3m4s is 86400 + 7200 + 180 + 4 = 93784 seconds.
        Assert.Equal("93784", settings.placesSettings["t"][kAdsSettingsPlaceDelayTime]);

        // A later file's item lines before its first item belong to no item.
        settings.Parse(":quill\nimage a\npic a.png", isNew: true);
        settings.Parse(":quill\npic stray.png", isNew: true);
        Assert.Equal("a.png", Assert.Single(settings.qfData["image"])[kQfItemName]);
    }

    /// <summary>
    /// Characters that are not digits are skipped, and a minus counts if it precedes the first
    /// digit: "x-5-3" gives -53. Whole numbers ignore separators, so "2,25" is 225, while reals
    /// take the first comma or point as the decimal mark. Text without digits gives 0, and too
    /// large a number stops at the type's maximum.
    /// </summary>
    [Theory]
    [InlineData("12ab3", 123, 123)]
    [InlineData("x-5-3", -53, -53)]
    [InlineData("abc", 0, 0)]
    [InlineData("2,25", 225, 2.25f)]
    [InlineData("-.5.0", -50, -0.5f)]
    [InlineData("99999999999999999999999", int.MaxValue, long.MaxValue)]
    public void NumbersAreTheDigitsTheyContain(string text, int whole, float real) =>
        Assert.Equal((whole, real), (StringExt.ToInt(text), StringExt.ToFloat(text)));

    [Fact]
    public void TheSettingsAreAskedForInTheGamesName()
    {
        string? agent = null;
        var network = new FakeNetwork(request =>
        {
            // Other requests pass through the same handler and must not overwrite the agent.
            if (request.RequestUri!.AbsolutePath == AdsManager.kAdsSettingsUrl)
                agent = request.Headers.UserAgent.ToString();
            return null;
        });
        using var game = TestGame.PastTutorial(setup: new TestSetup { Network = network });
        game.WaitUntil(() => agent != null);
        Assert.Equal("Mirewell-android/" + Launch.AppVersion, agent);
    }

    [Fact]
    public void AForgedDownloadLeavesTheCachedRulesInForce()
    {
        using var game = TestGame.PastTutorial(setup: new TestSetup { Network = StudioFiles.Network() });
        // The genuine rules have to arrive first, or there would be no cache to fall back on.
        game.WaitUntil(() => Toolbox.Ads.IsAdAvailable(AdPlace.showVideo));

        // The text changes but the signature does not, so the download is refused.
        var forged = Example.Replace("runs:3", "runs:0", StringComparison.Ordinal);
        // The first network serves the forged file, the second has no file to serve; the cached
        // rules must survive both.
        foreach (var network in new[] { StudioFiles.Network(forged), new FakeNetwork() })
        {
            game.Setup = game.Setup with { Network = network };
            game.ComeBack();
            game.WaitUntil(() => Toolbox.Ads.IsAdAvailable(AdPlace.showVideo));
            // The startup place would be listed had the forged example been taken in.
            Assert.DoesNotContain(AdPlace.startup, Toolbox.Ads.Settings.placesSettings);
        }
    }

    [Fact]
    public void TheShippedFilePaysVideosFromTheFirstLaunchAndLeavesTheFirstPacksAlone()
    {
        // Declared before the game, so it is disposed after it and outlives the game's last
        // requests.
        using var server = new TestServer();
        using var game = TestGame.PastTutorial(setup: server.NewPlayer());
        var hints = game.State.NumberOfHints;
        game.Click("VideoButton");
        // The back key must not cut the video short: half a second before its end it still runs
        // and no reward is offered.
        game.Escape();
        game.Wait(SampleAdPanels.VideoSeconds - 0.5f);
        Assert.Contains("Sample ad", game.VisibleTexts);
        Assert.Null(game.TryFind("RewardOkButton"));
        // The button was absent a moment ago, so Click itself has to wait for it.
        game.Click("RewardOkButton");
        game.Wait(1);
        Assert.Equal(hints + 1, game.State.NumberOfHints);
        Assert.True(Toolbox.Ads.IsAdAvailable(AdPlace.showVideo));

        string[] places =
            [AdPlace.alert, AdPlace.startup, AdPlace.mainMenu, AdPlace.cornerMainMenu, AdPlace.cornerGameOver, AdPlace.gameOver];
        // The query is lazy and asking a place moves its counters, so it must be run just once, by
        // ToList below.
        var shown = Enumerable.Range(1, 300)
            .SelectMany(win => places.Where(Toolbox.Ads.StartAdAtPlace).Select(place => (win, place)));
        // Over 300 simulated wins with six places asked after each, two ads appear, and none in
        // the first 40 wins.
        Assert.Equal([(41, AdPlace.cornerGameOver), (81, AdPlace.gameOver)], shown.ToList());
    }

    [Fact]
    public void MangledFilesNeverCrashTheGame()
    {
        string[] splinters =
            ["\n", " ", ":", "-", ",", "", "99999999999999999999", "\0", "../", "image ", "\ud800", ":places\n", "%"];
        using var game = TestGame.PastTutorial(setup: new TestSetup { Network = StudioFiles.Network() });
        var random = new Random(7);
        for (var round = 0; round < 150; round++)
        {
            var text = AdsTest.EveryRule;
            for (var cut = 0; cut < 30; cut++)
            {
                // Staying 12 characters clear of the end keeps the removal, of at most 11, inside
                // the text.
                var at = random.Next(text.Length - 12);
                text = text.Remove(at, random.Next(12)).Insert(at, splinters[random.Next(splinters.Length)]);
            }

            // A new manager each round keeps the rules of one mangled text from leaking into the
            // next.
            var ads = game.Add(new Node("Ads")).Add(new AdsManager());
            Assert.False(ads.ParseAdsSettingsWithFileContent(text));
            // The signature is valid now, so the mangled lines really reach the parser.
            Assert.True(ads.ParseAdsSettingsWithFileContent(StringExt.Signed(text)));
            ads.InitAdsSources();
            game.Wait(0.6f);
            foreach (var place in ads.Settings.placesSettings.Keys)
                ads.StartAdAtPlace(place);
            // Pressing the pictures runs their mangled actions too; the dialogs are then closed
            // before the next round.
            game.Launch.Scenes.FindAll<QFImageController>().ForEach(view => view.BtnActivatePressed());
            game.Launch.Scenes.FindAll<SystemDialog>().ForEach(dialog => dialog.Close());
            ads.CancelAllAds();
            ads.Node.Destroy();
        }
    }

    [Fact]
    public void APlaceAskedForBeforeItsNetworksAreAllSetUpCountsNothing()
    {
        const int NetworksOfTheFile = 6;
        using var game = TestGame.Installed(
            new TestSetup { Network = StudioFiles.Network(AdsTest.EveryRule) },
            () => TestGame.StoreVeteran(Constants.Languages.en, 1, 0));
        game.WaitUntil(() => game.Launch.Scenes.FindAll<AdsManager>().Count > 0);
        var ads = game.Find<AdsManager>();
        var askedWhileSettingUp = 0;
        // The condition has a side effect on purpose: with each check it also asks for the place,
        // which must refuse until all six networks exist.
        game.WaitUntil(() =>
        {
            if (ads.networks.Count == NetworksOfTheFile)
                return true;
            // Counts just the requests made once the place's rules are loaded, as a refusal before
            // that would prove nothing.
            askedWhileSettingUp += ads.Settings.placesSettings.ContainsKey("p_runs") ? 1 : 0;
            Assert.False(ads.StartAdAtPlace("p_runs"));
            return false;
        });
        Assert.InRange(askedWhileSettingUp, 1, NetworksOfTheFile);

        // The place shows nothing for its first two requests.
        game.Wait(3);
        // Had the refused requests been counted, the ad would come before the third request.
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => ads.StartAdAtPlace("p_runs")));
    }
}
