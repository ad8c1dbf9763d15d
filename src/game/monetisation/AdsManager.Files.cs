namespace Mirewell.Game.Monetisation;

// The cache folder, and the downloads that fill it.
public sealed partial class AdsManager
{
    public const string kAdsSettingsName = "ads_settings.txt";

    public static string kAdsSettingsUrl => BuildSettings.Current.AdsSettingsAddress;

    public static string basePath => Path.Combine(Launch.CacheFolder, "QF_ADS");

    /// <summary>Keeps the body of a finished request in the cache folder. Only a plain file name is taken.</summary>
    public static void SaveFileAtPath(HttpCall request, string fileName, bool saveAsText) =>
        AdCache.Write(fileName, saveAsText ? System.Text.Encoding.UTF8.GetBytes(request.Text) : request.Bytes);

    /// <summary>Fetches a picture, and keeps it if it is one.</summary>
    public static IEnumerable<Wait> StartImageDownloading(string baseUrl, string fileName)
    {
        if (!AdCache.IsPictureName(fileName))
            yield break;

        var request = Launch.Http.Get(baseUrl + fileName);
        yield return Wait.Until(() => request.IsDone);
        if (request.Error == null && Sprite.IsPicture(request.Bytes))
            SaveFileAtPath(request, fileName, saveAsText: false);
    }

    public void DownloadAndSaveImage(string baseUrl, string fileName) => Run(StartImageDownloading(baseUrl, fileName));
}
