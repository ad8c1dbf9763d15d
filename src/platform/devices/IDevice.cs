namespace Mirewell.Platform.Devices;

/// <summary>What the game asks of the machine it runs on. Every member is called on the main thread.</summary>
public interface IDevice
{
    /// <summary>The two-letter code, in lower case, of the language that the player's system prefers.</summary>
    string SystemLanguage { get; }

    /// <summary>The same at every launch on one data folder, and not to be guessed: the anonymous account hangs on it.</summary>
    string UniqueId { get; }

    /// <summary>"n/a" when unknown.</summary>
    string Model { get; }

    string OperatingSystem { get; }

    /// <summary>Pixels per layout point.</summary>
    float ScreenScaleFactor { get; }

    bool CanSendMail { get; }

    /// <summary>Opens a link in the system's browser or mail program, if <see cref="Links.Resolve"/> allows it.</summary>
    /// <returns>Whether the link was handed to the system.</returns>
    bool OpenLink(string url);

    void CopyToClipboard(string text);

    string ReadClipboard();

    void ShowNotification(string title, string text);

    /// <summary>Sends the game to the background.</summary>
    void Minimise();
}
