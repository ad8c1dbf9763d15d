using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>One player's launch, and then a save every few seconds.</summary>
    sealed partial class Player(int number, Load load, int server)
    {
        readonly HttpClient _client = new(load.Handler, disposeHandler: false) { Timeout = Patience };
        readonly Timings _timings = load.Timings;
        readonly Random _random = new(number);
        readonly Kind _kind = KindOf(number);
        string _session = "", _token = "", _games = "";
        long _score = ScoreOf(number);
        long? _savedScore;

        /// <summary>The packs whose progress the server acknowledged; only a linked player saves progress.</summary>
        public List<int> Saved { get; } = [];

        /// <summary>Acknowledged saves of every kind: progress, and the statistics that an anonymous launch saves.</summary>
        public int SaveCount => Saved.Count + (_savedScore == null ? 0 : 1);

        public bool SavesWhilePlaying => _kind == Kind.Linked;

        public int FailedOver { get; private set; }

        public bool SavedAfterKill { get; private set; }

        string ProgressPath => $"/backend/objects/FBProgress/{ProgressId(number)}";

        string UserPath => $"/backend/objects/User/{UserId(number)}";

        public async Task PlayAsync(long start)
        {
            await Task.Delay(Launching * _random.NextDouble());
            if (!await LaunchAsync())
                return;

            var pack = load.FirstPack;
            while (Stopwatch.GetElapsedTime(start) < Launching + Playing)
            {
                await Task.Delay(SaveInterval * (0.5 + _random.NextDouble()));
                var fields = new JsonObject { ["enLastOpenedLevelPack"] = pack, [$"enLP_{pack}"] = Completed(10) };
                var afterKill = _timings.AfterKill;
                if (SavesWhilePlaying && await CallAsync(
                        "progress save", HttpMethod.Post, ProgressPath, _session, new JsonObject { ["fields"] = fields }) is not null)
                {
                    Saved.Add(pack);
                    SavedAfterKill |= afterKill;
                }

                // A level's points, about as fast as the server lets a score rise: no play wins levels faster.
                _score += 10 + _random.Next(20);
                await CallAsync("score report", HttpMethod.Post, "/games/scores", _games, About(_score));
                if (pack == load.FirstPack + 1)
                    await CallAsync("standings", HttpMethod.Post, "/games/standings", _games, About());
                pack++;
            }
        }

        /// <summary>How many of the saves that the server acknowledged it no longer has.</summary>
        public async Task<int> CountMissingAsync(Uri survivor)
        {
            using var client = new HttpClient(load.Handler, disposeHandler: false) { BaseAddress = survivor, Timeout = Patience };
            var fromProgress = Saved.Count == 0 ? 0 : await CountMissingAsync(client, ProgressPath, Saved.Count,
                fields => Saved.Count(pack => !fields.ContainsKey($"enLP_{pack}")));
            var fromUser = _savedScore == null ? 0 : await CountMissingAsync(client, UserPath, 1,
                fields => fields["Score"]?.GetValue<long>() == _savedScore ? 0 : 1);
            return fromProgress + fromUser;
        }

        async Task<int> CountMissingAsync(HttpClient client, string path, int saved, Func<JsonObject, int> missing)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path) { Headers = { Authorization = new("Bearer", _session) } };
            try
            {
                using var reply = await client.SendAsync(request);
                if (!reply.IsSuccessStatusCode)
                    return saved;
                return missing((await reply.Content.ReadFromJsonAsync<JsonObject>())!["fields"]!.AsObject());
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                return saved;
            }
        }

        JsonObject About(long? score = null)
        {
            var about = new JsonObject { ["leaderboard"] = Leaderboard, ["socialToken"] = _token.Length > 0 ? _token : null };
            if (score != null)
                about["score"] = score;
            return about;
        }

        /// <summary>
        /// The reply, timed under its kind, or null after an error. A server that is gone is left for the other, as a load
        /// balancer would, once the game's retry delay has passed; that is no error, but the request is timed again from
        /// the start. A refusal with the status that the caller expects may come is no error either, and answers an empty
        /// object. Nor is a 503 with Retry-After while the database is down, which is waited out and tried again.
        /// </summary>
        async Task<JsonObject?> CallAsync(
            string kind, HttpMethod method, string path, string? token, JsonObject? body = null, int? refused = null)
        {
            var (failedOver, refusals) = (0, 0);
            while (true)
            {
                using var request = new HttpRequestMessage(method, new Uri(new Uri(load.Addresses[server]), path));
                request.Headers.Authorization = token == null ? null : new("Bearer", token);
                request.Content = body == null ? null : JsonContent.Create(body);
                var (sent, afterKill) = (Stopwatch.GetTimestamp(), _timings.AfterKill);
                _timings.Begin(kind);
                try
                {
                    using var reply = await _client.SendAsync(request);
                    var wait = reply.Headers.RetryAfter?.Delta;
                    if (reply.StatusCode == HttpStatusCode.ServiceUnavailable && wait != null
                        && load.Outage.Overlaps(sent, Stopwatch.GetTimestamp()) && refusals++ < MaxRefusals)
                    {
                        load.Refused();
                        await Task.Delay(wait.Value < LongestWait ? wait.Value : LongestWait);
                        continue;
                    }

                    _timings.Add(kind, afterKill, sent);
                    // The reply is parsed from the bytes that came, not from a text made of them first: a text of the
                    // scores of 500 friends is large enough to be among the objects that only a full collection frees, and
                    // one for each launch would have this process pause for them while it times the players.
                    if (reply.IsSuccessStatusCode)
                        return JsonNode.Parse(await reply.Content.ReadAsStreamAsync())!.AsObject();
                    if ((int)reply.StatusCode == refused)
                        return [];
                    var text = await reply.Content.ReadAsStringAsync();
                    var retry = reply.Headers.RetryAfter == null ? "" : $" (Retry-After {reply.Headers.RetryAfter})";
                    load.Errors.Add($"{kind}: {(int)reply.StatusCode}{retry} {Shortened(text)}");
                    return null;
                }
                catch (HttpRequestException) when (failedOver < load.Addresses.Length - 1)
                {
                    server = (server + 1) % load.Addresses.Length;
                    (failedOver, FailedOver) = (failedOver + 1, FailedOver + 1);
                    await Task.Delay(RetryDelay);
                }
                catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
                {
                    _timings.Add(kind, afterKill, sent);
                    load.Errors.Add($"{kind}: {error.Message}");
                    return null;
                }
                finally
                {
                    _timings.End(kind);
                }
            }
        }

        JsonArray Completed(int levels) => new([.. Enumerable.Range(0, levels).Select(_ => (JsonNode)(_random.Next(4) > 0))]);
    }
}
