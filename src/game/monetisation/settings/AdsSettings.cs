using static Mirewell.Game.Monetisation.AdKeys;
using Record = System.Collections.Generic.Dictionary<string, string>;

namespace Mirewell.Game.Monetisation;

/// <summary>The part of the file that a line stands in.</summary>
public enum AdsSettingsGroup : byte { Undefined, Sourses, Places, Quill, Config }

/// <summary>One source as its network is told of it: its type and the words of its settings.</summary>
public readonly record struct NetworkParams(string type, string[] parameters);

/// <summary>The tables that the ads settings file fills.</summary>
public sealed partial class AdsSettings
{
    /// <summary>Keeps a slip of the pen from filling the memory with tickets.</summary>
    const int HeaviestWeight = 10_000;

    public readonly Record adsSettings = [];
    public readonly OrderedDictionary<string, Record> sourcesSettings = [];
    public readonly Dictionary<string, Record> placesSettings = [];

    /// <summary>A place's entries, such as "first-fallback:3".</summary>
    public readonly Dictionary<string, List<string>> placesSources = [];

    /// <summary>A place's bag: the tickets that are still to be drawn before it is filled again.</summary>
    public readonly Dictionary<string, List<string>> placesSourcesInWork = [];

    public readonly Record qfSettings = [];

    /// <summary>The studio's own items, by ad type.</summary>
    public readonly Dictionary<string, List<Record>> qfData = [];

    public NetworkParams[] SourcesOf(string keyword) => [.. sourcesSettings.Values
        .Where(source => source[kAdsSettingsSourceNetwork] == keyword)
        .Select(source => new NetworkParams(
            source[kAdsSettingsSourceType], source.GetValueOrDefault(kAdsSettingsSourceSettings)?.Split(' ') ?? []))];

    /// <summary>A full bag: each entry's chain of sources, as many times as its weight.</summary>
    public IEnumerable<string> TicketsOf(string placeId) => placesSources[placeId]
        .Select(entry => entry.Split(',')[0].Split(':'))
        .SelectMany(parts => Enumerable.Repeat(
            parts[0], parts.Length > 1 ? Math.Clamp(StringExt.ToInt(parts[1]), 0, HeaviestWeight) : 1));
}
