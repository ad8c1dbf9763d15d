namespace Mirewell.Game.Monetisation;

public sealed partial class AdsManager : Singleton<AdsManager>
{
    public void UpdateSettings() { }

    public void CancelAllAds() { }
}
