namespace Mirewell.Platform;

/// <summary>The game's read-only files: beside the executable in a published build, else in the source tree above it.</summary>
public static class ContentFolder
{
    public static string Root { get; } = Locate();

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    /// <summary>The file's text, or null when there is no such file.</summary>
    public static string? ReadText(string relativePath) =>
        File.Exists(PathOf(relativePath)) ? File.ReadAllText(PathOf(relativePath)) : null;

    /// <summary>The file's bytes, or null when there is no such file.</summary>
    public static byte[]? ReadBytes(string relativePath) =>
        File.Exists(PathOf(relativePath)) ? File.ReadAllBytes(PathOf(relativePath)) : null;

    static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Fonts")))
                return candidate;
        }

        throw new DirectoryNotFoundException($"There is no content folder in or above {AppContext.BaseDirectory}.");
    }
}
