using System.Runtime.InteropServices;

namespace Mirewell.Desktop;

/// <summary>Keeps the process from holding on to memory that it has finished with.</summary>
static class Heaps
{
    const int MapThresholdOption = -3, MostArenasOption = -8;
    const int MapThreshold = 256 << 10, MostArenas = 2;

    // Only the GNU C library has these calls.
    static readonly bool IsGnu = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out _);

    /// <summary>Left alone, the C library keeps a heap for each thread, each as large as the largest picture made on it.</summary>
    public static void Configure()
    {
        if (IsGnu)
            _ = (SetOption(MapThresholdOption, MapThreshold), SetOption(MostArenasOption, MostArenas));
    }

    /// <summary>Takes a frame or two, so it is for the moment when a scene has just been replaced.</summary>
    public static void Tidy()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (IsGnu)
            _ = Trim(0);
    }

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    static extern int SetOption(int option, int value);

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    static extern int Trim(nuint padding);
}
