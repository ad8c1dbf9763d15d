/*
 * Plays a game against a test server and checks what the remote picture loaders show and what they
 * leave in the backend's userPicCache. Each load names a url and a cache tag or id, and the game
 * is then stepped so that the answer can arrive before the result is read. One avatar loader goes
 * through success, a cache hit and failures, while two icon cells are filled in different ways.
 */
namespace Mirewell.Tests;

public sealed class RemotePictureTests : OnlineTest
{
    [Fact]
    public void APictureIsCachedUnderItsOwnTagAndShownOnlyWhileWanted()
    {
        // At scale 0.1 the picture decodes 20 wide, against 200 for the full one, so the width
        // tells which is shown.
        Server.Publish("small.png", Sprite.Load("Kit/Field").EncodePng(0.1f));
        Server.Publish("large.png", Sprite.Load("Kit/Field").EncodePng());
        Server.Publish("broken.png", [1, 2, 3]);
        var game = Player();
        var avatar = game.Add(SocialKit.Avatar(100).Inactive());
        var loader = avatar.GetInChildren<AsyncImageLoader>()!;
        var image = loader.Node.Get<Image>();

        loader.LoadImage("/small.png", "small", true);
        avatar.Active = true;
        game.Step(2);
        Assert.Equal(20, image.Sprite!.Size.X);

        // The large one's answer comes after the cached small one was asked for again.
        loader.LoadImage("/large.png", "large", true);
        // Nothing was published as gone.png, so a width of 20 shows that the tag finds the cached
        // copy.
        loader.LoadImage("/gone.png", "small", true);
        game.Step(2);
        Assert.Equal(20, image.Sprite.Size.X);
        Assert.Equal(200, Sprite.Decode(game.Backend.userPicCache["large"])!.Size.X);

        // The failures share one tag, so one that got cached would be found there by the next.
        foreach (var url in new[] { "/broken.png", "/gone.png", "/social/avatars/nobody.png", "file:///etc/hostname", "" })
        {
            loader.LoadImage(url, "bad", true);
            game.Step(2);
            Assert.Same(loader.placeHolder, image.Sprite);
            Assert.DoesNotContain("bad", game.Backend.userPicCache);
        }
    }

    [Fact]
    public void AMoreGamesCellFillsFromTheLookupOrFromGivenValues()
    {
        var game = Player();
        var ids = BuildSettings.Current.MoreGamesIds;
        var (looked, given) = (game.Add(AsyncIconBlockLoader.Build()), game.Add(AsyncIconBlockLoader.Build()));
        looked.Get<AsyncIconBlockLoader>().LoadIconBlockIOS(ids[0]);
        given.Get<AsyncIconBlockLoader>().LoadIconBlockGoogle(ids[1], "Moths", game.State.GooglePlayIconDefURL, 1.5f);
        game.Step(3);

        Assert.Equal([BuildSettings.Current.MoreGamesNames[0].ToUpperText(), "FREE"], TextsIn(looked));
        Assert.Equal(["Moths", "1.5"], TextsIn(given));
        Assert.All(ids, id => Assert.Contains(id, game.Backend.userPicCache));
    }
}
