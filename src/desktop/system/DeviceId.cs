using System.Security.Cryptography;

namespace Mirewell.Desktop;

/// <summary>
/// A random name for this installation. It has a file of its own, so that erasing all progress leaves it. It opens the
/// anonymous account and the kept sign-ins, so only its owner may read it.
/// </summary>
static class DeviceId
{
    const int Length = 32;

    public static string LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "device-id");
        var fresh = RandomNumberGenerator.GetHexString(Length, lowercase: true);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: Length } stored)
                return stored;
            AtomicFile.WriteText(path, fresh, mode: UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception error) when (AtomicFile.IsFileFailure(error))
        {
            // The name serves for this run. The player hears of the folder when the first save fails.
        }

        return fresh;
    }
}
