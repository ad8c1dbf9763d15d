using System.Runtime.InteropServices;
using System.Text;

namespace Mirewell.Platform.Storage;

/// <summary>Replaces a file so that a kill at any moment leaves either its old content or its new one.</summary>
public static class AtomicFile
{
    /// <param name="durable">Whether to wait for the disk, so that the change also survives a power cut.</param>
    /// <param name="mode">Who may read the file, set before a byte of it is written. Ignored on Windows.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, bool durable = true, UnixFileMode? mode = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);

        var draft = path + ".tmp";
        using (var stream = new FileStream(draft, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            // A draft left by an earlier run keeps the mode it had, so the mode is set rather than asked for at creation.
            if (mode is { } allowed && !OperatingSystem.IsWindows())
                File.SetUnixFileMode(stream.SafeFileHandle, allowed);
            stream.Write(content);
            stream.Flush(flushToDisk: durable);
        }

        File.Move(draft, path, overwrite: true);
        if (durable && !OperatingSystem.IsWindows())
            SyncFolder(folder);
    }

    public static void WriteText(string path, string text, bool durable = true, UnixFileMode? mode = null) =>
        Write(path, Encoding.UTF8.GetBytes(text), durable, mode);

    /// <summary>Whether an exception is the file system's refusal rather than a mistake of the program.</summary>
    public static bool IsFileFailure(Exception error) => error is IOException or UnauthorizedAccessException;

    /// <summary>Does some work with files, and reports a refusal of the file system instead of throwing it.</summary>
    public static bool Try(Action work, Action<string> onFailure)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error) when (IsFileFailure(error))
        {
            onFailure(error.Message);
            return false;
        }
    }

    // A rename lives in its folder, which the standard library cannot open. Some file systems refuse; nothing is lost then.
    static void SyncFolder(string folder)
    {
        const int ReadOnly = 0;
        var descriptor = Open(Encoding.UTF8.GetBytes(folder + '\0'), ReadOnly);
        if (descriptor < 0)
            return;

        _ = Sync(descriptor);
        _ = Close(descriptor);
    }

    [DllImport("libc", EntryPoint = "open")]
    static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int descriptor);
}
