using static Mirewell.Game.Monetisation.AdKeys;
using Record = System.Collections.Generic.Dictionary<string, string>;

namespace Mirewell.Game.Monetisation;

// The grammar of the file. A line that does not fit its group is passed over.
public sealed partial class AdsSettings
{
    static readonly string[] GroupMarkers =
        [kAdsSettingsGroupConfig, kAdsSettingsGroupSourses, kAdsSettingsGroupPlaces, kAdsSettingsGroupQuill];

    static readonly (string Mark, string Key)[] PlaceRules =
    [
        ("runs:", kAdsSettingsPlaceRuns), ("position:", kAdsSettingsPlacePosition), ("offsetC:", kAdsSettingsPlaceOffset),
        ("animation:", kAdsSettingsPlaceAnimation), ("delay:", kAdsSettingsPlaceDelay), ("versions:", kAdsSettingsPlaceVersions),
    ];

    static readonly (char Mark, int Seconds)[] TimeUnits = [('d', 86_400), ('h', 3600), ('m', 60), ('s', 1)];

    static readonly string[] ItemTypes = [AdType.image, AdType.corner];

    Record? qfCurrentItem;

    public static bool IsDigitsOnly(string str) => str.All(char.IsAsciiDigit);

    /// <summary>Reads a time such as 1d2h3m4s, of which any part may be missing.</summary>
    public static string FormattedTimeToSecconds(string fString)
    {
        var total = 0L;
        foreach (var (mark, seconds) in TimeUnits)
        {
            if (fString.Split(mark, 2) is [var amount, var rest])
                (total, fString) = (total + (long)StringExt.ToInt(amount) * seconds, rest);
        }

        return int.CreateSaturating(total).ToText();
    }

    /// <summary>Adds a file to the tables, replacing what has the same id. Its signature is the caller's to check.</summary>
    /// <param name="isNew">Whether it differs from the file that was read last.</param>
    public void Parse(string text, bool isNew)
    {
        string? group = null;
        foreach (var line in StringExt.Lines(text).Select(line => line.Trim()))
        {
            if (line.StartsWith('#') || Has(line, StringExt.SignatureMark))
                continue;

            if (line.StartsWith(':'))
                group = GroupMarkers.FirstOrDefault(marker => Has(line, marker)) ?? group;
            else
                ReadLine(group, StringExt.Tokens(line), isNew);
        }
    }

    static bool Has(string text, string part) => text.Contains(part, StringComparison.Ordinal);

    void ReadLine(string? group, string[] tokens, bool isNew)
    {
        switch (group, tokens)
        {
            case (kAdsSettingsGroupConfig, [kAdsSettingsBannerDelay, var value]):
                adsSettings[kAdsSettingsBannerDelay] = value;
                break;
            case (kAdsSettingsGroupConfig, [var key, var value]):
                qfSettings[key] = key == kQfSettingsReset && !isNew ? "0" : value;
                break;
            case (kAdsSettingsGroupSourses, [var id, var type, var network, .. var words]):
                ReadSource(id, type, network, words);
                break;
            case (kAdsSettingsGroupPlaces, [var id, _, ..]):
                ReadPlace(id, tokens[1..]);
                break;
            case (kAdsSettingsGroupQuill, [var key, _, ..]):
                ReadItemLine(key, tokens[1..]);
                break;
        }
    }

    void ReadSource(string id, string type, string network, string[] words)
    {
        var source = sourcesSettings[id] =
            new() { [kAdsSettingsSourceId] = id, [kAdsSettingsSourceType] = type, [kAdsSettingsSourceNetwork] = network };
        if (words.Length > 0)
            source[kAdsSettingsSourceSettings] = string.Join(' ', words);
    }

    void ReadPlace(string id, string[] tokens)
    {
        var rules = placesSettings[id] = [];
        var entries = placesSources[id] = [];
        placesSourcesInWork[id] = [];
        foreach (var token in tokens)
        {
            var key = PlaceRules.FirstOrDefault(rule => Has(token, rule.Mark)).Key;
            var value = token.Split(':').ElementAtOrDefault(1) ?? "";
            if (key == null)
                entries.Add(token);
            else if (key == kAdsSettingsPlaceDelay && !IsDigitsOnly(value))
                rules[kAdsSettingsPlaceDelayTime] = FormattedTimeToSecconds(value);
            else
                rules[key] = value;
        }
    }

    void ReadItemLine(string key, string[] values)
    {
        if (ItemTypes.FirstOrDefault(type => Has(key, type)) is { } itemType)
        {
            qfData.TryAdd(itemType, []);
            qfData[itemType].Add(qfCurrentItem = new() { [kQfItemId] = values[0] });
        }
        else if (Has(key, kQfItemPlaces))
        {
            qfCurrentItem?[kQfItemPlaces] = string.Join(' ', values);
        }
        else
        {
            qfCurrentItem?[key] = values[0];
        }
    }
}
