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
    /// back and a few at once, the progress that costs a store most to merge, and one of them sends more saves of one
    /// object at once than a process has connections. A social account sends gifts and asks to all its friends, one after
    /// the other, as fast as the server lets it. What the server refuses them is theirs to bear; whatever it fails to
    /// answer is over budget.
    /// </summary>
    sealed partial class Hostile(HttpMessageHandler handler, string[] addresses)
    {
        public const int Savers = 16;
        const int GifterNumber = 2000;
        const string AskObjectId = "leaves-ask";

        readonly HttpClient _client = new(handler, disposeHandler: false) { Timeout = Patience };
        readonly ConcurrentBag<double> _saves = [];
        readonly ConcurrentDictionary<(string What, int Status), int> _answers = new();
        readonly ConcurrentBag<string> _failures = [];
        long _start;
        int _largest, _sent, _reached;

        TimeSpan Left => Launching + Playing - Stopwatch.GetElapsedTime(_start);

        public async Task RunAsync(long start)
        {
            _start = start;
            var savers = Enumerable.Range(GifterNumber + 1, 100).Where(number => KindOf(number) == Kind.KeptSession).Take(Savers);
            var saving = savers.Select((number, index) =>
                SaveAsync(number, addresses[index % addresses.Length], deep: index % 2 == 1, many: index == 0));
            await Task.WhenAll([.. saving, GiftAsync()]);
        }

        /// <summary>Prints what they were answered and how far they reached, and gives what the server failed them.</summary>
        public (int Count, string[] Some) Print()
        {
            foreach (var ((what, status), count) in _answers.OrderBy(pair => pair.Key))
                Report.Aside($"their {what}, answered {(status == 0 ? "nothing" : status)}", count, "");
            if (!_saves.IsEmpty)
                Report.Aside(
                    $"their saves of {_largest:N0} bytes at most, 99th percentile", Report.Percentile(_saves, 0.99), "ms");
            Report.Aside("their gifts and asks that reached someone", _sent, "");
            Report.Aside("the recipients that those reached in all", _reached, "");
            return (_failures.Count, [.. _failures.Distinct().Take(3)]);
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
                    ask ? "asks" : "gifts", HttpMethod.Post, address, "/social/requests", token, Encoding.UTF8.GetBytes(request.ToJsonString()));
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
            string what, HttpMethod method, string address, string path, string token, byte[]? json)
        {
            using var request = new HttpRequestMessage(method, new Uri(new Uri(address), path))
            {
                Headers = { Authorization = new("Bearer", token) },
            };
            request.Content = json == null ? null : new ByteArrayContent(json)
            {
                Headers = { ContentType = new("application/json") { CharSet = "utf-8" } },
            };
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
    }
}
