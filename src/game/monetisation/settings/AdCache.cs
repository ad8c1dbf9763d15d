namespace Mirewell.Game.Monetisation;

/// <summary>
/// The cached settings file and promotion pictures. Picture names come from the network, so only a plain file name is taken:
/// none can write, read or delete anything outside the folder.
/// </summary>
public static class AdCache
{
    public const string kAdsSettingsName = "ads_settings.txt";

    /// <summary>A picture with a side of no more pixels than this is a placeholder.</summary>
    const int PlaceholderSide = 9;

    public static string basePath => Path.Combine(Launch.Current.CacheFolder, "QF_ADS");

    static string SettingsPath => Path.Combine(basePath, kAdsSettingsName);

    public static void SaveSettings(string text) => Try(() => AtomicFile.WriteText(SettingsPath, text, durable: false));

    public static string? ReadSettings()
    {
        string? text = null;
        Try(() => text = File.Exists(SettingsPath) ? File.ReadAllText(SettingsPath) : null);
        return text;
    }

    public static bool HasPicture(string name) => File.Exists(PicturePath(name));

    /// <summary>Fetches a picture in the background, and keeps it if it is one.</summary>
    public static void StartImageDownloading(string baseUrl, string fileName)
    {
        if (PicturePath(fileName) is not { } path)
            return;

        Launch.Current.Http.Get(baseUrl + fileName, request =>
        {
            if (request.Error == null && Sprite.Decode(request.Bytes) != null)
                Try(() => AtomicFile.Write(path, request.Bytes, durable: false));
        });
    }

    /// <summary>Null when there is no such picture. A file of no use is deleted, so that it is fetched again.</summary>
    public static Sprite? LoadPicture(string name)
    {
        Sprite? picture = null;
        if (PicturePath(name) is { } path && File.Exists(path))
        {
            Try(() =>
            {
                if (Sprite.Decode(File.ReadAllBytes(path)) is { Size: { X: > PlaceholderSide, Y: > PlaceholderSide } } usable)
                    picture = usable;
                else
                    File.Delete(path);
            });
        }

        return picture;
    }

    static string? PicturePath(string name) =>
        name.Trim('.').Length == 0 || name.AsSpan().ContainsAny("/\\:\0")
        || name.Equals(kAdsSettingsName, StringComparison.OrdinalIgnoreCase)
            ? null
            : Path.Combine(basePath, name);

    static void Try(Action work) => AtomicFile.Try(work, reason => Launch.Current.Log.Warning("Ads cache: " + reason));
}
