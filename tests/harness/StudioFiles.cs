namespace Mirewell.Tests;

/// <summary>The studio's web files without a server: what content/Web holds, and nothing else.</summary>
public static class StudioFiles
{
    /// <param name="adsSettings">Served as it is in place of the shipped ads settings.</param>
    public static FakeNetwork Network(string? adsSettings = null) => new(request =>
    {
        var path = request.RequestUri!.AbsolutePath;
        if (adsSettings != null && path == BuildSettings.Current.AdsSettingsAddress)
            return new() { Content = new StringContent(adsSettings) };
        return ContentFolder.ReadBytes("Web" + path) is { } bytes ? new() { Content = new ByteArrayContent(bytes) } : null;
    });
}
