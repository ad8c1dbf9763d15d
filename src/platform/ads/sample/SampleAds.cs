namespace Mirewell.Platform.Ads;

/// <summary>Draws the sample ads.</summary>
public interface ISampleAdPanels
{
    void ShowFullScreen(AdFormat format, Action onClosed);

    /// <returns>The strip, to be destroyed when the banner goes.</returns>
    Node ShowBanner(bool atTop);
}

/// <summary>
/// Ad services with nothing behind them: they load, fail and expire like real ones, and show sample panels, in test mode or not.
/// </summary>
public sealed class SampleAds : Component, IAdClients
{
    /// <summary>An id that begins with this never has an ad, which lets a settings file try out its fallbacks.</summary>
    public const string NoFillPrefix = "nofill";

    public const float LoadSeconds = 0.5f;
    public const float ZoneAdLifeSeconds = 600;

    public SampleAds(ISampleAdPanels panels)
    {
        Panels = panels;
        (Units, Zones, Placements) = (new SampleUnitAds(this), new SampleZoneAds(this), new SamplePlacementAds(this));
    }

    public IUnitAds Units { get; }

    public IZoneAds Zones { get; }

    public IPlacementAds Placements { get; }

    internal ISampleAdPanels Panels { get; }

    internal static bool Fills(string? id) => id?.StartsWith(NoFillPrefix, StringComparison.Ordinal) != true;

    internal Job AfterLoading(Action action) => After(LoadSeconds, action);
}
