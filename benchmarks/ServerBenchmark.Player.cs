using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>One player's launch, and then a save every few seconds.</summary>
    sealed class Player(
        int number, HttpMessageHandler handler, string[] addresses, int server,
        Timings timings, ConcurrentBag<string> errors)
    {
        readonly HttpClient _client = new(handler, disposeHandler: false) { Timeout = Patience };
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

            var pack = PacksPlayed;
            while (Stopwatch.GetElapsedTime(start) < Launching + Playing)
            {
                await Task.Delay(SaveInterval * (0.5 + _random.NextDouble()));
                var fields = new JsonObject { ["enLastOpenedLevelPack"] = pack, [$"enLP_{pack}"] = Completed(10) };
                var afterKill = timings.AfterKill;
                if (SavesWhilePlaying && await CallAsync(
                        "progress save", HttpMethod.Post, ProgressPath, _session, new JsonObject { ["fields"] = fields }) is not null)
                {
                    Saved.Add(pack);
                    SavedAfterKill |= afterKill;
                }

                _score += 20 + _random.Next(40);
                await CallAsync("score report", HttpMethod.Post, "/games/scores", _games, About(_score));
                if (pack == PacksPlayed + 1)
                    await CallAsync("standings", HttpMethod.Post, "/games/standings", _games, About());
                pack++;
            }
        }

        /// <summary>How many of the saves that the server acknowledged it no longer has.</summary>
        public async Task<int> CountMissingAsync(Uri survivor)
        {
            using var client = new HttpClient(handler, disposeHandler: false) { BaseAddress = survivor, Timeout = Patience };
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

        public Task<bool> LaunchAsync() => _kind == Kind.Linked ? LaunchLinkedAsync() : LaunchAnonymousAsync();

        /// <summary>
        /// The kept session is tried with one call for the current user; one that the server has ended is refused, and the
        /// game signs in with the password. The launch then saves the player's statistics on the user.
        /// </summary>
        async Task<bool> LaunchAnonymousAsync()
        {
            var kept = SessionToken(number);
            if (await CallAsync("session check", HttpMethod.Get, "/backend/users/current", kept, refused: 401)
                is not { } current)
                return false;
            _session = kept;
            if (!current.ContainsKey("user"))
            {
                var signIn = new JsonObject { ["userName"] = DeviceId(number), ["password"] = Password };
                if (await CallAsync(PasswordSignIn, HttpMethod.Post, "/backend/sessions", null, signIn) is not { } opened)
                    return false;
                _session = $"{opened["session"]}";
            }

            var statistics = new JsonObject { ["Score"] = _score, ["Ifv"] = DeviceId(number), ["HintsNumber"] = 3 };
            if (await CallAsync("user save", HttpMethod.Post, UserPath, _session, new JsonObject { ["fields"] = statistics })
                is not null)
                _savedScore = _score;
            await CallAsync("players per page", HttpMethod.Get, "/backend/objects/UsersOnPages", _session);
            return await SignInToGamesAsync();
        }

        /// <summary>The social token that the game kept opens the backend session; the social password is not asked for.</summary>
        async Task<bool> LaunchLinkedAsync()
        {
            _token = SocialToken(number);
            var account = new JsonObject { ["userId"] = AccountId(number), ["token"] = _token };
            if (await CallAsync("social-token sign-in", HttpMethod.Post, "/backend/social-sessions", null, account)
                is not { } user)
                return false;
            _session = $"{user["session"]}";
            var friends = await CallAsync("friends", HttpMethod.Get, "/social/graph/me/friends", _token);
            var ids = new JsonArray([.. friends?["data"]?.AsArray().Select(friend => friend?["id"]?.DeepClone()) ?? []]);
            ids.Add(AccountId(number));
            var found = await CallAsync(
                "friends' scores", HttpMethod.Post, "/backend/users/find", _session, new JsonObject { ["ids"] = ids });
            // The game then fetches the progress objects that the users found point to, in one call.
            var pointers = found?["data"]?.AsArray().Select(user => user?["fields"]?["FBProgress"]?["$id"]?.DeepClone());
            var progress = new JsonArray([.. pointers?.OfType<JsonNode>() ?? []]);
            if (progress.Count > 0)
                await CallAsync("friends' progress", HttpMethod.Post, "/backend/objects/FBProgress/fetch", _session,
                    new JsonObject { ["ids"] = progress });
            await CallAsync("progress fetch", HttpMethod.Get, ProgressPath, _session);
            await CallAsync("players per page", HttpMethod.Get, "/backend/objects/UsersOnPages", _session);
            await CallAsync("requests", HttpMethod.Get, "/social/graph/me/apprequests", _token);
            return await SignInToGamesAsync();
        }

        async Task<bool> SignInToGamesAsync()
        {
            if (await CallAsync("games sign-in", HttpMethod.Post, "/games/sessions", _session,
                    new JsonObject { ["deviceId"] = DeviceId(number) }) is not { } games)
                return false;
            _games = $"{games["session"]}";
            return true;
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
        /// object.
        /// </summary>
        async Task<JsonObject?> CallAsync(
            string kind, HttpMethod method, string path, string? token, JsonObject? body = null, int? refused = null)
        {
            for (var tries = 0; tries < addresses.Length; tries++)
            {
                using var request = new HttpRequestMessage(method, new Uri(new Uri(addresses[server]), path));
                request.Headers.Authorization = token == null ? null : new("Bearer", token);
                request.Content = body == null ? null : JsonContent.Create(body);
                var (begun, afterKill) = (Stopwatch.GetTimestamp(), timings.AfterKill);
                try
                {
                    using var reply = await _client.SendAsync(request);
                    var text = await reply.Content.ReadAsStringAsync();
                    timings.Add(kind, afterKill, Stopwatch.GetElapsedTime(begun).TotalMilliseconds);
                    if (reply.IsSuccessStatusCode)
                        return JsonNode.Parse(text)!.AsObject();
                    if ((int)reply.StatusCode == refused)
                        return [];
                    errors.Add($"{kind}: {(int)reply.StatusCode} {text}");
                    return null;
                }
                catch (HttpRequestException) when (addresses.Length > 1)
                {
                    server = (server + 1) % addresses.Length;
                    FailedOver++;
                    await Task.Delay(RetryDelay);
                }
                catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
                {
                    errors.Add($"{kind}: {error.Message}");
                    return null;
                }
            }

            errors.Add($"{kind}: no server answers");
            return null;
        }

        JsonArray Completed(int levels) => new([.. Enumerable.Range(0, levels).Select(_ => (JsonNode)(_random.Next(4) > 0))]);
    }
}
