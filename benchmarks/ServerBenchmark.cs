using System.Diagnostics;
using Mirewell.Server;

namespace Mirewell.Benchmarks;

/// <summary>
/// A popular server: a million accounts, all of them on the leaderboard, one in five linked to a social account and a
/// hundred thousand of those with progress, and a thousand players who launch the game at once and then win a level every
/// few seconds, which reports a score (and, for a linked player, saves progress), and look at the leaderboard once, over
/// loopback. Each launches as the game does: an anonymous player goes on with the session it kept, or signs in with its
/// password once that has ended, and a linked one signs in with the social token it kept. SQLite is served by one process,
/// PostgreSQL by two. Each store is measured in runs side by side on one seeding: a quiet one; one in which players who
/// mean harm save the costliest progress that the limits let through and send gifts as fast as they are let, whose
/// percentiles are held to twice the quiet run's, and who run from a process of their own, as they would from other
/// machines; and, on PostgreSQL, one in which the database is restarted a third of the way through and one of the two
/// processes is killed at two thirds. PostgreSQL is measured where <see cref="TestDatabase.Variable"/> names one, and
/// restarted where <see cref="Cluster.Variable"/> names its data folder. <c>--only sqlite</c> or <c>--only postgres</c>
/// measures one of them; <see cref="Probe.Variable"/> set has each run printed second by second.
/// </summary>
sealed partial class ServerBenchmark : IBenchmark
{
    const int Accounts = 1_000_000, WithProgress = 100_000, Players = 1000, WarmUps = 5, PacksPlayed = 25;
    const string Password = "marsh-benchmark", Leaderboard = "SCORE_LEADERBOARD";
    static readonly TimeSpan Launching = TimeSpan.FromSeconds(10), Playing = TimeSpan.FromSeconds(30),
        SaveInterval = TimeSpan.FromSeconds(3), Patience = TimeSpan.FromSeconds(60);

    // The game tries a failed call again after its connection timeout, three seconds unless the remote settings say else.
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(3);

    // A refusal while the database is down is waited out as it asks, up to so long, so many times.
    const int MaxRefusals = 30;
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How a player launches. One in five has linked a social account, as a casual game's players mostly do not. Of the
    /// anonymous players, one in twenty has no live session: a new install, or a player back after more than the month
    /// that a session lasts unused. A game played most days sees few of those among the launches of a few seconds.
    /// </summary>
    enum Kind
    {
        KeptSession,
        Password,
        Linked,
    }

    // The players are all on one loopback address, which a real server's limits would take for one abuser.
    static readonly string[] Unlimited =
    [
        "--limits:SignUpsPerHour=100000000", "--limits:SignUpsPerHourPerNetwork=100000000",
        "--limits:SignUpsPerHourOverall=100000000",
        "--limits:SignInsPerMinute=100000000", "--limits:WritesWithoutSessionPerMinute=100000000",
    ];

    const string PasswordSignIn = "password sign-in";

    /// <summary>The start of a reply's text, enough to tell one error from another.</summary>
    static string Shortened(string text) => text.Length <= 160 ? text : text[..160] + "…";

    public string Name => "server";

    public void Run(Report report) => RunAsync(report).GetAwaiter().GetResult();

    static async Task RunAsync(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("mirewell-server-");
        try
        {
            var options = new ServerOptions(Path.Combine(folder.FullName, "sqlite"));
            var hash = RealHash(options.PasswordIterations);
            if (report.Wants("sqlite"))
            {
                await PrepareAsync(options, () => SeedSqlite(options.DatabaseFile, hash));
                await MeasureAsync(report, "SQLite, one process", [options], null);
            }

            if (!report.Wants("postgres"))
                return;
            if (TestDatabase.Connection == null)
            {
                Console.WriteLine($"  PostgreSQL is not measured: {TestDatabase.Variable} names no database.");
                return;
            }

            var cluster = Cluster.Find();
            if (cluster == null)
                Console.WriteLine($"  PostgreSQL is not restarted: {Cluster.Variable} names no cluster that can be reached.");
            using var database = new TestDatabase();
            string[] processes = ["a", "b"];
            var shared = processes.Select(name => new ServerOptions(Path.Combine(folder.FullName, name))
            {
                Database = database.ConnectionString,
            }).ToArray();
            await PrepareAsync(shared[0], () => SeedPostgres(database.ConnectionString, hash), async () =>
            {
                // The seeding leaves a database of an earlier server, whose rows a server rewrites once as it opens it.
                var clock = Stopwatch.StartNew();
                await (await GameServer.StartAsync(shared[0])).DisposeAsync();
                Report.Aside("opening it as an earlier server's", clock.Elapsed.TotalSeconds, "s");
                new WriteAhead(database.ConnectionString).Settle(cluster);
            });
            await MeasureAsync(report, "PostgreSQL, two processes", shared, cluster);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Makes the schema as a server does, and fills it straight, as no sign-up could in time; then does what else makes the
    /// store one that a server has run on for a while.
    /// </summary>
    static async Task PrepareAsync(ServerOptions options, Action seed, Func<Task>? settle = null)
    {
        await (await GameServer.StartAsync(options)).DisposeAsync();
        var clock = Stopwatch.StartNew();
        seed();
        Report.Aside($"seeding {Accounts:N0} accounts", clock.Elapsed.TotalSeconds, "s");
        if (settle != null)
            await settle();
        // The store of a server that has run for a while is on the disk, and the machine is not still writing a seed's
        // gigabytes out behind the players' saves.
        using (var sync = Process.Start("sync"))
            sync.WaitForExit();
    }
}
