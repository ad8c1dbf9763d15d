using System.Diagnostics;
using System.Security.Cryptography;
using Mirewell.Server;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    // What a request may take beyond what it pays on purpose, as a password's hash.
    const double OwnBudget = 100;

    // What the players' 99th percentiles may grow to while others mean harm, against the quiet run's, or against so many
    // milliseconds where that is less: below that, a busy machine's scheduling alone moves a percentile by as much.
    const double HostileBudget = 2, QuietFloor = 10;

    static async Task MeasureAsync(Report report, string store, ServerOptions[] options, Cluster? cluster)
    {
        Console.WriteLine($"  {store}");
        var servers = options.Select(Server.Start).ToArray();
        if (Probe.Printing)
            Console.WriteLine($"    server processes {string.Join(", ", servers.Select(server => server.Id))}");
        try
        {
            var addresses = await Task.WhenAll(servers.Select(server => server.AddressAsync()));
            using var handler = new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 2 * Players };
            // One player alone first, which also warms the servers up.
            var alone = new Load(handler, addresses, PacksPlayed);
            for (var launch = 0; launch < WarmUps; launch++)
                await new Player(Players + launch, alone, 0).LaunchAsync();
            foreach (var ((kind, _), samples) in alone.Timings.Sorted)
                Report.Aside($"{kind}, one player alone, fastest of {samples.Count}", samples.Min(), "ms");
            var iterations = options[0].PasswordIterations;
            var lone = Enumerable.Range(0, 3).Min(_ => HashMilliseconds(iterations));
            Report.Aside("one password hash alone, fastest of 3", lone, "ms");
            var log = options[0].Database is { } connection ? new WriteAhead(connection) : null;

            Console.WriteLine("  the quiet run");
            var quiet = new Load(handler, addresses, PacksPlayed);
            var written = log?.Position();
            var processor = servers.Sum(server => server.ProcessorSeconds);
            await PlayAsync(report, quiet, iterations, _ => Task.CompletedTask);
            Report.Aside("processor time of the servers in the quiet run", servers.Sum(server => server.ProcessorSeconds) - processor, "s");
            ReportQuiet(report, quiet);
            log?.Report("the quiet run", written!.Value);

            Console.WriteLine($"  the hostile run: {Hostile.Savers} players save the costliest progress, one sends gifts");
            var hostile = new Load(handler, addresses, PacksPlayed + 1000);
            using var harm = await HostileProcess.StartAsync(addresses);
            written = log?.Position();
            processor = servers.Sum(server => server.ProcessorSeconds);
            await PlayAsync(report, hostile, iterations, harm.RunAsync);
            Report.Aside("processor time of the servers in the hostile run", servers.Sum(server => server.ProcessorSeconds) - processor, "s");
            ReportHostile(report, quiet, hostile);
            log?.Report("the hostile run", written!.Value);
            harm.ReportTo(report);
            Report.Aside("processor time of the servers", servers.Sum(server => server.ProcessorSeconds), "s");

            if (servers.Length < 2)
                return;
            Console.WriteLine("  the run in which the database restarts and then one process is killed");
            var restart = new Load(handler, addresses, PacksPlayed + 2000);
            var players = await PlayAsync(
                report, restart, iterations, start => RestartAndKillAsync(cluster, servers[^1], restart, start));
            foreach (var ((kind, _), samples) in restart.Timings.Sorted.Where(pair => pair.Key.AfterKill))
                report.Figure($"{kind} after the kill, 99th percentile of {samples.Count}",
                    Report.Percentile(samples, 0.99), OwnBudget, "ms");
            Report.Aside("seconds that the database was down", restart.Outage.Length.TotalSeconds, "s");
            Report.Aside("answers 503 with Retry-After while it was down, waited out", restart.Refusals, "");
            Report.Aside(
                "requests that found their process gone and went to the other", players.Sum(player => player.FailedOver), "");
            report.Figure(
                "players with no save acknowledged after the kill",
                players.Count(player => player.SavesWhilePlaying && !player.SavedAfterKill), 0, "");
        }
        finally
        {
            Array.ForEach(servers, server => server.Dispose());
        }
    }

    /// <summary>
    /// A thousand players launch and play while <paramref name="disturb"/> does what it does from the same start, and
    /// while they launch, password hashes are timed one after the other beside them. Any error that the players meet, and
    /// any save that the server acknowledged and no longer has after, is over budget.
    /// </summary>
    static async Task<Player[]> PlayAsync(Report report, Load load, int iterations, Func<long, Task> disturb)
    {
        // The players' timings are taken in this process, so its own pauses for collecting garbage are part of them.
        var (paused, collections) = (GC.GetTotalPauseDuration(), GC.CollectionCount(2));
        using var probe = new Probe();
        var start = Stopwatch.GetTimestamp();
        load.Timings.Start = start;
        var players = Enumerable.Range(0, Players)
            .Select(number => new Player(number, load, number % load.Addresses.Length)).ToArray();
        var (disturbing, hashing) = (disturb(start), Task.Factory.StartNew(() =>
        {
            while (Stopwatch.GetElapsedTime(start) < Launching)
                load.Hashes.Add(HashMilliseconds(iterations));
        }, TaskCreationOptions.LongRunning));
        await Task.WhenAll(players.Select(player => player.PlayAsync(start)));
        await Task.WhenAll(disturbing, hashing);
        probe.Dispose();
        Report.Aside(
            $"the benchmark's own pauses for garbage, {GC.CollectionCount(2) - collections} full collections",
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, "ms");
        probe.Print(load.Timings);

        var outage = load.Outage.Length > TimeSpan.Zero;
        report.Figure(
            outage ? "errors, but for 503 with Retry-After while the database was down" : "errors", load.Errors.Count, 0, "");
        foreach (var error in load.Errors.Distinct().Take(5))
            Console.WriteLine($"    {error}");
        var survivor = new Uri(load.Addresses[0]);
        var missing = await Task.WhenAll(players.Select(player => player.CountMissingAsync(survivor)));
        report.Figure($"acknowledged saves missing after, of {players.Sum(player => player.SaveCount)}", missing.Sum(), 0, "");
        return players;
    }

    /// <summary>
    /// Each kind of request is held to <see cref="OwnBudget"/>, but for a sign-in with a password, whose hash costs what the
    /// work factor sets on purpose. N hashes that arrive together on C cores end after ceil(N / C) hash times, so with N the
    /// most sign-ins that waited for their answers at once in the run, C the machine's cores and h the time of one hash on
    /// this machine as loaded as it was while they launched (the 99th percentile of those timed beside the launches, as the
    /// sign-ins' is), its budget is ceil(N / C) × h + <see cref="OwnBudget"/>.
    /// </summary>
    static void ReportQuiet(Report report, Load load)
    {
        var hash = Report.Percentile(load.Hashes, 0.99);
        Report.Aside($"one password hash beside the launches, 99th percentile of {load.Hashes.Count}", hash, "ms");
        foreach (var ((kind, _), samples) in load.Timings.Sorted)
        {
            var (what, p99) = ($"{kind}, 99th percentile of {samples.Count}", Report.Percentile(samples, 0.99));
            if (kind != PasswordSignIn)
            {
                report.Figure(what, p99, OwnBudget, "ms");
                continue;
            }

            var (waiting, cores) = (load.Timings.Peak(kind), Environment.ProcessorCount);
            var hashes = Math.Ceiling((double)waiting / cores);
            report.Figure(
                FormattableString.Invariant($"{what}, against ceil({waiting}/{cores}) × {hash:0} + {OwnBudget}"),
                p99, (hashes * hash) + OwnBudget, "ms");
        }
    }

    /// <summary>
    /// Each kind's 99th percentile among the players while others meant harm, as a share of the quiet run's, or of
    /// <see cref="QuietFloor"/> where that is more.
    /// </summary>
    static void ReportHostile(Report report, Load quiet, Load hostile)
    {
        foreach (var ((kind, _), samples) in quiet.Timings.Sorted)
        {
            var (calm, p99) = (Report.Percentile(samples, 0.99), hostile.Timings.Percentile(kind) ?? double.PositiveInfinity);
            report.Figure(
                FormattableString.Invariant($"{kind}, 99th percentile {p99:0.#} ms against {calm:0.#} quiet"),
                p99 / Math.Max(calm, QuietFloor), HostileBudget, "times");
        }
    }

    /// <summary>
    /// Stops the database a third of the way through the play and starts it again a few seconds later, and kills the last
    /// server process at two thirds. Without a cluster to restart, only the kill is made.
    /// </summary>
    static async Task RestartAndKillAsync(Cluster? cluster, Server server, Load load, long start)
    {
        await UntilAsync(start, Launching + (Playing / 3));
        if (cluster != null)
        {
            load.Outage.Begin();
            await Task.Run(cluster.Restart);
            load.Outage.End();
        }

        await UntilAsync(start, Launching + (Playing * 2 / 3));
        load.Timings.AfterKill = true;
        server.Kill();
    }

    static async Task UntilAsync(long start, TimeSpan elapsed)
    {
        var wait = elapsed - Stopwatch.GetElapsedTime(start);
        if (wait > TimeSpan.Zero)
            await Task.Delay(wait);
    }

    /// <summary>The milliseconds of one password hash at the server's work factor.</summary>
    static double HashMilliseconds(int iterations) => Timing.Milliseconds(() =>
        Rfc2898DeriveBytes.Pbkdf2(Password, RandomNumberGenerator.GetBytes(16), iterations, HashAlgorithmName.SHA256, 32));
}
