/*
 * Tests the studio's own promotions: which item is picked, what a tap on it does, how a badge
 * moves and closes, and which picture files are accepted. AdsTest supplies the running game and
 * its rules; tests that need an item of their own build its lines with Promoting, load them with
 * AddRules and tap the result with TapPicture. Counts of runs and shows are read straight from the
 * game's preferences under keys starting with "am.".
 */
namespace Mirewell.Tests;

public sealed class PromotionTests : AdsTest
{
    [Fact]
    public void ItemsRotateByTheirChances()
    {
        for (var cycle = 1; cycle <= 5; cycle++)
        {
            Assert.Equal("QQQ", Ask("p_rotation", 3));
            // Checked after each cycle of three, not just at the end: after the third, "often" has
            // 6 shows and "seldom" 3, while the other two items stay at 0.
            Assert.Equal((2 * cycle, cycle, 0, 0), (Shows("often"), Shows("seldom"), Shows("future"), Shows("never")));
        }
    }

    /// <summary>
    /// The item appears at the second request, again three requests later, and then no more, as two
    /// shows are its maximum.
    /// </summary>
    [Fact]
    public void AnItemWaitsForItsRunsAndItsDelayAndStopsAtItsMaximum() => Assert.Equal("-Q--Q-----", Ask("p_ladder", 10));

    [Fact]
    public void ARequestCountsOnceHoweverManyTicketsFail()
    {
        Ask("p_dry", 2);
        // Both requests show nothing, yet the place's counter stands at exactly 2.
        Assert.Equal(2, Game.Launch.Preferences.GetInt("am.kAdsSettingsQuillImageRuns_p_dry"));
    }

    [Fact]
    public void ATapOpensTheLinkOnceAndRestsTheItem()
    {
        Assert.True(Ads.StartAdAtPlace(AdPlace.showImage));
        Game.Wait(0.3f);
        var view = Game.Find<QFImageController>();
        Game.Click(view.Node);
        // The second tap and the close below arrive while the first tap is still being dealt with;
        // neither may open the link or report the place again.
        Game.Click(view.Node);
        view.BtnClosePressed();
        Game.Wait(0.5f);

        Assert.Equal(["https://quillfern.example/?game=1&at=own&ct=item"], Game.Device.OpenedLinks);
        Assert.Equal([AdPlace.showImage], Finished);
        Assert.False(view.IsAlive());

        // Its own "disable 0" overrules the file's "disable 1", and its own delay the file's.
        Assert.Equal("---Q", Ask(AdPlace.showImage, 4));
    }

    /// <summary>
    /// The tokens "at" and "ct" are added just where the link lacks them, with the item's own
    /// affTkn and cmpTkn lines before the defaults. A link that already has ct=x gets "at" alone.
    /// </summary>
    [Theory]
    [InlineData("", "https://quillfern.example/?g=2&at=studio&ct=general")]
    [InlineData("\naffTkn mine\ncmpTkn this", "https://quillfern.example/?g=2&at=mine&ct=this")]
    [InlineData("&ct=x", "https://quillfern.example/?g=2&ct=x&at=studio")]
    public void ALinkGetsTheTokensThatItLacks(string rest, string opened)
    {
        // The rest is glued to the link: with a leading line break it starts new lines of the
        // item, without one it lengthens the address.
        AddRules(Promoting("reedsong.webp", "url:https://quillfern.example/?g=2" + rest));
        TapPicture();
        Assert.Equal([opened], Game.Device.OpenedLinks);
    }

    [Fact]
    public void ATapCanStartAnotherPlaceAndRetireTheItem()
    {
        AddRules(Promoting("reedsong.webp", "place:p_clip\ndisable 1"));
        TapPicture();
        Assert.NotNull(Game.TryFind("SampleVideo"));
        // "disable 1" retires the item after the tap, so its place has nothing left to show.
        Assert.Equal("-----", Ask(AdPlace.alert, 5));
    }

    [Fact]
    public void ATapCanOpenAPictureThatHasNoActionOfItsOwn()
    {
        // The badge leads to the item "plain", which has no action line, so a tap on that picture
        // merely closes it.
        AddRules(":quill\ncorner lead\npic reedsong.webp\nchance 1\npriority 9\naction image:plain\n"
            + "image plain\npic reedsong.webp");
        Assert.True(Ads.StartAdAtPlace("p_corner"));
        Game.Wait(0.5f);
        Game.Click("QFCorner");
        Game.Wait(0.5f);
        Game.Click("qfImage");
        Game.Wait(0.5f);
        Assert.Empty(Game.Launch.Scenes.FindAll<QFImageController>());

        // The badge has no "disable" of its own, so the file's retires it.
        Assert.Equal(-1, Game.Launch.Preferences.GetInt("am.kAdsSettingsQuillImageRuns_lead"));
    }

    /// <summary>
    /// Time runs from 1 down to 0. Linear returns it unchanged whatever the graph. EaseIn with Pow
    /// at 0.25 gives 1 - 0.75² = 0.4375, and with Circle at 0.4 it gives √(1 - 0.6²) = 0.8.
    /// EaseInOut joins two halves: 2 · 0.25² = 0.125, and its mirror 0.875.
    /// </summary>
    [Theory]
    [InlineData(EaseAnimator2D.Linear, Graph.Circle, 0.25f, 0.25f)]
    [InlineData(EaseAnimator2D.EaseIn, Graph.Pow, 0.25f, 0.4375f)]
    [InlineData(EaseAnimator2D.EaseIn, Graph.Sqrt, 0.25f, 0.5f)]
    [InlineData(EaseAnimator2D.EaseIn, Graph.Circle, 0.4f, 0.8f)]
    [InlineData(EaseAnimator2D.EaseOut, Graph.Circle, 0.6f, 0.2f)]
    [InlineData(EaseAnimator2D.EaseInOut, Graph.Pow, 0.25f, 0.125f)]
    [InlineData(EaseAnimator2D.EaseInOut, Graph.Pow, 0.75f, 0.875f)]
    public void ACurveTurnsTheTimeLeftIntoTheChangeLeft(EaseAnimator2D ease, Graph graph, float time, float change) =>
        Assert.Equal(change, Animator2d.ProgressFactorWithTime(time, new Easing(ease, graph)), 1e-5);

    [Theory]
    [InlineData("url:file:///etc/passwd")]
    [InlineData("url:javascript:alert(1)")]
    public void ALinkOfAnotherKindIsNotOpened(string action)
    {
        AddRules(Promoting("reedsong.webp", action));
        TapPicture();
        Assert.Empty(Game.Device.OpenedLinks);
    }

    [Fact]
    public void ABadgeSlidesToItsCornerAndReportsOnceWhetherItTimesOutOrIsTapped()
    {
        var reports = new List<bool>();
        Node Show()
        {
            Assert.True(Ads.StartAdAtPlace("p_corner"));
            // Each showing has its own controller, so the handler is attached anew every time; the
            // flag tells a tap from a time-out.
            Game.Find<QFImageController>().imageClosedCallback += (_, clicked) => reports.Add(clicked);
            return Game.Find("QFCorner");
        }

        var badge = Show();
        Assert.Equal(new Vector2(192), badge.Size);

        // One frame of the slide has been played.
        Assert.InRange(Vector2.Distance(new Vector2(192, -192), badge.AnchoredPosition), 0, 40);
        Game.Wait(4.9f);
        // At rest the badge is set in from the corner by half its width and a quarter of its
        // height: 96 and 48 of 192.
        Assert.Equal((Corner.TopRight, new Vector2(-96, -48)), (badge.Pivot, badge.AnchoredPosition));
        Game.Wait(0.5f);
        Assert.False(badge.IsAlive());

        // The time-out falls into the closing that the tap began.
        badge = Show();
        Game.Wait(4.85f);
        Game.Click(badge);
        Game.Wait(1);
        // One report per showing: false for the time-out, true for the tap.
        Assert.Equal([false, true], reports);

        // The picture that the tap opened is not the network's to cancel.
        Ads.CancelAllAds();
        Game.Click("btnClose");
        Assert.Empty(Finished);
    }

    [Fact]
    public void APictureLeftOpenGoesWithItsScene()
    {
        Assert.True(Ads.StartAdAtPlace(AdPlace.showImage));
        // Leaving the scene has to close the picture and report its place once, without a press of
        // the close button.
        Game.GoTo(GameScenes.Levels);
        Assert.Equal([AdPlace.showImage], Finished);
        Assert.Null(Game.TryFind("QFImage"));
    }

    [Fact]
    public void APictureNameCannotReachOutsideTheCache()
    {
        var (picture, notes) = (Path.Combine(Game.DataFolder, "photo.webp"), Path.Combine(Game.DataFolder, "notes.txt"));
        // A genuine picture is placed outside the cache, so its refusal must be due to the name
        // and not to the content.
        File.Copy(ContentFolder.PathOf("Web/promo/reedsong.webp"), picture);
        File.WriteAllText(notes, "Not a picture");
        // Relative climbs, absolute paths, a way out and back in, and a file inside the cache that
        // is no picture.
        string[] names = ["../../photo.webp", picture, "../../notes.txt", notes, "../promo/mothlight.webp", "ads_settings.txt"];
        foreach (var name in names)
        {
            AddRules(Promoting(name, "close"));
            Assert.False(Ads.StartAdAtPlace(AdPlace.alert));
            Assert.Null(QFImageController.ShowImage(name));
        }

        // A refused file must not be deleted either, and the stored settings must stay readable.
        Assert.True(File.Exists(notes));
        Assert.NotNull(AdCache.ReadSettings());
        // Nothing was written beside the ad folder under one of these names.
        Assert.Equal([AdsManager.basePath], Directory.GetFileSystemEntries(Game.Launch.CacheFolder));
    }

    [Fact]
    public void APlaceholderPictureIsDeletedUnshown()
    {
        var file = Path.Combine(AdsManager.basePath, "reedsong.webp");
        File.WriteAllBytes(file, Sprite.Load("MoreGames/Reedsong").EncodePng(9f / 256));
        // The values are evaluated from left to right, so the request has been made before the
        // counter and the file are looked at.
        Assert.Equal(("-", 0, false), (Ask(AdPlace.showImage), Shows("often"), File.Exists(file)));
    }

    /// <summary>
    /// The action comes last, so a caller can append further item lines after a line break. The
    /// item is limited to p_alert, the place that TapPicture asks for.
    /// </summary>
    static string Promoting(string picture, string action) =>
        $":places\np_alert own\n:quill\nimage new\npic {picture}\nbase /promo/\nchance 1\nplaces p_alert\naction {action}";

    int Shows(string item) => Game.Launch.Preferences.GetInt("am.kAdsSettingsQuillItemShows_" + item);

    void TapPicture()
    {
        Assert.True(Ads.StartAdAtPlace(AdPlace.alert));
        // Lets the picture come up before the tap; the wait after it leaves time for the closing
        // and the action.
        Game.Wait(0.3f);
        Game.Click("qfImage");
        Game.Wait(0.5f);
    }
}
