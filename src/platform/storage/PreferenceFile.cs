/*
 * Loads and saves the preferences as JSON, keeping two copies so that one can stand in for the
 * other. Load tries the main file, then the spare. A file that cannot be parsed is queued and
 * renamed out of the way, and Save works through that queue before it writes, so the unreadable
 * content is kept.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mirewell.Platform.Storage;

/// <summary>The preferences on disk: one flat JSON object of texts and numbers, and a spare copy to recover from.</summary>
sealed class PreferenceFile(string dataFolder, Action<string> log, bool durable)
{
    static readonly JsonWriterOptions Layout = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly string path = Path.Combine(dataFolder, Preferences.FileName);
    readonly string sparePath = Path.Combine(dataFolder, Preferences.SpareFileName);
    readonly List<string> stillToSetAside = [];

    /// <summary>Whether the last load had to use the spare copy.</summary>
    public bool Recovered { get; private set; }

    public Dictionary<string, object> Load()
    {
        if (Read(path) is { } values)
            return values;

        // A missing main file leads here as well as an unreadable one. With no usable spare
        // either, the result is empty and Recovered stays false.
        var spare = Read(sparePath);
        Recovered = spare != null;
        if (Recovered)
            log("Preferences: using the last good copy.");
        return spare ?? [];
    }

    public void Save(KeyValuePair<string, object>[] entries)
    {
        // Throws if a rename still fails, which stops the save before either file is overwritten.
        SetAsideUnreadableFiles();
        var json = ToJson(entries);
        // The spare comes second, so a failure on the main file leaves the spare with what it held
        // before.
        AtomicFile.Write(path, json.WrittenSpan, durable);
        AtomicFile.Write(sparePath, json.WrittenSpan, durable);
    }

    /// <summary>
    /// Null means missing or unreadable. One bad value rejects the whole file, a root that is not
    /// an object throws InvalidOperationException, and of duplicate names the last wins.
    /// </summary>
    Dictionary<string, object>? Read(string file)
    {
        if (!File.Exists(file))
            return null;

        try
        {
            using var stream = File.OpenRead(file);
            using var document = JsonDocument.Parse(stream);
            var values = new Dictionary<string, object>();
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = ValueOf(entry.Value);
            return values;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException || AtomicFile.IsFileFailure(error))
        {
            log($"Preferences: {file} cannot be read and is set aside: {error.Message}");
            stillToSetAside.Add(file);
        }

        try
        {
            SetAsideUnreadableFiles();
        }
        catch (Exception error) when (AtomicFile.IsFileFailure(error))
        {
            // Every save tries again first, and fails rather than overwrite the file.
        }

        return null;
    }

    /// <summary>
    /// 3 loads as an int, 2.5 and 3000000000 as floats; 1e39 is beyond a float and is rejected. A
    /// float saved as 2 returns as an int, which Preferences.GetFloat accepts.
    /// </summary>
    static object ValueOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString()!,
        JsonValueKind.Number when element.TryGetInt32(out var whole) => whole,
        JsonValueKind.Number when element.TryGetSingle(out var real) && float.IsFinite(real) => real,
        _ => throw new JsonException("A value is neither a text nor a number."),
    };

    void SetAsideUnreadableFiles()
    {
        while (stillToSetAside is [var file, ..])
        {
            if (File.Exists(file))
                File.Move(file, Enumerable.Range(1, int.MaxValue).Select(n => $"{file}.unreadable-{n}").First(IsFree));
            // Removed only after the move, so a failed rename stays queued for the next call. A
            // file that has since vanished is just dropped.
            stillToSetAside.RemoveAt(0);
        }

        static bool IsFree(string name) => !Path.Exists(name);
    }

    static ArrayBufferWriter<byte> ToJson(KeyValuePair<string, object>[] entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposed on return, which flushes the last bytes into the buffer the caller receives.
        using var writer = new Utf8JsonWriter(buffer, Layout);
        writer.WriteStartObject();
        foreach (var (name, value) in entries)
        {
            if (value is int whole)
                writer.WriteNumber(name, whole);
            else if (value is float real)
                writer.WriteNumber(name, real);
            else
                writer.WriteString(name, (string)value);
        }

        writer.WriteEndObject();
        return buffer;
    }
}
