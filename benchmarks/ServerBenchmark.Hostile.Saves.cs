using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Mirewell.Server;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    partial class Hostile
    {
        // One player's saves at once, each into an object of its own; and the saves of one object at once from the player
        // who sends many, beyond the pool of connections that a server process keeps to PostgreSQL.
        const int SavesAtOnce = 2, ManyAtOnce = 110;
        const int Depth = 5, SmallestSave = 1024;
        const string Progress = "/backend/objects/FBProgress";
        const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

        // The bodies of the saves, made once: a text of a quarter of a megabyte made for each of hundreds of saves would have
        // this process collect its largest objects while it times the players, and count its own pauses as the server's.
        readonly ConcurrentDictionary<(int Bytes, bool Deep), byte[]> _costliest = new();

        /// <summary>
        /// One player's saves of the costliest fields, as many names as the size limit lets through, at the top or, if
        /// <paramref name="deep"/>, as deep as a body may go.
        /// </summary>
        Task SaveAsync(int number, string address, bool deep, bool many)
        {
            var session = SessionToken(number);
            if (!many)
                return Task.WhenAll(Enumerable.Range(0, SavesAtOnce).Select(_ => SaveAsync(address, session, deep, new(true))));
            var shared = new Target(canRemake: false);
            return Task.WhenAll(Enumerable.Range(0, ManyAtOnce).Select(_ => SaveAsync(address, session, deep, shared)));
        }

        /// <summary>The first bodies that they send, made before they begin, as those who mean harm have them ready.</summary>
        public void Prepare()
        {
            foreach (var deep in (bool[])[false, true])
                Body(new Limits().MaxObjectBytes, deep);
        }

        // An empty object is two bytes.
        byte[] Body(int bytes, bool deep) => _costliest.GetOrAdd(
            (bytes - 2, deep), key => Encoding.UTF8.GetBytes($$"""{"fields":{{Costliest(key.Bytes, key.Deep)}}}"""));

        /// <summary>
        /// Saves into the target back to back. A store that counts what is stored and what is sent together refuses a second
        /// such save, so an object of one's own is then deleted and made anew; a save refused into one made anew is made
        /// smaller.
        /// </summary>
        async Task SaveAsync(string address, string session, bool deep, Target target)
        {
            while (Left > TimeSpan.Zero)
            {
                var (path, bytes) = target.Now;
                if (path is null or "")
                {
                    if (path == null)
                    {
                        var (made, reply) = await SendAsync(
                            "progress creations", HttpMethod.Post, address, Progress, session, """{"fields":{}}"""u8.ToArray());
                        target.Made(made == 200 ? $"{Progress}/{JsonNode.Parse(reply)!["id"]}" : null);
                    }

                    await Task.Delay(50);
                    continue;
                }

                var body = Body(bytes, deep);
                var sent = Stopwatch.GetTimestamp();
                var (saved, _) = await SendAsync("costliest saves", HttpMethod.Post, address, path, session, body);
                if (saved == 200)
                {
                    _saves.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                    InterlockedMax(ref _largest, body.Length - """{"fields":}""".Length);
                    target.Saved();
                }
                else if (saved is >= 400 and < 500 and not 429 && target.Refused(path))
                {
                    await SendAsync("progress deletions", HttpMethod.Delete, address, path, session, null);
                }
            }
        }

        /// <summary>
        /// The object that saves go to, made by the first that finds none while the others wait, and the size of what they
        /// send.
        /// </summary>
        sealed class Target(bool canRemake)
        {
            readonly Lock _lock = new();
            string? _path;
            bool _fresh, _making;
            int _bytes = new Limits().MaxObjectBytes;

            /// <summary>The object's path; null for the caller who is to make it, and empty while another makes it.</summary>
            public (string? Path, int Bytes) Now
            {
                get
                {
                    lock (_lock)
                    {
                        if (_path != null || _making)
                            return (_path ?? "", _bytes);
                        _making = true;
                        return (null, _bytes);
                    }
                }
            }

            /// <summary>The object made, or null if it could not be.</summary>
            public void Made(string? path)
            {
                lock (_lock)
                    (_path, _fresh, _making) = (path, true, false);
            }

            public void Saved()
            {
                lock (_lock)
                    _fresh = false;
            }

            /// <summary>
            /// Whether the object that refused a save is to be deleted, as one that cannot take another; else what is sent
            /// is made smaller.
            /// </summary>
            public bool Refused(string path)
            {
                lock (_lock)
                {
                    if (path != _path)
                        return false;
                    if (_fresh || !canRemake)
                    {
                        _bytes = Math.Max(SmallestSave, _bytes - (_bytes / 8));
                        return false;
                    }

                    _path = null;
                    return true;
                }
            }
        }

        /// <summary>
        /// Fields of at most so many bytes of JSON with as many names as fit, the shortest first, each a number; deep, they
        /// are wrapped in as many objects as a body may hold.
        /// </summary>
        static string Costliest(int bytes, bool deep)
        {
            var depth = deep ? Depth : 0;
            var (text, room) = (new StringBuilder("{"), bytes - (depth * """{"a":}""".Length) - 1);
            for (var index = 0; ; index++)
            {
                var entry = $"{(index == 0 ? "" : ",")}\"{NameOf(index)}\":{index % 10}";
                if (text.Length + entry.Length > room)
                    break;
                text.Append(entry);
            }

            text.Append('}');
            for (var level = 0; level < depth; level++)
                text.Insert(0, """{"a":""").Append('}');
            return text.ToString();
        }

        /// <summary>The names of one letter, then of two, and so on.</summary>
        static string NameOf(int index)
        {
            var (length, count) = (1, Letters.Length);
            for (; index >= count; count *= Letters.Length, length++)
                index -= count;
            var name = new char[length];
            for (var place = length - 1; place >= 0; place--, index /= Letters.Length)
                name[place] = Letters[index % Letters.Length];
            return new string(name);
        }

        static void InterlockedMax(ref int field, int value)
        {
            for (var seen = Volatile.Read(ref field); value > seen; seen = Volatile.Read(ref field))
                Interlocked.CompareExchange(ref field, value, seen);
        }
    }
}
