namespace Mirewell.Game.Shell;

/// <summary>The picture that goes with a share, kept in the data folder for the player to attach to a post.</summary>
static class SharePicture
{
    public const string Art = "AppIcon";

    /// <summary>Writes the file the first time. Sharing goes on without it when the folder refuses.</summary>
    public static void EnsureFile()
    {
        var path = Path.Combine(Launch.Current.DataFolder, "icon.jpg");
        try
        {
            if (!File.Exists(path))
                AtomicFile.Write(path, Sprite.Load(Art).EncodeJpeg(), durable: false);
        }
        catch (Exception error) when (AtomicFile.IsFileFailure(error))
        {
            Launch.Current.Log.Warning($"Share: cannot keep the picture: {error.Message}");
        }
    }
}
