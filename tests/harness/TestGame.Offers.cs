namespace Mirewell.Tests;

public sealed partial class TestGame
{
    const float CoarseFrameSeconds = 0.25f;

    /// <summary>Plays on in long frames until a special offer starts, with the wait for one cut to a minute.</summary>
    /// <returns>The minutes that it took.</returns>
    public int StartNextOffer()
    {
        var (fine, offers, frames) = (Setup, Find<SpecialOfferManager>(), 0);
        Launch.MakeCurrent();
        Toolbox.Backend.config = RemoteConfig.Parse($$"""{ "{{Constants.kDiscountWaitGameTimeKey}}": 60 }""");
        Setup = fine with { FrameSeconds = CoarseFrameSeconds };
        for (; !offers.DiscountActive && frames * CoarseFrameSeconds < 600; frames++)
            Step();
        Setup = fine;
        return (int)MathF.Ceiling(frames * CoarseFrameSeconds / 60 - 0.05f);
    }
}
