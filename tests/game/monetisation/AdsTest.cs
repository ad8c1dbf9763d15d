namespace Mirewell.Tests;

/// <summary>A test on the start screen, with the settings file that uses every rule, and every ad loaded.</summary>
public abstract class AdsTest : IDisposable
{
    protected AdsTest()
    {
        Game = TestGame.PastTutorial(setup: new TestSetup { Network = StudioFiles.Network(EveryRule) });
        Game.Wait(3);
        Ads.OnPlaceFinished += Finished.Add;
    }

    public static string EveryRule => Fixture("every_rule_settings.txt");

    protected TestGame Game { get; }

    protected AdsManager Ads => Game.Find<AdsManager>();

    protected List<string> Finished { get; } = [];

    public static string Fixture(string name)
    {
        using var reader = new StreamReader(typeof(AdsTest).Assembly.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Adds to the rules, and lets the networks that are made anew load.</summary>
    protected void AddRules(string text)
    {
        Assert.True(Ads.ParseAdsSettingsWithFileContent(StringExt.Signed(text)));
        Ads.InitAdsSources();
        Game.Wait(2);
    }

    /// <summary>Asks for a place that often, closing each ad with the back key.</summary>
    /// <returns>For each request, P for a sample picture, V for a video, Q for the studio's picture, or a dash.</returns>
    protected string Ask(string place, int times = 1) => string.Concat(Enumerable.Range(0, times).Select(_ =>
    {
        if (!Ads.StartAdAtPlace(place))
            return '-';

        Game.Step();
        var shown = Game.TryFind("SamplePicture") != null ? 'P' : Game.TryFind("SampleVideo") != null ? 'V' : 'Q';
        var before = Finished.Count;
        Game.Escape();
        Game.WaitUntil(() => Finished.Count > before);
        Game.Wait(0.6f);
        return shown;
    }));
}
