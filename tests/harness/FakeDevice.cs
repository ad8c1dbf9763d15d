using Mirewell.Platform.Devices;

namespace Mirewell.Tests;

/// <summary>A machine that only records what it was asked to do.</summary>
public sealed class FakeDevice : IDevice
{
    public string SystemLanguage { get; set; } = "en";

    public string UniqueId { get; set; } = Guid.NewGuid().ToString("N");

    public string Model { get; set; } = "Test bench";

    public string OperatingSystem { get; set; } = "Test system 1.0";

    public float ScreenScaleFactor { get; set; } = 1;

    public bool CanSendMail { get; set; } = true;

    public Uri Server { get; set; } = new("http://server.test/");

    /// <summary>The links that were allowed, as the game gave them.</summary>
    public List<string> OpenedLinks { get; } = [];

    public List<(string Title, string Text)> Notifications { get; } = [];

    public string Clipboard { get; set; } = "";

    public int TimesMinimised { get; private set; }

    /// <summary>False for a system that cannot open any link, as one without a browser.</summary>
    public bool OpensLinks { get; set; } = true;

    public bool OpenLink(string url)
    {
        if (!OpensLinks || Links.Resolve(url, Server) == null)
            return false;

        OpenedLinks.Add(url);
        return true;
    }

    public void CopyToClipboard(string text) => Clipboard = text;

    public string ReadClipboard() => Clipboard;

    public void ShowNotification(string title, string text) => Notifications.Add((title, text));

    public void Minimise() => TimesMinimised++;
}
