/*
 * Checks when a place yields an ad, which kind it is, and how its closing is reported, under the
 * settings that AdsTest loads. Most tests compare the string from Ask, a letter for an ad shown
 * and a dash for a refusal, and the Finished list, which OnPlaceFinished fills with place names.
 * The last two tests leave the running game aside: they build a network over a nested fake
 * service, which records requests and lets the test decide what is ready or raise events.
 */
namespace Mirewell.Tests;

public sealed class AdPlaceTests : AdsTest
{
    [Theory]
    [InlineData("p_runs", "--PPPPP")]
    [InlineData("p_count", "P--P--P--P")]
    [InlineData("p_chain", "PPP")]
    [InlineData("p_clip", "VV")]
    [InlineData("p_zoned", "V")]
    [InlineData("p_reward2", "VV")]
    [InlineData("p_watch_video", "VVV")]
    [InlineData("p_dry", "---")]
    [InlineData("p_unknown", "-")]
    public void APlaceShowsWhatItsRulesAllowAndReportsEachClose(string place, string expected)
    {
        // Availability is not a promise for the next request: p_runs is available here although
        // its first two requests are refused.
        Assert.Equal(expected.Any(char.IsLetter), Ads.IsAdAvailable(place));
        Assert.Equal(expected, Ask(place, expected.Length));
        // A refusal must report nothing, so p_count's ten requests leave four names.
        Assert.Equal(Enumerable.Repeat(place, expected.Count(char.IsLetter)), Finished);
    }

    [Fact]
    public void RunsAndDelaysOutliveTheLaunch()
    {
        // Leaves three places in the middle of their rules: p_runs one request short of showing,
        // p_count one refusal into its gap, p_timed waiting.
        Assert.Equal(("--", "P-", "P--"), (Ask("p_runs", 2), Ask("p_count", 2), Ask("p_timed", 3)));
        Game.ComeBack(TimeSpan.FromMinutes(58));
        Game.Wait(2);
        // The relaunched game has a new manager without this handler, and Ask waits until Finished
        // grows.
        Ads.OnPlaceFinished += Finished.Add;
        // The strings continue those from before the restart: "--" then "P", and "P-" then "-P".
        // After 58 minutes p_timed still refuses.
        Assert.Equal(("P", "-P", "-"), (Ask("p_runs"), Ask("p_count", 2), Ask("p_timed")));
        Game.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal("P-", Ask("p_timed", 2));
    }

    [Fact]
    public void EveryBagHoldsItsSourcesByWeightInAnOrderOfChance()
    {
        var bags = Enumerable.Range(0, 25).Select(_ => Ask("p_weighted", 4)).ToList();
        Assert.All(bags, bag => Assert.Equal("PPPV", string.Concat(bag.Order())));
        // Three P and one V can be ordered in four ways, depending on where the V falls; 25 bags
        // give them all ample chance to turn up.
        Assert.Equal(4, bags.Distinct().Count());
    }

    [Fact]
    public void ClosesFromAnyThreadArriveOneInAFrame()
    {
        // The manager is looked up here, so that the other thread does no more than call it.
        var ads = Ads;
        var network = new Thread(() => Array.ForEach(["first", "second"], ads.AdFinished));
        network.Start();
        // Joining first ensures that both closes are waiting before the first frame, so a frame
        // that delivered them together would be noticed.
        network.Join();
        Game.Step();
        Assert.Equal(["first"], Finished);
        Game.Step();
        Assert.Equal(["first", "second"], Finished);
    }

    [Theory]
    [InlineData("p_banner", "p_low", 1)]
    [InlineData("p_low", "p_banner", -1)]
    public void ABannerMovesTheCanvasAndGivesItBack(string place, string otherPlace, int side)
    {
        // A side of 1 puts the banner at the top: the canvas loses one unit of height and its
        // centre drops by 0.5. A side of -1 mirrors this.
        var canvas = Game.Find("MainCanvas");
        var whole = canvas.WorldBounds;
        Assert.False(Ads.StartAdAtPlace(place));
        Game.Wait(1);
        Assert.True(Ads.StartAdAtPlace(otherPlace));
        Game.Wait(1);

        // 50 points of this window are one unit of the world.
        Assert.Equal(whole.Size.Y - 1, canvas.WorldBounds.Size.Y, 0.001);
        Assert.Equal(-side * 0.5, canvas.WorldBounds.Center.Y, 0.001);
        Assert.Equal(side * (whole.Max.Y - 0.5), Game.Find("SampleBanner").WorldBounds.Center.Y, 0.001);
        Assert.All(["ShopButton", "SettingsButton"], name => Assert.True(Game.CanPress(Game.Find(name))));

        Ads.CancelBanner();
        Game.Step();
        Assert.Equal(whole, canvas.WorldBounds);
        Assert.Null(Game.TryFind("SampleBanner"));
    }

    [Fact]
    public void ABannerThatFailsToLoadLeavesTheScreenAlone()
    {
        AddRules(":sources\nstrip banner google app nofill");
        Ads.StartAdAtPlace(AdPlace.banner);
        Game.Wait(1);
        // The request's own result is ignored; what matters is that a second later the state is
        // back at 0 and no banner node exists.
        Assert.Equal((0, null), (Ads.bannerState, Game.TryFind("SampleBanner")));
    }

    [Fact]
    public void AZonesVideoIsRequestedAgainWhenItExpires()
    {
        // Longer frames get through the ad's whole life in fewer steps.
        Game.Setup = Game.Setup with { FrameSeconds = 0.1f };
        Game.WaitUntil(() => !Ads.IsAdAvailable("p_zoned"), SampleAds.ZoneAdLifeSeconds);
        Game.Wait(2);
        Assert.Equal("V", Ask("p_zoned"));

        // The empty zone has now been asked three times, and the launch has only two retries.
        Game.Wait(5);
        Assert.Equal("-", Ask("p_zoned"));
    }

    [Theory]
    [InlineData("picture image google onlyword", "p_runs")]
    [InlineData("strip banner google onlyword", "p_banner")]
    [InlineData("zoned tracking adcolony app\nlate video adcolony app zone\n:places\np_zoned late", "p_zoned")]
    public void ASourceThatCannotConfigureItsNetworkHasNoAd(string source, string place)
    {
        // Proves that the place had an ad before, so the refusal below comes from the added lines.
        Assert.True(Ads.IsAdAvailable(place));
        AddRules(":sources\n" + source);
        Assert.False(Ads.IsAdAvailable(place));
    }

    [Fact]
    public void PlacementsTakeTurnsAndFallBackToTheDefaultOne()
    {
        var service = new Placements();
        var network = new NetworkVideoService(service, [new NetworkParams(AdType.video, ["game", "a", "b"])]);
        bool Play() => network.PlayAd("p", AdType.video, new Dictionary<string, string>());

        Assert.False(Play());
        // Null stands for the default placement. Though it is ready too, the three plays take a, b
        // and a again; it gets its turn when neither named one is ready.
        service.Ready = ["a", "b", null];
        Assert.True(Play() && Play() && Play());
        service.Ready = [null];
        Assert.True(Play());
        Assert.Equal(["a", "b", "a", null], service.Shown);
    }

    [Fact]
    public void TheZonesThatTheServiceKnowsReplaceTheFilesAndAreAskedInTurn()
    {
        var service = new Zones();
        var network = new NetworkAdColony3(service, [new NetworkParams(AdType.video, ["app"])]);
        // The empty zone name is skipped and a requested at once. Two failures bring b and then a;
        // the third brings no further request.
        service.Completed(["", "a", "b"]);
        service.Failed();
        service.Failed();
        service.Failed();
        Assert.Equal(["a", "b", "a"], service.Requested);
        Assert.False(network.IsAdAvailable("p", AdType.video, false));
    }

    sealed class Zones : IZoneAds
    {
        public event Action<IReadOnlyList<string>>? ConfigurationCompleted;

        /// <summary>
        /// The empty accessors let the network subscribe but keep no handler, so this fake can
        /// never announce an ad.
        /// </summary>
        public event Action<IZoneAd>? InterstitialReady { add { } remove { } }

        public event Action? RequestFailed;

        public event Action? AdClosed { add { } remove { } }

        public event Action? AdExpiring { add { } remove { } }

        public List<string> Requested { get; } = [];

        /// <summary>
        /// The settings name an app without zones, and this checks that the network passes none on.
        /// </summary>
        public void Configure(string appId, IReadOnlyList<string> zoneIds, bool logging) => Assert.Empty(zoneIds);

        public void RequestInterstitial(string zoneId) => Requested.Add(zoneId);

        public void Completed(string[] zones) => ConfigurationCompleted?.Invoke(zones);

        public void Failed() => RequestFailed?.Invoke();
    }

    sealed class Placements : IPlacementAds
    {
        public string?[] Ready { get; set; } = [];

        public List<string?> Shown { get; } = [];

        public bool IsSupported => true;

        public bool IsInitialized { get; private set; }

        public void Initialize(string gameId, bool testMode) => IsInitialized = true;

        public bool IsReady(string? placementId) => Ready.Contains(placementId);

        /// <summary>
        /// The callback is dropped, so consecutive plays must succeed without hearing a result.
        /// </summary>
        public void Show(string? placementId, Action onResult) => Shown.Add(placementId);
    }
}
