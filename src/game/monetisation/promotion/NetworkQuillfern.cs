/*
 * Pictures are fetched into the cache ahead of time, because only a cached one can be shown. The
 * base constructor starts this through InitImage and InitCorner, and each show fetches the likely
 * next picture. PlayAd has ShowQfItem choose an item, open its view, hook up the callback and
 * count the show. When the view closes, QfItemClosed reports the place, forgets the view and runs
 * the item's action.
 */
using static Mirewell.Game.Monetisation.AdKeys;
using Item = System.Collections.Generic.Dictionary<string, string>;

namespace Mirewell.Game.Monetisation;

/// <summary>The studio's own network: pictures and corner badges for its other games, downloaded ahead of time.</summary>
public sealed partial class NetworkQuillfern(
    Dictionary<string, string> qfSettings, Dictionary<string, List<Item>> qfData, NetworkParams[] sources) : AdNetwork(sources)
{
    static readonly string[] PlacesToPrefetch =
        [AdPlace.showImage, AdPlace.gameOver, AdPlace.startup, AdPlace.mainMenu, AdPlace.alert];

    readonly Dictionary<string, string> _qfSettings = qfSettings;
    readonly Dictionary<string, List<Item>> _qfData = qfData;

    /// <summary>The views on screen, but for those that another view's tap has opened.</summary>
    readonly List<QFImageController> qfItems = [];

    public override bool IsAdAvailable(string placeId, string adType, bool incrementRuns) =>
        HasQfItemToShow(adType, placeId, checkFile: true, incrementRuns) != null;

    public override bool PlayAd(string placeId, string adType, IReadOnlyDictionary<string, string> parameters)
    {
        if (!ShowQfItem(adType, placeId, parameters))
            return false;

        // A corner badge is not a full-screen ad, so its place is not recorded for ReportClose.
        if (adType != AdType.corner)
            startedPlaceId = placeId;
        return true;
    }

    public override void CancelAds()
    {
        // Closing a view removes it from qfItems through QfItemClosed, so the loop runs over a
        // copy, newest first. The items' closing actions run too.
        foreach (var view in Enumerable.Reverse(qfItems.ToArray()))
            view.BtnClosePressed();
    }

    /// <summary>The counters outlive a change of the settings file on purpose, so its "reset" clears nothing.</summary>
    public void ResetAllSettings() { }

    /// <summary>
    /// The choice is made without the file check, as the pictures may not be here yet, and without
    /// counting a request.
    /// </summary>
    protected override void InitImage(string[] parameters) =>
        DownloadImages(PlacesToPrefetch.Select(place => HasQfItemToShow(AdType.image, place, false, false)));

    protected override void InitCorner(string[] parameters) => DownloadImages(ItemsOf(AdType.corner));

    static void DownloadImages(params IEnumerable<Item?> imagesList)
    {
        // Places without an item give null, which OfType drops. Places that share a picture lead
        // to one download.
        var withAddress = imagesList.OfType<Item>().Where(item => item.ContainsKey(kQfItemBaseUrl));
        foreach (var item in withAddress.DistinctBy(item => item.GetValueOrDefault(kQfItemName)))
            DownloadImage(item);
    }

    static void DownloadImage(Item imageData)
    {
        if (imageData.TryGetValue(kQfItemBaseUrl, out var baseUrl) && imageData.TryGetValue(kQfItemName, out var name)
            && !AdCache.HasPicture(name))
            Toolbox.Ads.DownloadAndSaveImage(baseUrl, name);
    }

    bool ShowQfItem(string adType, string placeId, IReadOnlyDictionary<string, string> parameters)
    {
        // The item is chosen anew, so among equals in priority it may differ from the one
        // IsAdAvailable found. The request is not counted again.
        if (HasQfItemToShow(adType, placeId, true, false) is not { } item)
            return false;

        var view = adType == AdType.image
            ? QFImageController.ShowImage(item[kQfItemName])
            : QFImageController.ShowCorner(
                item[kQfItemName],
                StringExt.ToInt(parameters.GetValueOrDefault(kAdsSettingsPlacePosition)),
                StringExt.ToInt(parameters.GetValueOrDefault(kAdsSettingsPlaceAnimation)),
                StringExt.ToVector2(parameters.GetValueOrDefault(kAdsSettingsPlaceOffset)),
                StringExt.ToFloat(_qfSettings.GetValueOrDefault(kQfSettingsCornerTime)));
        if (view == null)
            return false;

        qfItems.Add(view);
        Watch(view, item, placeId);
        // Counted only once a view exists. If A has the higher priority and a chance of 2, and B a
        // chance of 1, the picks run A, A, B and then start over with A.
        AdCounters.Add(PicksKey(item), 1);
        AdCounters.Add(ShowsKey(item), 1);

        // This comes after the counting, so that it sees the picks as the next request will. The
        // picture that a tap on the next one opens is fetched as well.
        if (HasQfItemToShow(adType, placeId, false, false) is { } next)
            DownloadImages(next, next[kQfItemAction].Split(':', 2) is [AdType.image, var id] ? ImageItem(id) : null);
        return true;
    }

    void Watch(QFImageController view, Item item, string placeId) =>
        (view.imageData, view.placeId, view.imageClosedCallback) = (item, placeId, QfItemClosed);

    void QfItemClosed(QFImageController imageController, bool clicked)
    {
        // The report must come before the action: a "place" action may start a new ad here, and a
        // later ReportClose would take that ad's place for the closed one.
        ReportClose();
        qfItems.Remove(imageController);
        RunAction(imageController.imageData, imageController.placeId, clicked);
    }

    List<Item> ItemsOf(string adType) => _qfData.GetValueOrDefault(adType) ?? [];

    /// <summary>
    /// Items are searched in order and each one reached must have an id, or the indexer throws.
    /// </summary>
    Item? ImageItem(string id) => ItemsOf(AdType.image).Find(item => item[kQfItemId] == id);
}
