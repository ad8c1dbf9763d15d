namespace Mirewell.Tests;

/// <summary>Answers requests with a function. Without one, or where it gives null, the request fails as if offline.</summary>
public sealed class FakeNetwork(Func<HttpRequestMessage, HttpResponseMessage?>? answer = null) : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        answer?.Invoke(request) is { } response
            ? Task.FromResult(response)
            : Task.FromException<HttpResponseMessage>(new HttpRequestException("There is no network."));
}
