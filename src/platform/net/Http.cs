namespace Mirewell.Platform.Net;

/// <summary>HTTP requests run in the background; their replies, failures too, arrive on the main thread.</summary>
/// <param name="handler">Carries the requests. It stays the caller's to dispose.</param>
/// <param name="server">The address that relative ones resolve against, known once the server has started.</param>
public sealed class Http(HttpMessageHandler handler, Task<Uri> server, Action<Action> postToMainThread) : IDisposable
{
    public const int MaxReplyBytes = 16 * 1024 * 1024;

    readonly HttpClient client = new(handler, disposeHandler: false)
    {
        MaxResponseContentBufferSize = MaxReplyBytes,
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    readonly CancellationTokenSource closing = new();
    int pendingCount;

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    public Task<Uri> Server => server;

    /// <summary>The requests whose replies have not yet been posted to the main thread.</summary>
    public int PendingCount => Volatile.Read(ref pendingCount);

    public HttpCall Get(string url, IReadOnlyDictionary<string, string>? headers = null, Action<HttpCall>? onDone = null)
    {
        var call = new HttpCall(url);
        var request = new HttpRequestMessage();
        if (Uri.TryCreate(url, UriKind.RelativeOrAbsolute, out var address) && url.Length > 0)
            request.RequestUri = address;
        foreach (var (name, value) in headers ?? Enumerable.Empty<KeyValuePair<string, string>>())
            request.Headers.TryAddWithoutValidation(name, value);

        Send(request, reply =>
        {
            call.Reply = reply;
            onDone?.Invoke(call);
        });
        return call;
    }

    public HttpCall Get(string url, Action<HttpCall> onDone) => Get(url, null, onDone);

    /// <summary>The task never fails. It completes on the main thread, and code that awaits it goes on there.</summary>
    public Task<HttpReply> SendAsync(HttpRequestMessage request)
    {
        var completion = new TaskCompletionSource<HttpReply>();
        Send(request, completion.SetResult);
        return completion.Task;
    }

    /// <summary>Sends the request, which it takes over, and calls back on the main thread.</summary>
    public void Send(HttpRequestMessage request, Action<HttpReply> onReply)
    {
        Interlocked.Increment(ref pendingCount);
        _ = Task.Run(async () =>
        {
            var reply = await ExchangeAsync(request);
            postToMainThread(() =>
            {
                if (!closing.IsCancellationRequested)
                    onReply(reply);
            });
            Interlocked.Decrement(ref pendingCount);
        });
    }

    /// <summary>Cancels every request. No reply is delivered afterwards.</summary>
    public void Dispose()
    {
        closing.Cancel();
        client.Dispose();
    }

    async Task<HttpReply> ExchangeAsync(HttpRequestMessage request)
    {
        using var owned = request;
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        deadline.CancelAfter(Timeout);
        try
        {
            if (request.RequestUri is { IsAbsoluteUri: false } relative)
                request.RequestUri = new Uri(await server.WaitAsync(deadline.Token), relative);
            if (request.RequestUri?.Scheme is not ("http" or "https"))
                return HttpReply.Unanswered("The address is not a web address.");

            using var response = await client.SendAsync(request, deadline.Token);
            var status = (int)response.StatusCode;
            var bytes = await response.Content.ReadAsByteArrayAsync(deadline.Token);
            return new HttpReply(status, bytes, response.IsSuccessStatusCode ? null : $"{status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return HttpReply.Unanswered("The request timed out.");
        }
        catch (Exception error)
        {
            // Whatever went wrong, a server that never started included, the caller is owed an answer.
            return HttpReply.Unanswered(error.Message);
        }
    }
}
