using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Mirewell.Tests;

/// <summary>Requests to a server, written as "METHOD path" with JSON bodies in single quotes.</summary>
/// <param name="forwardedFor">The client address that the requests claim to be from, through a proxy.</param>
sealed class ServerCalls(HttpClient client, string? forwardedFor = null)
{
    public const string Password = "lily-pad-7";

    /// <summary>A new social account and its backend user, signed in to both.</summary>
    public async Task<(string SocialId, string Token, string UserId, string Session)> Join(string name)
    {
        var account = await Ok(
            "POST /social/accounts", null,
            $"{{'name':'{name}','password':'{Password}','permissions':['public_profile','user_friends']}}");
        var signIn = await Ok("POST /backend/social-sessions", null, account.ToJsonString());
        return ($"{account["userId"]}", $"{account["token"]}", $"{signIn["user"]!["id"]}", $"{signIn["session"]}");
    }

    /// <summary>A device's anonymous account, named by the device's id as the game names it, and its leaderboard session.</summary>
    public async Task<(string Session, long Player, string BackendSession)> Device(string deviceId)
    {
        await Ok("POST /backend/users", null, $"{{'userName':'{deviceId}','password':'{Password}'}}");
        var backend = $"{(await Ok("POST /backend/sessions", null, $"{{'userName':'{deviceId}','password':'{Password}'}}"))["session"]}";
        var games = await Ok("POST /games/sessions", backend, $"{{'deviceId':'{deviceId}'}}");
        return ($"{games["session"]}", long.Parse($"{games["player"]}", CultureInfo.InvariantCulture), backend);
    }

    public async Task<string> Create(string path, string session, string fields) =>
        $"{(await Ok($"POST {path}", session, $"{{'fields':{fields}}}"))["id"]}";

    public async Task<JsonNode> Ok(string request, string? token = null, string? body = null)
    {
        var (status, text) = await Send(request, token, body);
        Assert.True(status == 200, $"{request}: {status} {text}");
        return JsonNode.Parse(text)!;
    }

    /// <summary>Sends "METHOD path" with a JSON body that is written with single quotes.</summary>
    public async Task<(int Status, string Text)> Send(string request, string? token = null, string? body = null)
    {
        using var message = new HttpRequestMessage(HttpMethod.Parse(request.Split(' ')[0]), request.Split(' ')[1]);
        message.Headers.Authorization = token == null ? null : new("Bearer", token);
        if (forwardedFor != null)
            message.Headers.Add("X-Forwarded-For", forwardedFor);
        message.Content = body == null ? null : new StringContent(body.Replace('\'', '"'), Encoding.UTF8, "application/json");
        using var reply = await client.SendAsync(message);
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }
}
