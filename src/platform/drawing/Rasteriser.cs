using SkiaSharp;

namespace Mirewell.Platform.Drawing;

/// <summary>
/// Where pictures are rasterised: on the thread pool. A check of what frames show replaces it, to say when each raster lands,
/// whether within the frame that asked for it or some frames later.
/// </summary>
public class Rasteriser
{
    public static Rasteriser OnThreadPool { get; } = new();

    /// <summary>Begins making a raster, which is ready once the task has completed.</summary>
    public virtual Task<SKImage> Make(Func<SKImage> make) => Task.Run(make);

    /// <summary>Waits for rasters being made, for at most that long.</summary>
    public virtual void Wait(IReadOnlyList<Task> rasters, TimeSpan patience) => Task.WaitAny([Task.WhenAll(rasters)], patience);
}
