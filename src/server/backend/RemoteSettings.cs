using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// Serves the remote configuration from the operator's file, read afresh for every request. A file that cannot be read is
/// reported once a minute while it stays so, rather than once a request.
/// </summary>
sealed class RemoteSettings(string file, ILogger logger)
{
    static readonly TimeSpan ReportEvery = TimeSpan.FromMinutes(1);

    readonly Lock _lock = new();
    string? _reported;
    long _reportedAt;

    const string Template = """
        // Remote settings, for example "BagHints": 3. A setting that is not named here keeps the game's built-in value.
        // Players get a change at their next launch; the server need not be restarted.
        {
        }

        """;

    static readonly JsonDocumentOptions HandWritten = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    public void Map(IEndpointRouteBuilder routes)
    {
        if (!File.Exists(file))
            Create();
        routes.Get("config", _ => new JsonObject { ["values"] = Read() });
    }

    /// <summary>Writes the template, readable by the server's user alone, whatever the process's umask.</summary>
    void Create()
    {
        var create = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using var writer = new StreamWriter(file, new System.Text.UTF8Encoding(false), create);
            writer.Write(Template);
        }
        catch (IOException) when (File.Exists(file))
        {
            // Another process on the same folder made it first.
        }
    }

    JsonObject Read()
    {
        try
        {
            var values = File.Exists(file)
                ? JsonNode.Parse(File.ReadAllText(file), null, HandWritten) as JsonObject
                    ?? throw new JsonException("Not an object.")
                : [];
            if (_reported != null)
                lock (_lock)
                    _reported = null;
            return values;
        }
        catch (Exception error) when (error is JsonException or IOException)
        {
            // Failing leaves players with the settings they had; an empty answer would reset them all.
            Report(error.Message);
            throw Refusal.Unavailable(TimeSpan.FromSeconds(5), "The configuration cannot be read. Try again later.");
        }
    }

    void Report(string reason)
    {
        lock (_lock)
        {
            if (reason == _reported && Stopwatch.GetElapsedTime(_reportedAt) < ReportEvery)
                return;
            (_reported, _reportedAt) = (reason, Stopwatch.GetTimestamp());
        }

        logger.LogWarning("{File} cannot be read: {Reason}", file, reason);
    }
}
