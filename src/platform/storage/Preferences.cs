using System.Diagnostics;

namespace Mirewell.Platform.Storage;

/// <summary>
/// Named texts and numbers that outlive a run. It is used from the main thread; a flush takes a snapshot and leaves the
/// writing to another thread, so that the disk never makes a frame late.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "preferences.json";
    public const string SpareFileName = "preferences.spare.json";

    /// <summary>How long the writing thread waits for the next flush before it ends.</summary>
    static readonly TimeSpan WriterIdleTime = TimeSpan.FromSeconds(10);

    readonly Dictionary<string, object> values;
    readonly PreferenceFile file;
    readonly Action<string> log;
    readonly object gate = new();
    KeyValuePair<string, object>[]? waitingSnapshot;
    bool writing;
    Thread? writer;
    bool changed;
    volatile bool lastSaveFailed;

    /// <param name="durable">Whether a write waits for the disk. Tests turn it off for speed.</param>
    public Preferences(string dataFolder, Action<string> log, bool durable = true)
    {
        this.log = log;
        file = new PreferenceFile(dataFolder, log, durable);
        values = file.Load();
        changed = file.Recovered;
        Flush();
    }

    /// <summary>Raised on the writing thread. The values stay in memory, and the next flush tries again.</summary>
    public event Action<Exception>? SaveFailed;

    public bool LastSaveFailed => lastSaveFailed;

    /// <summary>Every flush so far has reached the disk, and none is waiting for the end of the frame.</summary>
    public bool IsWritten
    {
        get
        {
            lock (gate)
                return !writing && !lastSaveFailed && !FlushRequested;
        }
    }

    /// <summary>A flush waits for the end of the frame, so that it takes the whole of what the frame changes.</summary>
    public bool FlushRequested { get; private set; }

    /// <summary>Some value has changed since the last flush.</summary>
    public bool HasUnflushedChanges => changed;

    /// <summary>How many flushes have had something to write.</summary>
    public int Flushes { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) as string ?? fallback;

    public int GetInt(string key, int fallback = 0) => values.GetValueOrDefault(key) is int value ? value : fallback;

    public float GetFloat(string key, float fallback = 0) => values.GetValueOrDefault(key) switch
    {
        float real => real,
        int whole => whole,
        _ => fallback,
    };

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value)));

    public void DeleteKey(string key) => changed |= values.Remove(key);

    public void DeleteAll()
    {
        changed |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Asks for a flush at the end of the frame.</summary>
    public void FlushSoon() => FlushRequested = true;

    /// <summary>Starts writing the values as they are now. Of several waiting flushes, only the last is written.</summary>
    public void Flush()
    {
        FlushRequested = false;
        if (!changed && !lastSaveFailed)
            return;

        changed = false;
        Flushes++;
        var snapshot = values.ToArray();
        Thread thread;
        lock (gate)
        {
            waitingSnapshot = snapshot;
            writing = true;
            if (writer != null)
            {
                // Only a thread that has something to write keeps the process alive.
                writer.IsBackground = false;
                Monitor.PulseAll(gate);
                return;
            }

            // A thread of its own, because a save must not queue behind a busy pool. It waits a while for the next
            // flush, since on a busy machine starting a thread can take longer than a frame.
            thread = writer = new Thread(WriteWaitingSnapshots) { Name = "Preferences" };
        }

        thread.Start();
    }

    /// <summary>Blocks until every flush so far has reached the disk or failed. For pausing and quitting only.</summary>
    public void WaitUntilWritten()
    {
        lock (gate)
        {
            while (writing)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Flushes, and waits for the disk.</summary>
    public void Dispose()
    {
        Flush();
        WaitUntilWritten();
    }

    void Set(string key, object value)
    {
        changed |= !value.Equals(values.GetValueOrDefault(key));
        values[key] = value;
    }

    void WriteWaitingSnapshots()
    {
        while (TakeSnapshot() is { } snapshot)
        {
            try
            {
                file.Save(snapshot);
                lastSaveFailed = false;
            }
            catch (Exception error) when (AtomicFile.IsFileFailure(error))
            {
                if (!lastSaveFailed)
                    log($"Preferences: cannot save: {error.Message}");
                lastSaveFailed = true;
                SaveFailed?.Invoke(error);
            }
        }
    }

    /// <summary>Null once no flush has come for a while, and the thread is to end.</summary>
    KeyValuePair<string, object>[]? TakeSnapshot()
    {
        lock (gate)
        {
            if (waitingSnapshot == null)
            {
                writing = false;
                Monitor.PulseAll(gate);
                Thread.CurrentThread.IsBackground = true;
                var idleSince = Stopwatch.GetTimestamp();
                while (waitingSnapshot == null)
                {
                    var left = WriterIdleTime - Stopwatch.GetElapsedTime(idleSince);
                    if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left) && waitingSnapshot == null)
                    {
                        writer = null;
                        return null;
                    }
                }
            }

            var snapshot = waitingSnapshot;
            waitingSnapshot = null;
            return snapshot;
        }
    }
}
