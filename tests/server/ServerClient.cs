using System.Text.Json.Nodes;

namespace Mirewell.Tests;

/// <summary>Sends requests to a <see cref="TestServer"/> as "METHOD path", with JSON bodies written with single quotes.</summary>
public sealed class ServerClient(TestServer server, string? forwardedFor = null) : IDisposable
{
    public const string Password = "lily-pad-7";

    public HttpClient Http { get; } = new(server.Handler, disposeHandler: false) { BaseAddress = server.Address };

    public void Dispose() => Http.Dispose();

    /// <summary>A player with a social account and the backend user linked to it.</summary>
    public async Task<(string SocialId, string Token, string UserId, string Session)> Join(string name)
    {
        var account = await Ok(
            "POST /social/accounts", null,
            $"{{'name':'{name}','password':'{Password}','permissions':['public_profile','user_friends']}}");
        var signIn = await Ok("POST /backend/social-sessions", null, account.ToJsonString());
        return ($"{account["userId"]}", $"{account["token"]}", $"{signIn["user"]!["id"]}", $"{signIn["session"]}");
    }

    public async Task<string> Create(string path, string session, string fields) =>
        $"{(await Ok($"POST {path}", session, $"{{'fields':{fields}}}"))["id"]}";

    public async Task<JsonNode> Ok(string request, string? token = null, string? body = null)
    {
        var (status, text) = await Send(request, token, body);
        Assert.True(status == 200, $"{request}: {status} {text}");
        return JsonNode.Parse(text)!;
    }

    public async Task<(int Status, string Text)> Send(string request, string? token = null, string? body = null)
    {
        using var reply = await Reply(request, token, body);
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public async Task<HttpResponseMessage> Reply(string request, string? token = null, string? body = null)
    {
        using var message = new HttpRequestMessage(HttpMethod.Parse(request.Split(' ')[0]), request.Split(' ')[1]);
        message.Headers.Authorization = token == null ? null : new("Bearer", token);
        if (forwardedFor != null)
            message.Headers.Add("X-Forwarded-For", forwardedFor);
        message.Content = body == null ? null : new StringContent(body.Replace('\'', '"'));
        return await Http.SendAsync(message);
    }
}
