using static Mirewell.Game.Monetisation.AdKeys;

namespace Mirewell.Game.Monetisation;

// A place's rules, and the choice of its source. A rule's counter is stored under the rule's key and the place's id.
public sealed partial class AdsManager
{
    /// <summary>What a network is told of the place that it shows an ad for.</summary>
    static readonly string[] LayoutRules = [kAdsSettingsPlacePosition, kAdsSettingsPlaceOffset, kAdsSettingsPlaceAnimation];

    /// <returns>Whether an ad was started. A first banner loads and shows later, and counts as false.</returns>
    public bool StartAdAtPlace(string placeId)
    {
        if (IsSettingUp || !Settings.placesSettings.TryGetValue(placeId, out var rules) || !CountRequest(placeId, rules)
            || AvailableSourceIdForPlace(placeId, out var ticket, true) is not { } sourceId)
            return false;

        Settings.placesSourcesInWork[placeId].RemoveAt(ticket);
        var source = Settings.sourcesSettings[sourceId];
        var type = source[kAdsSettingsSourceType];
        DebugLog($"{placeId} drew {sourceId}");
        var parameters = LayoutRules.Where(rules.ContainsKey).ToDictionary(key => key, key => rules[key]);
        if (type == AdType.banner && bannerNetwork != null)
        {
            bannerNetwork.PlayAd(placeId, type, parameters);
            return true;
        }

        if (!networks[source[kAdsSettingsSourceNetwork]].PlayAd(placeId, type, parameters))
            return false;

        if (rules.ContainsKey(kAdsSettingsPlaceDelayTime))
            Toolbox.Timers.ResetTimeStampForKey(kAdsSettingsPlaceDelayTime + placeId, 0);
        if (rules.TryGetValue(kAdsSettingsPlaceDelay, out var delay))
            Launch.Preferences.SetInt(kAdsSettingsPlaceDelay + placeId, StringExt.ToInt(delay));
        if (type is not (AdType.corner or AdType.banner))
            OnPlaceStarted?.Invoke(placeId);
        return true;
    }

    /// <summary>Whether a source could show an ad now. It counts nothing, and ignores the runs and the delay count.</summary>
    public bool IsAdAvailable(string placeId) => AvailableSourceIdForPlace(placeId, out _, false) != null;

    /// <summary>Draws tickets from the place's bag, dropping those that can show nothing, and refills it at most once.</summary>
    /// <param name="sourcesIndex">Where the winning ticket lies in the bag.</param>
    public string? AvailableSourceIdForPlace(string placeId, out int sourcesIndex, bool incrementRuns)
    {
        sourcesIndex = 0;
        if (IsSettingUp || !Settings.placesSourcesInWork.TryGetValue(placeId, out var bag) || IsResting(placeId))
            return null;

        for (var refilled = false; bag.Count > 0 || !refilled;)
        {
            if (bag.Count == 0)
            {
                bag.AddRange(Settings.TicketsOf(placeId));
                refilled = true;
                continue;
            }

            sourcesIndex = Random.Next(bag.Count);
            if (FirstAvailable(bag[sourcesIndex], placeId, ref incrementRuns) is { } sourceId)
                return sourceId;
            bag.RemoveAt(sourcesIndex);
        }

        sourcesIndex = 0;
        return null;
    }

    /// <returns>Whether the place's runs and its delay count let this request through.</returns>
    static bool CountRequest(string placeId, Dictionary<string, string> rules) =>
        (!rules.TryGetValue(kAdsSettingsPlaceRuns, out var runs)
            || AdCounters.Add(kAdsSettingsPlaceRuns + placeId, 1) >= StringExt.ToInt(runs))
        && (!rules.ContainsKey(kAdsSettingsPlaceDelay) || AdCounters.Add(kAdsSettingsPlaceDelay + placeId, -1) < 0);

    bool IsResting(string placeId) => Settings.placesSettings[placeId].TryGetValue(kAdsSettingsPlaceDelayTime, out var seconds)
        && StringExt.ToInt(seconds) > Math.Max(0, Toolbox.Timers.ElapsedTimeForKey(kAdsSettingsPlaceDelayTime + placeId));

    string? FirstAvailable(string chain, string placeId, ref bool incrementRuns)
    {
        foreach (var sourceId in chain.Split('-'))
        {
            if (!Settings.sourcesSettings.TryGetValue(sourceId, out var source))
                continue;

            var keyword = source[kAdsSettingsSourceNetwork];
            if (networks.TryGetValue(keyword, out var network)
                && network.IsAdAvailable(placeId, source[kAdsSettingsSourceType], incrementRuns))
                return sourceId;

            // The studio's network counts a request once, however many tickets lead to it.
            incrementRuns &= keyword != AdNetworkName.quill;
        }

        return null;
    }
}
