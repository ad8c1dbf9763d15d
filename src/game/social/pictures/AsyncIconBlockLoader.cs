/*
 * Fills a store cell from one of two sources: the caller's own values, or a lookup over HTTP by
 * tag. Both end in Fill, which hands the icon to AsyncImageLoader under the tag as cache key, sets
 * the texts and then resizes the price pill.
 */
using System.Globalization;
using System.Text.Json;

namespace Mirewell.Game.Social;

/// <summary>One cell of the more-games strip: another game's icon, name and price, and its store link.</summary>
public sealed class AsyncIconBlockLoader(AsyncImageLoader imageLoader, Label gameName, Label gamePrice) : Component
{
    public const float Width = 300, Height = 400;
    const float MinPriceWidth = 165, PricePadding = 85;

    public string iTunesURL = BuildSettings.Current.AppLookupAddress;
    public string goURL = "";

    Node priceBlock => gamePrice.Node.Parent!;

    public static Node Build()
    {
        const string noIcon = "MoreGames/Placeholder";
        var icon = Kit.Picture(noIcon, 220, 220).At(0, 64);
        var cell = Kit.Card(Width, Height).Named("MoreGamesCell").With(
            icon,
            Kit.Text("", Styles.Body with { Size = 40 }, Width - 40, 56).At(0, -78).Taking(out Label name),
            Kit.Pill("", MinPriceWidth, height: 46).At(0, -140).Taking(out Label price));
        var loader = new AsyncIconBlockLoader(icon.Add(new AsyncImageLoader { placeHolder = noIcon }), name, price);
        return cell.With(loader, new Button { OnClick = loader.OpenAppURL });
    }

    /// <summary>
    /// The template is a plain prefix: "icons/" with the tag "abc" gives "icons/abc.png".
    /// </summary>
    public void LoadIconBlockGoogle(string tag, string name, string urlTemplate, float price) =>
        Fill(tag, name, $"{urlTemplate}{tag}.png", price);

    public void LoadIconBlockIOS(string tag) => Launch.Http.Get(iTunesURL + Uri.EscapeDataString(tag), call =>
    {
        // The cell may be destroyed before the answer comes. On an error or unreadable text it
        // stays as it was.
        if (!IsDestroyed && call.Error == null && ReadLookup(call.Text) is { } lookup)
        {
            var app = lookup.Results?.FirstOrDefault();
            // With no app found, the name stays, the price reads as free, and the empty address
            // makes the image loader use a cached picture or fetch nothing.
            Fill(tag, app?.TrackName?.ToUpperText() ?? gameName.Text, app?.ArtworkUrl512 ?? "", app?.Price ?? 0);
        }
    });

    public void OpenAppURL()
    {
        if (goURL != "")
            Launch.Device.OpenLink(goURL);
    }

    /// <summary>
    /// Must run after the text changes, since it measures it: a text 60 wide keeps the minimum of
    /// 165, one 100 wide gives 185.
    /// </summary>
    public void UpdatePriceBlockSize() => priceBlock.Width = Math.Max(MinPriceWidth, gamePrice.Measure().X + PricePadding);

    static Lookup? ReadLookup(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<Lookup>(text, JsonSerializerOptions.Web);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void Fill(string tag, string name, string iconUrl, float price)
    {
        imageLoader.LoadImage(iconUrl, tag, true);
        gameName.Text = name;
        gamePrice.Text = price == 0 ? Texts.Upper("Free") : price.ToString(CultureInfo.InvariantCulture);
        UpdatePriceBlockSize();
    }

    sealed record Lookup(FoundApp?[]? Results);

    sealed record FoundApp(string? TrackName, float Price, string? ArtworkUrl512);
}
