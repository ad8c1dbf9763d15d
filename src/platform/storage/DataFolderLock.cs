namespace Mirewell.Platform.Storage;

/// <summary>Keeps a second game out of a data folder. The system lets go of it when the process ends, however it ends.</summary>
public sealed class DataFolderLock : IDisposable
{
    readonly FileStream? file;

    DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>False when not even the lock could be made there: the game can be played, but nothing will be kept.</summary>
    public bool IsWritable => file != null;

    /// <returns>Null when another game holds the folder.</returns>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new(new FileStream(Path.Combine(dataFolder, "lock"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None));
        }
        catch (Exception error) when (AtomicFile.IsFileFailure(error))
        {
            return IsHeldElsewhere(error) ? null : new(null);
        }
    }

    public void Dispose() => file?.Dispose();

    static bool IsHeldElsewhere(Exception error)
    {
        const int WouldBlockOnLinux = 11, WouldBlockOnMac = 35, SharingViolationOnWindows = unchecked((int)0x80070020);
        return error.HResult is WouldBlockOnLinux or WouldBlockOnMac or SharingViolationOnWindows;
    }
}
