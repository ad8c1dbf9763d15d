/*
 * Answers what the game asks of its device through SDL, the window and the runtime. The language
 * and the id are found once, as the object is made, while the display scale is asked of the window
 * at each read.
 */
using System.Runtime.InteropServices;

namespace Mirewell.Desktop;

/// <summary>The desktop in the role of the device.</summary>
sealed class DesktopDevice(GameWindow window, string dataFolder, Task<Uri> server, Action<string> log) : IDevice
{
    public string SystemLanguage { get; } = PreferredLanguage();

    public string UniqueId { get; } = DeviceId.LoadOrCreate(dataFolder);

    public string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public float ScreenScaleFactor => window.DisplayScale;

    public bool CanSendMail => true;

    public bool OpenLink(string url)
    {
        // The address is read only once the server's task has succeeded, so opening a link never
        // blocks on a server that is still starting, nor throws for one that failed.
        if (Links.Resolve(url, server.IsCompletedSuccessfully ? server.Result : null) is not { } link)
        {
            log($"Refused to open the link {url}");
            return false;
        }

        if (SDL_OpenURL(link.AbsoluteUri))
            return true;

        log($"Cannot open a link: {SDL_GetError()}");
        return false;
    }

    public void CopyToClipboard(string text) => SDL_SetClipboardText(text);

    public string ReadClipboard() => SDL_GetClipboardText() ?? "";

    public void ShowNotification(string title, string text)
    {
        window.AskForAttention();
        _ = Task.Run(() => Notifier.Show(title, text));
    }

    public void Minimise() => window.Minimise();

    static unsafe string PreferredLanguage()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        var language = count > 0 ? Marshal.PtrToStringUTF8((nint)locales[0]->language) : null;
        SDL_free(locales);
        // A code of two characters is lowercased, so "DE" gives "de"; a longer one such as "fil",
        // or no locale, falls back to "en".
        return language is { Length: 2 } ? language.ToLowerInvariant() : "en";
    }
}
