using static Mirewell.Game.Monetisation.AdKeys;
using Item = System.Collections.Generic.Dictionary<string, string>;

namespace Mirewell.Game.Monetisation;

// Which item a place gets.
public sealed partial class NetworkQuillfern
{
    /// <summary>Before a place's id, its requests so far; before an item's, the requests that the item waits for.</summary>
    const string RunsPrefix = "am.kAdsSettingsQuillImageRuns_";

    /// <summary>The first token that names the text decides. A list with only exclusions admits everything else.</summary>
    public static bool FitPlusMinus(string str, string[] pmArray)
    {
        var decisive = pmArray.FirstOrDefault(token => (token is ['+' or '-', .. var name] ? name : token) == str);
        return decisive != null ? !decisive.StartsWith('-') : pmArray.All(token => token.StartsWith('-'));
    }

    /// <summary>The highest in priority that has picks left in this cycle. One incomplete item silences its whole type.</summary>
    public Item? HasQfItemToShow(string adType, string placeId, bool checkFile, bool incrementRuns)
    {
        var runs = incrementRuns ? AdCounters.Add(RunsPrefix + placeId, 1) : AdCounters.Get(RunsPrefix + placeId);
        var candidates = new List<Item>();
        foreach (var item in ItemsOf(adType))
        {
            if (!item.TryGetValue(kQfItemName, out var picture) || !item.ContainsKey(kQfItemAction))
                return null;
            if (IsDue(item, placeId, runs) && (!checkFile || AdCache.HasPicture(picture)))
                InsertByPriority(candidates, item);
        }

        if (candidates.Find(item => AdCounters.Get(PicksKey(item)) < Number(item, kQfItemChance)) is { } chosen)
            return chosen;

        candidates.ForEach(item => AdCounters.Set(PicksKey(item), 0));
        return candidates.FirstOrDefault();
    }

    static string ThresholdKey(Item item) => RunsPrefix + item[kQfItemId];

    static string PicksKey(Item item) => "am.kAdsSettingsQuillItemChance_" + item[kQfItemId];

    static string ShowsKey(Item item) => "am.kAdsSettingsQuillItemShows_" + item[kQfItemId];

    static int Number(Item item, string key) => StringExt.ToInt(item.GetValueOrDefault(key));

    static bool Admits(Item item, string key, string value) =>
        !item.TryGetValue(key, out var list) || FitPlusMinus(value, StringExt.Tokens(list));

    static bool IsDue(Item item, string placeId, int runs)
    {
        var (threshold, max) = (AdCounters.Get(ThresholdKey(item)), Number(item, kQfItemMax));
        return Admits(item, kQfItemPlaces, placeId) && Admits(item, kQfItemVersion, Launch.AppVersion)
            && (max <= 0 || AdCounters.Get(ShowsKey(item)) < max) && Number(item, kQfItemChance) > 0
            && threshold >= 0 && runs >= threshold && runs >= Number(item, kQfItemRuns);
    }

    // A coin decides against each equal that the item meets.
    static void InsertByPriority(List<Item> candidates, Item item)
    {
        var priority = Number(item, kQfItemPriority);
        var before = candidates.FindIndex(other => Number(other, kQfItemPriority) is var theirs
            && (theirs < priority || (theirs == priority && Launch.Current.Random.NextSingle() < 0.5f)));
        candidates.Insert(before < 0 ? candidates.Count : before, item);
    }
}
