namespace Mirewell.Game.Core;

/// <summary>Puts the app's version in place of a placeholder in a text.</summary>
public sealed class VersionChanger(Label textToModify, string strToSearchAndReplace) : Component
{
    protected override void OnStart() =>
        textToModify.Text = textToModify.Text.Replace(strToSearchAndReplace, Launch.AppVersion, StringComparison.Ordinal);
}

/// <summary>Pictures and files of the content folder, each looked for only once in a launch.</summary>
public static class VResources
{
    /// <summary>A <see cref="Sprite"/> or a file's bytes; null when the path names neither.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var resourceCache = Launch.Current.State<ResourceCache>();
        if (!resourceCache.TryGetValue(path, out var resource))
            resourceCache[path] = resource = Sprite.TryLoad(path) ?? (object?)ContentFolder.ReadBytes(path);
        return (T?)resource;
    }

    sealed class ResourceCache : Dictionary<string, object?>;
}

/// <summary>The store's own review prompt, which no platform of the game has.</summary>
public static class NativeReviewRequest
{
    public static bool RequestReview() => false;
}
