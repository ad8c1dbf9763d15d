using System.Text.Json.Nodes;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    partial class Player
    {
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
    }
}
