namespace Mirewell.Game.Monetisation;

/// <summary>
/// The cached settings file and promotion pictures. Picture names come from the network, so only a plain file name is taken:
/// none can write, read or delete anything outside the folder.
/// </summary>
public static class AdCache
{
    /// <summary>A picture with a side of no more pixels than this is a placeholder.</summary>
    const int PlaceholderSide = 9;

    public static void Write(string name, byte[] content)
    {
        if (IsPlain(name))
            Try(() => AtomicFile.Write(PathOf(name), content, durable: false));
    }

    public static string? ReadSettings()
    {
        var path = PathOf(AdsManager.kAdsSettingsName);
        string? text = null;
        Try(() => text = File.Exists(path) ? File.ReadAllText(path) : null);
        return text;
    }

    public static bool IsPictureName(string name) =>
        IsPlain(name) && !name.Equals(AdsManager.kAdsSettingsName, StringComparison.OrdinalIgnoreCase);

    public static bool HasPicture(string name) => IsPictureName(name) && File.Exists(PathOf(name));

    /// <summary>Null when there is no such picture. A file of no use is deleted, so that it is fetched again.</summary>
    public static Sprite? LoadPicture(string name)
    {
        if (!HasPicture(name))
            return null;

        Sprite? picture = null;
        Try(() =>
        {
            if (Sprite.Decode(File.ReadAllBytes(PathOf(name))) is { Size: { X: > PlaceholderSide, Y: > PlaceholderSide } } usable)
                picture = usable;
            else
                File.Delete(PathOf(name));
        });
        return picture;
    }

    static bool IsPlain(string name) => name.Trim('.').Length > 0 && !name.AsSpan().ContainsAny("/\\:\0");

    static string PathOf(string name) => Path.Combine(AdsManager.basePath, name);

    static void Try(Action work) => AtomicFile.Try(work, reason => Launch.Current.Log.Warning("Ads cache: " + reason));
}
