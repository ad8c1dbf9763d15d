using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Mirewell.Server;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>
    /// Players who mean harm, on seeded accounts of their own. Each of <see cref="Savers"/> anonymous ones saves, back to
    /// back and a few at once, the progress that costs a store most to merge: as many names as the size limit lets through,
    /// at the top, or for every other player as deep as a body may go. A social account sends gifts and asks to all its
    /// friends, one after the other, as fast as the server lets it.
    /// What the server refuses them is theirs to bear; whatever it fails to answer is over budget.
    /// </summary>
    sealed class Hostile(HttpMessageHandler handler, string[] addresses)
    {
        public const int Savers = 16;
        const int SavesAtOnce = 2, Depth = 5, GifterNumber = 2000, SmallestSave = 1024;
        const string Progress = "/backend/objects/FBProgress", AskObjectId = "leaves-ask";
        const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

        readonly HttpClient _client = new(handler, disposeHandler: false) { Timeout = Patience };
        readonly ConcurrentBag<double> _saves = [];
        readonly ConcurrentDictionary<(string What, int Status), int> _answers = new();
        readonly ConcurrentBag<string> _failures = [];
        readonly ConcurrentDictionary<(int Bytes, bool Deep), string> _costliest = new();
        long _start;
        int _largest, _sent, _reached;

        TimeSpan Left => Launching + Playing - Stopwatch.GetElapsedTime(_start);

        public async Task RunAsync(long start)
        {
            _start = start;
            var savers = Enumerable.Range(GifterNumber + 1, 100).Where(number => KindOf(number) == Kind.KeptSession).Take(Savers);
            var saving = savers.SelectMany((number, index) => Enumerable.Range(0, SavesAtOnce)
                .Select(_ => SaveAsync(number, addresses[index % addresses.Length], deep: index % 2 == 1)));
            await Task.WhenAll([.. saving, GiftAsync()]);
        }

        public void ReportTo(Report report)
        {
            foreach (var ((what, status), count) in _answers.OrderBy(pair => pair.Key))
                Report.Aside($"their {what}, answered {(status == 0 ? "nothing" : status)}", count, "");
            if (!_saves.IsEmpty)
                Report.Aside(
                    $"their saves of {_largest:N0} bytes at most, 99th percentile", Report.Percentile(_saves, 0.99), "ms");
            Report.Aside("their gifts and asks that reached someone", _sent, "");
            Report.Aside("the recipients that those reached in all", _reached, "");
            report.Figure("their requests that the server failed", _failures.Count, 0, "");
            foreach (var failure in _failures.Distinct().Take(3))
                Console.WriteLine($"    {failure}");
        }

        /// <summary>
        /// Saves the costliest fields into one progress object of the player's, back to back. A store that counts what is
        /// stored and what is sent together refuses a second such save, so the object is then deleted and made anew; a
        /// save refused into one made anew is made smaller.
        /// </summary>
        async Task SaveAsync(int number, string address, bool deep)
        {
            var (session, bytes, path, fresh) = (SessionToken(number), new Limits().MaxObjectBytes, (string?)null, false);
            while (Left > TimeSpan.Zero)
            {
                if (path == null)
                {
                    var (made, reply) = await SendAsync(
                        "progress creations", HttpMethod.Post, address, Progress, session, """{"fields":{}}""");
                    if (made != 200)
                    {
                        await Task.Delay(100);
                        continue;
                    }

                    (path, fresh) = ($"{Progress}/{JsonNode.Parse(reply)!["id"]}", true);
                }

                // An empty object is two bytes.
                var fields = _costliest.GetOrAdd((bytes - 2, deep), key => Costliest(key.Bytes, key.Deep));
                var sent = Stopwatch.GetTimestamp();
                var (saved, _) = await SendAsync(
                    "costliest saves", HttpMethod.Post, address, path, session, $$"""{"fields":{{fields}}}""");
                if (saved == 200)
                {
                    _saves.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                    InterlockedMax(ref _largest, fields.Length);
                    fresh = false;
                }
                else if (saved is >= 400 and < 500 and not 429 && fresh)
                {
                    bytes = Math.Max(SmallestSave, bytes - (bytes / 8));
                }
                else if (saved is >= 400 and < 500 and not 429)
                {
                    await SendAsync("progress deletions", HttpMethod.Delete, address, path, session, null);
                    path = null;
                }
            }
        }

        async Task GiftAsync()
        {
            var (token, address) = (SocialToken(GifterNumber), addresses[0]);
            var (listed, reply) = await SendAsync(
                "friends lists", HttpMethod.Get, address, "/social/graph/me/friends", token, null);
            if (listed != 200)
                return;
            var friends = JsonNode.Parse(reply)!["data"]!.AsArray().Select(friend => friend!["id"]!.DeepClone()).ToArray();
            for (var ask = false; Left > TimeSpan.Zero; ask = !ask)
            {
                var request = new JsonObject
                {
                    ["objectId"] = ask ? AskObjectId : new Limits().GiftObjectId,
                    ["to"] = new JsonArray([.. friends.Select(friend => friend.DeepClone())]),
                    ["data"] = "1",
                };
                var (sent, answer) = await SendAsync(
                    ask ? "asks" : "gifts", HttpMethod.Post, address, "/social/requests", token, request.ToJsonString());
                if (sent == 200 && JsonNode.Parse(answer)?["data"]?.AsArray().Count is > 0 and var reached)
                {
                    Interlocked.Increment(ref _sent);
                    Interlocked.Add(ref _reached, reached);
                }
            }
        }

        /// <summary>
        /// The status and text of the answer, or 0 if none came. A 429 is waited out as long as it asks, within the run, so
        /// that the hostile ones go as fast as they are let.
        /// </summary>
        async Task<(int Status, string Text)> SendAsync(
            string what, HttpMethod method, string address, string path, string token, string? json)
        {
            using var request = new HttpRequestMessage(method, new Uri(new Uri(address), path))
            {
                Headers = { Authorization = new("Bearer", token) },
            };
            request.Content = json == null ? null : new StringContent(json, Encoding.UTF8, "application/json");
            try
            {
                using var reply = await _client.SendAsync(request);
                var (status, text) = ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
                _answers.AddOrUpdate((what, status), 1, (_, count) => count + 1);
                if (status >= 500)
                    _failures.Add($"{what}: {status} {Shortened(text)}");
                if (status == 429 && reply.Headers.RetryAfter?.Delta is { } wait && Left is var left && left > TimeSpan.Zero)
                    await Task.Delay(wait < left ? wait : left);
                return (status, text);
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                _answers.AddOrUpdate((what, 0), 1, (_, count) => count + 1);
                _failures.Add($"{what}: {error.Message}");
                return (0, "");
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
