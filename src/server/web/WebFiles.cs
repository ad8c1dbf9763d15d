using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Primitives;

namespace Mirewell.Server;

/// <summary>
/// The files of a folder that the game fetches from the web host, and no others: the kinds of file it asks for, found without
/// following a link, so that a link that an operator leaves in the folder or a backup beside a file stays unseen.
/// </summary>
sealed class WebFiles(string folder) : IFileProvider
{
    /// <summary>Packs, ads settings, the catalogue of apps, and pictures.</summary>
    public static readonly FileExtensionContentTypeProvider Kinds = new(new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        [".bytes"] = "application/octet-stream",
        [".txt"] = "text/plain; charset=utf-8",
        [".json"] = "application/json; charset=utf-8",
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".webp"] = "image/webp",
    });

    readonly PhysicalFileProvider _files = new(folder);

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = _files.GetFileInfo(subpath);
        return file.Exists && !file.IsDirectory && Kinds.TryGetContentType(subpath, out _) && !IsLinked(file.PhysicalPath!)
            ? file
            : new NotFoundFileInfo(subpath);
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    /// <summary>Whether the file, or a folder between it and the root, is a link.</summary>
    bool IsLinked(string path)
    {
        var root = Path.TrimEndingDirectorySeparator(_files.Root);
        for (var at = path; at.Length > root.Length && at.StartsWith(root, StringComparison.Ordinal); at = Path.GetDirectoryName(at)!)
        {
            if (new FileInfo(at).LinkTarget != null)
                return true;
        }

        return false;
    }
}
