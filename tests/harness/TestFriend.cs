/*
 * Sets up a player through the server's HTTP interface alone, so that a test can exchange requests
 * with a running game. The constructor creates the social account, trades it for a backend
 * session, and stores the progress before the user that points to it. After that the session is
 * dropped, and requests go out under the social token alone. Calls block until the reply is in, so
 * a test needs no waiting.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Tests;

/// <summary>
/// A player on a <see cref="TestServer"/> who needs no game of their own: a social account with a score and a pack.
/// </summary>
public sealed class TestFriend
{
    static readonly string[] Permissions = ["public_profile", "user_friends"];

    readonly TestServer _server;
    readonly string _name;
    /// <summary>
    /// Replaced by SendAsFriend when the server refuses it, so read it afresh for each call.
    /// </summary>
    string _token;

    public TestFriend(TestServer server, string name, int score = 0, int pack = 0)
    {
        (_server, _name) = (server, name);
        var account = Post("/social/accounts", null, new { name, password = TestGame.Password, permissions = Permissions });
        (Id, _token) = ($"{account["userId"]}", $"{account["token"]}");

        // The account reply is passed on whole as the body, which gives the backend the social
        // user's id and token.
        var signIn = Post("/backend/social-sessions", null, account);
        var session = $"{signIn["session"]}";
        // Each language gets the same pack: with pack 3, en is stored as enLastOpenedLevelPack =
        // 3.
        var progress = Post("/backend/objects/FBProgress", session, new
        {
            fields = Enum.GetNames<Constants.Languages>().ToDictionary(language => language + "LastOpenedLevelPack", _ => pack),
        });
        // The pointer needs the id that the server gave the progress object, so that post has to
        // come first.
        var pointer = FieldValue.ToJson(BackendObject.Pointer("FBProgress", $"{progress["id"]}"));
        Post($"/backend/objects/User/{signIn["user"]!["id"]}", session, new
        {
            fields = new JsonObject { ["FBID"] = Id, ["Score"] = score, ["OpenedLevelPack"] = pack, ["FBProgress"] = pointer },
        });
    }

    public string Id { get; }

    public void Give(TestGame to, string leaves) => Request(to, FacebookManager.FB_SEND_LEAVES_OBJECT_ID, leaves);

    /// <summary>
    /// The kind of request lies in the object id; an ask carries no leaves, hence 0.
    /// </summary>
    public void Ask(TestGame to) => Request(to, FacebookManager.FB_SEND_ASKFOR_OBJECT_ID, "0");

    public void Request(TestGame to, string objectId, string data) =>
        SendAsFriend(HttpMethod.Post, "/social/requests", new { objectId, data, to = new[] { to.Social.UserID } });

    /// <summary>The requests that have reached this player and wait on the server.</summary>
    public JsonArray WaitingRequests() => SendAsFriend(HttpMethod.Get, "/social/graph/me/apprequests")["data"]!.AsArray();

    /// <summary>Signs in again when the token has ended, as it does after a month of the server's time.</summary>
    JsonObject SendAsFriend(HttpMethod method, string path, object? body = null)
    {
        var (status, reply) = Send(method, path, _token, body);
        // Only an Unauthorized reply is retried, and only once, so a second refusal reaches the
        // caller as an exception.
        if (status == HttpStatusCode.Unauthorized)
        {
            var signIn = Post("/social/tokens", null, new { name = _name, password = TestGame.Password, permissions = Permissions });
            _token = $"{signIn["token"]}";
            (status, reply) = Send(method, path, _token, body);
        }

        // The status goes into the exception, so that a test can check why the server refused.
        return status == HttpStatusCode.OK ? reply! : throw new HttpRequestException($"{path}: {status}", null, status);
    }

    /// <summary>
    /// Does not sign in again on a refusal. The constructor runs before there is a token to renew,
    /// and SendAsFriend itself renews through here.
    /// </summary>
    JsonObject Post(string path, string? token, object body) =>
        Send(HttpMethod.Post, path, token, body) is (HttpStatusCode.OK, { } reply)
            ? reply
            : throw new HttpRequestException($"{path} was refused.");

    (HttpStatusCode, JsonObject?) Send(HttpMethod method, string path, string? token, object? body = null)
    {
        // Without this, a proxy set on the machine could take the calls meant for the test server.
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = _server.Address };
        // A request message cannot be sent twice, so each call, a retry included, builds its own
        // from the body.
        using var request = new HttpRequestMessage(method, path) { Content = body == null ? null : JsonContent.Create(body) };
        request.Headers.Authorization = token == null ? null : new("Bearer", token);
        using var reply = client.Send(request);
        // The body is parsed only on success, as a refusal need not hold JSON.
        return (reply.StatusCode, reply.IsSuccessStatusCode ? JsonNode.Parse(reply.Content.ReadAsStream())!.AsObject() : null);
    }
}
