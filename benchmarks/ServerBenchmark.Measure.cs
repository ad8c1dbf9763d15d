using System.Collections.Concurrent;
using System.Diagnostics;
using Mirewell.Server;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    static async Task MeasureAsync(Report report, string store, ServerOptions[] options, bool killOne)
    {
        Console.WriteLine($"  {store}");
        var servers = options.Select(Server.Start).ToArray();
        try
        {
            var addresses = await Task.WhenAll(servers.Select(server => server.AddressAsync()));
            using var handler = new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = Players };
            var errors = new ConcurrentBag<string>();
            // One player alone first, which also warms the servers up.
            var alone = new Timings();
            for (var launch = 0; launch < WarmUps; launch++)
                await new Player(Players + launch, handler, addresses, 0, alone, errors).LaunchAsync();
            foreach (var ((kind, _), samples) in alone.Sorted)
                Report.Aside($"{kind}, one player alone, fastest of {samples.Count}", samples.Min(), "ms");

            var timings = new Timings();

            var start = Stopwatch.GetTimestamp();
            var players = Enumerable.Range(0, Players)
                .Select(number => new Player(number, handler, addresses, number % addresses.Length, timings, errors)).ToArray();
            var killed = killOne ? KillHalfwayAsync(servers[^1], start, timings) : Task.CompletedTask;
            await Task.WhenAll(players.Select(player => player.PlayAsync(start)));
            await killed;

            foreach (var ((kind, afterKill), samples) in timings.Sorted)
            {
                var what = $"{kind}{(afterKill ? " after the kill" : "")}, 99th percentile of {samples.Count}";
                // A password's check costs what the work factor sets, about a fifth of a second of a core, on purpose: the
                // server may add no more than the others' budget to what it costs alone.
                var budget = kind == PasswordSignIn && alone.Fastest(kind) is { } fastest ? fastest + 100 : 100;
                report.Figure(kind == PasswordSignIn ? $"{what}, against one alone and 100" : what,
                    Report.Percentile(samples, 0.99), budget, "ms");
            }

            report.Figure("errors", errors.Count, 0, "");
            Report.Aside("processor time of the servers", servers.Sum(server => server.ProcessorSeconds), "s");
            foreach (var error in errors.Distinct().Take(5))
                Console.WriteLine($"    {error}");

            var survivor = new Uri(addresses[0]);
            var missing = await Task.WhenAll(players.Select(player => player.CountMissingAsync(survivor)));
            var saved = players.Sum(player => player.SaveCount);
            report.Figure($"acknowledged saves missing after, of {saved}", missing.Sum(), 0, "");
            if (killOne)
            {
                Report.Aside(
                    "requests that found their process gone and went to the other", players.Sum(player => player.FailedOver), "");
                report.Figure(
                    "players with no save acknowledged after the kill",
                    players.Count(player => player.SavesWhilePlaying && !player.SavedAfterKill), 0, "");
            }
        }
        finally
        {
            Array.ForEach(servers, server => server.Dispose());
        }
    }

    static async Task KillHalfwayAsync(Server server, long start, Timings timings)
    {
        var halfway = Launching + (Playing / 2) - Stopwatch.GetElapsedTime(start);
        if (halfway > TimeSpan.Zero)
            await Task.Delay(halfway);
        timings.AfterKill = true;
        server.Kill();
    }
}
