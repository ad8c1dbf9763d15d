using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;

namespace Mirewell.Server;

/// <summary>
/// The rate limits of requests that need no session, counted by client address in the store, so that every server process
/// on one database holds an address to one budget.
/// </summary>
static class Throttling
{
    public const string SignUp = "sign-up", SignIn = "sign-in", WriteWithoutSession = "write-without-session",
        Pictures = "pictures";

    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1), Hour = TimeSpan.FromHours(1);

    public static void AddThrottling(this IServiceCollection services, Limits limits, SharedWindows windows) =>
        services.AddRateLimiter(limiter =>
    {
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = (rejected, _) => Refuse(rejected.HttpContext, rejected.Lease);

        // The limits are part of the key, so that a limit changed while the server runs holds from the next request on. A
        // sign-up spends of everyone's budget only once its address's has let it through.
        limiter.AddPolicy(SignUp, context =>
            PerAddress(windows, SignUp, context, limits.SignUpsPerHour, Hour, limits.SignUpsPerHourOverall,
                limits.SignUpsPerHourPerNetwork));
        limiter.AddPolicy(SignIn, context => PerAddress(windows, SignIn, context, limits.SignInsPerMinute, Minute));
        limiter.AddPolicy(WriteWithoutSession, context =>
            PerAddress(windows, WriteWithoutSession, context, limits.WritesWithoutSessionPerMinute, Minute));

        // Pictures cost only the process that paints them, so each process counts its own, and counting them in the store
        // would cost more than serving them. A bucket of two minutes' worth lets a game with a full list of friends launch
        // twice at once.
        limiter.AddPolicy(Pictures, context =>
        {
            var perMinute = Math.Max(1, limits.PicturesPerMinute);
            return RateLimitPartition.GetTokenBucketLimiter((AddressOf(context), perMinute), _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = 2 * perMinute,
                TokensPerPeriod = Math.Max(1, perMinute / 60),
                ReplenishmentPeriod = TimeSpan.FromSeconds(perMinute >= 60 ? 1 : 60.0 / perMinute),
                QueueLimit = 0,
            });
        });
    });

    public static void UseThrottling(this WebApplication app, Limits limits)
    {
        if (limits.Proxies.Length > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            var proxies = limits.Proxies.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            foreach (var proxy in proxies)
                forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            app.UseForwardedHeaders(forwarded);
        }

        app.UseRateLimiter();
    }

    /// <summary>Answers a limited request with how long to wait, in whole seconds.</summary>
    public static Task Refuse(HttpContext context, TimeSpan wait, string message)
    {
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        context.Response.Headers.RetryAfter = Seconds(wait);
        return Routes.Write(context, new JsonObject { ["code"] = StatusCodes.Status429TooManyRequests, ["error"] = message });
    }

    /// <summary>A wait as Retry-After gives it, in whole seconds, at least one.</summary>
    public static string Seconds(TimeSpan wait) =>
        Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    static ValueTask Refuse(HttpContext context, RateLimitLease lease) => new(Refuse(
        context, lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : Minute,
        "Too many requests from this address. Try again later."));

    /// <summary>
    /// A budget of the address, and where one is given, of everyone's together under the policy's name; where a budget of a
    /// network is given too, an IPv6 address spends between them of its /56 network's, and of twice as many of its /48's.
    /// </summary>
    static RateLimitPartition<(string, int, int?, int?)> PerAddress(
        SharedWindows windows, string policy, HttpContext context, int limit, TimeSpan window, int? overall = null,
        int? network = null) =>
        RateLimitPartition.Get(($"{policy} {AddressOf(context)}", limit, overall, network), key =>
        {
            var budgets = new List<(string, int)> { (key.Item1, Math.Max(0, key.Item2)) };
            if (key.Item4 is { } perNetwork)
                budgets.AddRange(NetworksOf(context).Select((prefix, wider) => ($"{policy} {prefix}", Math.Max(0, perNetwork) << wider)));
            if (key.Item3 is { } all)
                budgets.Add((policy, Math.Max(0, all)));
            return windows.Limiter(window, [.. budgets]);
        });

    /// <summary>The /56 and /48 networks of an IPv6 client, which a home and a site are given; none for IPv4.</summary>
    static IEnumerable<string> NetworksOf(HttpContext context)
    {
        if (context.Connection.RemoteIpAddress is not { AddressFamily: AddressFamily.InterNetworkV6, IsIPv4MappedToIPv6: false } address)
            yield break;
        foreach (var length in new[] { 56, 48 })
        {
            var bytes = address.GetAddressBytes();
            bytes.AsSpan(length / 8).Clear();
            yield return $"{new IPAddress(bytes)}/{length}";
        }
    }

    /// <summary>The client's address; for IPv6, its network, since one connection may hold a great many addresses.</summary>
    public static string AddressOf(HttpContext context)
    {
        if (context.Connection.RemoteIpAddress is not { } address)
            return "";
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4().ToString();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        var bytes = address.GetAddressBytes();
        bytes.AsSpan(8).Clear();
        return new IPAddress(bytes).ToString();
    }
}
