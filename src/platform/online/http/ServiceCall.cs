using System.Text;
using System.Text.Json.Nodes;

namespace Mirewell.Platform.Online;

/// <summary>One JSON request to a service of the game's server.</summary>
sealed class ServiceCall(HttpMethod method, string path, JsonObject? body = null)
{
    public string? Token { get; init; }

    public ServiceCall(string path, JsonObject body) : this(HttpMethod.Post, path, body)
    {
    }

    public static JsonArray ArrayOf(IEnumerable<string?> texts) => new([.. texts.Select(text => JsonValue.Create(text))]);

    public Task Send(Http http, Action<Task>? onDone = null) => Send(http, reply => reply, onDone);

    /// <summary>The reply is read, the task ends and the callback runs on the main thread, in that order.</summary>
    public Task<T> Send<T>(Http http, Func<ServiceReply, T> read, Action<Task<T>>? onDone = null)
    {
        var request = new HttpRequestMessage(method, new Uri(path, UriKind.Relative));
        if (body != null)
            request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        if (Token != null)
            request.Headers.Authorization = new("Bearer", Token);

        var completion = new TaskCompletionSource<T>();
        http.Send(request, reply =>
        {
            try
            {
                completion.SetResult(read(Unwrap(reply)));
            }
            catch (ServiceException error)
            {
                completion.SetException(error);
            }

            onDone?.Invoke(completion.Task);
        });
        return completion.Task;
    }

    // Only a code in the body is believed: a bare 404 from some proxy must not pass for "your progress is gone".
    static ServiceReply Unwrap(HttpReply reply)
    {
        var json = reply.Status == 0 ? null : ServiceReply.Parse(reply.Text);
        return reply.Error == null
            ? json ?? throw ServiceReply.Senseless()
            : throw new ServiceException(
                json?.Optional<int>("code") is int code and > 0 ? code : ServiceException.ConnectionFailed,
                json?.Optional<string>("error") ?? reply.Error);
    }
}
