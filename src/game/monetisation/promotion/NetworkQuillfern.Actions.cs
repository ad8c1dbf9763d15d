/*
 * QfItemClosed calls RunAction once a view has been tapped or closed. The item's action may open a
 * link, another picture or another place, and then the item can be disabled or delayed. Both are
 * done by writing the item's threshold counter, which IsDue reads when the next item is chosen.
 */
using static Mirewell.Game.Monetisation.AdKeys;
using Item = System.Collections.Generic.Dictionary<string, string>;

namespace Mirewell.Game.Monetisation;

// What a tap on a picture, or its closing, leads to.
public sealed partial class NetworkQuillfern
{
    const int DefaultDelayRuns = 3;

    /// <summary>
    /// IsDue admits no item with a threshold below 0.
    /// </summary>
    static void Disable(Item item) => AdCounters.Set(ThresholdKey(item), -1);

    /// <summary>
    /// With 10 requests so far at the place and 3 runs, the threshold is 13: the requests counted
    /// 11 and 12 pass the item over, and 13 admits it. The sum is a long, which Set clamps to the
    /// range of an int.
    /// </summary>
    static void Delay(Item item, string placeId, long runs) =>
        AdCounters.Set(ThresholdKey(item), AdCounters.Get(RunsPrefix + placeId) + runs);

    void RunAction(Item item, string placeId, bool clicked)
    {
        var action = item.GetValueOrDefault(clicked ? kQfItemAction : kQfItemCloseAction, "close");
        // A tap's action is split at its first colon only, so a link keeps its own colons. A
        // closing action stays whole, so only a bare "disable" or "delay" has an effect there.
        switch (clicked ? action.Split(':', 2) : [action])
        {
            case ["disable", ..]:
                Disable(item);
                return;
            case ["delay", .. var argument]:
                Delay(item, placeId, argument is [var runs] ? StringExt.ToInt(runs) : DefaultDelayRuns);
                return;
            case ["url", var link]:
                // The device refuses every kind of link but web, mail and store.
                Launch.Current.Device.OpenLink(
                    link + Token(link, "&at=", item, kQfItemAffToken) + Token(link, "&ct=", item, kQfItemCmpToken));
                break;
            case [AdType.image, var id]:
                if (ImageItem(id) is { } other && other.TryGetValue(kQfItemName, out var picture)
                    && QFImageController.ShowImage(picture) is { } view)
                    Watch(view, other, placeId);
                break;
            case ["place", var place]:
                Toolbox.Ads.StartAdAtPlace(place);
                break;
            case ["message", _]:
                break;
            default:
                return;
        }

        // Only the actions that break out of the switch get here. Disabling wins over a delay, and
        // it is the tapped item that is held back, not a picture it opened.
        if (StringExt.ToInt(Setting(item, kQfItemDisable)) == 1)
            Disable(item);
        else if (StringExt.ToInt(Setting(item, kQfItemDelay)) is > 0 and var delay)
            Delay(item, placeId, delay);
    }

    /// <summary>The item's own value, or else the network's under the same key.</summary>
    string? Setting(Item item, string key) => item.GetValueOrDefault(key) ?? _qfSettings.GetValueOrDefault(key);

    /// <summary>
    /// A link that already carries the parameter keeps its own value.
    /// </summary>
    string Token(string link, string parameter, Item item, string key) =>
        !link.Contains(parameter, StringComparison.Ordinal) && Setting(item, key) is { } value ? parameter + value : "";
}
