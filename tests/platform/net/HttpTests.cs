/*
 * Checks how Http answers its caller, with no network: Site, a message handler, plays the server,
 * and a channel plays the main thread. Http queues each delivery in the channel, and a test takes
 * it out and runs it by hand, so it can look at a call both before and after the delivery.
 */
using System.Net;
using System.Threading.Channels;
using Mirewell.Platform.Net;

namespace Mirewell.Tests;

public sealed class HttpTests : IDisposable
{
    readonly Channel<Action> mainThread = Channel.CreateUnbounded<Action>();
    readonly Http http;

    public HttpTests() =>
        http = new Http(new Site(), Task.FromResult(new Uri("http://server.test/")), work => mainThread.Writer.TryWrite(work));

    public void Dispose() => http.Dispose();

    [Fact]
    public async Task AReplyShowsOnlyOnTheMainThread()
    {
        var call = http.Get("/echo", new Dictionary<string, string> { ["User-Agent"] = "Mirewell/1" });
        var delivery = await mainThread.Reader.ReadAsync();
        // The reply is already queued here, yet the call stays unfinished until the delivery runs.
        Assert.False(call.IsDone);

        delivery();
        Assert.Equal((true, null, "http://server.test/echo Mirewell/1"), (call.IsDone, call.Error, call.Text));
    }

    [Theory]
    [InlineData("/missing", 404)]
    [InlineData("/huge", 0)]
    [InlineData("/hang", 0)]
    [InlineData("/refuse", 0)]
    [InlineData("file:///echo", 0)]
    [InlineData("", 0)]
    public async Task EveryFailureIsAnswered(string url, int status)
    {
        if (url == "/hang")
            http.Timeout = TimeSpan.FromMilliseconds(20);
        var call = http.Get(url);
        (await mainThread.Reader.ReadAsync())();
        Assert.NotNull(call.Error);
        Assert.Equal(status, call.Status);
    }

    [Fact]
    public async Task NothingIsDeliveredAfterClosing()
    {
        var call = http.Get("/hang");
        // Closing ends the hanging request but still queues a delivery, which must then change
        // nothing.
        http.Dispose();
        (await mainThread.Reader.ReadAsync())();
        Assert.False(call.IsDone);
    }

    sealed class Site : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            var path = request.RequestUri!.AbsolutePath;
            // Only the cancellation token ends this wait, whether through the timeout or through
            // closing.
            await Task.Delay(path == "/hang" ? Timeout.Infinite : 0, cancellation);
            return path switch
            {
                "/echo" => new() { Content = new StringContent($"{request.RequestUri} {request.Headers.UserAgent}") },
                "/huge" => new() { Content = new ByteArrayContent(new byte[Http.MaxReplyBytes + 1]) },
                "/refuse" => throw new HttpRequestException("Connection refused"),
                _ => new(HttpStatusCode.NotFound),
            };
        }
    }
}
