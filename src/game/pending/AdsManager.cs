namespace Mirewell.Game.Monetisation;

public sealed partial class AdsManager : Singleton<AdsManager>
{
    public bool StartAdAtPlace(string place) => false;

    public void UpdateSettings() { }

    public void CancelAllAds() { }
}
