using static Mirewell.Game.Monetisation.AdKeys;
using Record = System.Collections.Generic.Dictionary<string, string>;

namespace Mirewell.Game.Monetisation;

// The grammar of the file. A line that does not fit its group is passed over.
public sealed partial class AdsSettings
{
    static readonly (string Mark, AdsSettingsGroup Group)[] GroupMarkers =
    [
        (kAdsSettingsGroupConfig, AdsSettingsGroup.Config), (kAdsSettingsGroupSourses, AdsSettingsGroup.Sourses),
        (kAdsSettingsGroupPlaces, AdsSettingsGroup.Places), (kAdsSettingsGroupQuill, AdsSettingsGroup.Quill),
    ];

    static readonly (string Mark, string Key)[] PlaceRules =
    [
        ("runs:", kAdsSettingsPlaceRuns), ("position:", kAdsSettingsPlacePosition), ("offsetC:", kAdsSettingsPlaceOffset),
        ("animation:", kAdsSettingsPlaceAnimation), ("delay:", kAdsSettingsPlaceDelay), ("versions:", kAdsSettingsPlaceVersions),
    ];

    static readonly string[] ItemTypes = [AdType.image, AdType.corner];

    /// <summary>A file with a line of each kind, for <see cref="Rehearse"/>.</summary>
    const string Sample = """
        :cfg
        c_time 8
        :sources
        picture image quill
        :places
        p_game_over runs:81 delay:7d picture
        :quill
        image sample
        pic sample.webp
        """;

    Record? qfCurrentItem;

    /// <summary>
    /// Checks and reads a sample file on whichever thread. A launch's first reading compiles the code, which on the main
    /// thread would cost the frame in which the real file arrives.
    /// </summary>
    public static void Rehearse()
    {
        var signed = StringExt.Signed(Sample);
        if (StringExt.VerifySignature(signed) != null)
            new AdsSettings().Parse(signed, isNew: true);
    }

    /// <summary>Adds a file to the tables, replacing what has the same id. Its signature is the caller's to check.</summary>
    /// <param name="isNew">Whether it differs from the file that was read last.</param>
    public void Parse(string text, bool isNew)
    {
        // Lines of an item belong to an item of the same file.
        qfCurrentItem = null;
        var group = AdsSettingsGroup.Undefined;
        foreach (var line in StringExt.Lines(text).Select(line => line.Trim()))
        {
            if (line.StartsWith('#') || Has(line, StringExt.SignatureMark))
                continue;

            if (line.StartsWith(':'))
                group = GroupMarkers.Where(marker => Has(line, marker.Mark)).Select(marker => marker.Group).FirstOrDefault(group);
            else
                ReadLine(group, StringExt.Tokens(line), isNew);
        }
    }

    static bool Has(string text, string part) => text.Contains(part, StringComparison.Ordinal);

    void ReadLine(AdsSettingsGroup group, string[] tokens, bool isNew)
    {
        switch (group, tokens)
        {
            case (AdsSettingsGroup.Config, [kAdsSettingsBannerDelay, var value]):
                adsSettings[kAdsSettingsBannerDelay] = value;
                break;
            case (AdsSettingsGroup.Config, [var key, var value]):
                qfSettings[key] = key == kQfSettingsReset && !isNew ? "0" : value;
                break;
            case (AdsSettingsGroup.Sourses, [var id, var type, var network, .. var words]):
                ReadSource(id, type, network, words);
                break;
            case (AdsSettingsGroup.Places, [var id, _, ..]):
                ReadPlace(id, tokens[1..]);
                break;
            case (AdsSettingsGroup.Quill, [var key, _, ..]):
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
            else if (key == kAdsSettingsPlaceDelay && !AdsManager.IsDigitsOnly(value))
                rules[kAdsSettingsPlaceDelayTime] = AdsManager.FormattedTimeToSecconds(value);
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
