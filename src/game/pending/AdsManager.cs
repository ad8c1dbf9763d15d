/*
 * Reports every place as having no ad, starts none, and keeps no handlers for its event.
 */
namespace Mirewell.Game.Monetisation;

public sealed partial class AdsManager : Singleton<AdsManager>
{
    public bool IsAdAvailable(string place) => false;

    public event Action<string>? OnPlaceFinished { add { } remove { } }

    public bool StartAdAtPlace(string place) => false;

    public void UpdateSettings() { }

    public void CancelAllAds() { }
}
