namespace Mirewell.Platform.Devices;

/// <summary>Which links may leave the game. Many come from the network, and the system would run a file as gladly.</summary>
public static class Links
{
    /// <summary>The server's page that stands for an app's page in a store. It takes the store link's query.</summary>
    public const string StorePath = "/store/details";

    /// <summary>The address to hand to the system, or null when the link is refused.</summary>
    /// <param name="server">Serves store links and links that begin with a slash. Null while there is none.</param>
    public static Uri? Resolve(string url, Uri? server)
    {
        if (url.StartsWith('/'))
            return server != null && Uri.TryCreate(server, url, out var page) && page.Authority == server.Authority ? page : null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var link))
            return null;

        return link.Scheme switch
        {
            "http" or "https" or "mailto" => link,
            "market" => Resolve(StorePath + link.Query, server),
            _ => null,
        };
    }

    /// <summary>Opens a new mail in the player's mail program.</summary>
    public static bool ComposeMail(this IDevice device, string recipient, string subject, string body)
    {
        var address = Uri.EscapeDataString(recipient).Replace("%40", "@", StringComparison.Ordinal);
        var lines = Uri.EscapeDataString(body.ReplaceLineEndings("\r\n"));
        return device.OpenLink($"mailto:{address}?subject={Uri.EscapeDataString(subject)}&body={lines}");
    }
}
