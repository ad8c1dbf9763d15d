/*
 * Plays each selected motion in a new game for each window size and draws 24 snapshots of it onto
 * one PNG sheet.
 */
using SkiaSharp;

namespace Mirewell.Rig;

/// <summary>Saves each of the main movements as one sheet of evenly spaced frames, to be read in rows.</summary>
static class Film
{
    const int Frames = 24;

    public static int Run(string folder, Options options)
    {
        Directory.CreateDirectory(folder);
        foreach (var motion in Motion.All.Where(motion => options.Selects(motion.Name)))
        {
            foreach (var size in options.List("size", "270x480"))
            {
                var path = Path.Combine(folder, $"{motion.Name}-{size}.png");
                File.WriteAllBytes(path, Shoot(motion, Options.Size(size)));
                Console.WriteLine(path);
            }
        }

        return 0;
    }

    static byte[] Shoot(Motion motion, Vector2 window)
    {
        // Both counts divide 24, so no row is left part empty. A 270x480 window gives 8 columns
        // and 3 rows, a sheet of 2160 by 1440.
        var columns = window.X > window.Y ? 4 : 8;
        using var game = motion.Begin(new TestSetup { Window = window });
        using var sheet = SKSurface.Create(new SKImageInfo((int)window.X * columns, (int)window.Y * Frames / columns));
        for (var i = 0; i < Frames; i++)
        {
            using var frame = SKImage.FromEncodedData(Renderer.Snapshot(game.Launch));
            // The integer division picks the row: with 8 columns, frame 10 goes to column 2 of row
            // 1, at (540, 480) for a 270x480 window.
            sheet.Canvas.DrawImage(frame, i % columns * window.X, i / columns * window.Y, SKSamplingOptions.Default);
            // Waiting after the snapshot makes frame 0 show the motion as it begins.
            game.Wait(motion.Seconds / Frames);
        }

        using var image = sheet.Snapshot();
        using var data = image.Encode();
        return data.ToArray();
    }
}
