/*
 * Starts, serves and stops one web application together with the database that its services share.
 * StartAsync prepares the folders, opens the database, lets Build register the services,
 * middleware and routes, and returns a server only once it is listening. A request passes the
 * middleware in the order in which Build adds it, then reaches a route under /backend, /social or
 * /games, or one of the studio site's. DisposeAsync stops the application before it closes the
 * database that the requests use.
 */
using System.Runtime.Versioning;
using Microsoft.Extensions.Logging.Console;

namespace Mirewell.Server;

/// <summary>The backend, the social network, the game services and the studio's web host, on one address.</summary>
public sealed class GameServer : IAsyncDisposable
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
        OwnerReadsAndWrites = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Requests still running after this are cut off, so that a slow one cannot hold up the end of
    /// the process for long.
    /// </summary>
    static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(2);

    readonly WebApplication _app;
    readonly Database _database;

    GameServer(WebApplication app, Database database) => (_app, _database) = (app, database);

    /// <summary>
    /// Read it only after the start: when port 0 is asked for, Kestrel puts the real port here as
    /// it binds. Of several addresses, the first counts.
    /// </summary>
    public Uri Address => new(_app.Urls.First());

    public static async Task<GameServer> StartAsync(ServerOptions options)
    {
        if (!OperatingSystem.IsWindows())
        {
            // Must come before the database is opened, which could otherwise create its file with
            // the wider mode that the process gives by default.
            KeepPrivate(options);
            // The mode applies only to a folder created here; an existing web folder keeps its
            // own.
            Directory.CreateDirectory(options.WebFolder, OwnerOnly);
        }
        else
        {
            Directory.CreateDirectory(options.WebFolder);
        }

        var database = Database.Open(options);
        var server = new GameServer(Build(options, database), database);
        try
        {
            await server._app.StartAsync();
            return server;
        }
        catch
        {
            // A start that fails, as when the port is taken, gives the caller nothing to dispose
            // of, so the database is closed here.
            await server.DisposeAsync();
            throw;
        }
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        using var deadline = new CancellationTokenSource(ShutdownTimeout);
        await _app.StopAsync(deadline.Token);
        await _app.DisposeAsync();
        _database.Dispose();
    }

    /// <summary>
    /// The name of an anonymous account is its only secret, so the database is not for other users of the machine, whoever
    /// made the folder. SQLite gives its journals the database's own mode.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    static void KeepPrivate(ServerOptions options)
    {
        Directory.CreateDirectory(options.DataFolder, OwnerOnly);
        // Creating a folder that exists leaves its mode alone, so the mode is set in any case.
        File.SetUnixFileMode(options.DataFolder, OwnerOnly);
        if (options.Database is { Length: > 0 })
            return;

        var create = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.Write,
            UnixCreateMode = OwnerReadsAndWrites,
        };
        // Creates a missing file with the private mode before SQLite opens it. An existing one is
        // neither emptied nor given the mode, hence the loop below.
        new FileStream(options.DatabaseFile, create).Dispose();
        foreach (var file in new[] { "", "-wal", "-shm", "-journal" }.Select(ending => options.DatabaseFile + ending))
        {
            if (File.Exists(file))
                File.SetUnixFileMode(file, OwnerReadsAndWrites);
        }
    }

    static WebApplication Build(ServerOptions options, Database database)
    {
        // The empty builder brings no configuration sources, logging or web server of its own, so
        // whatever the server needs is added below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().UseUrls(options.Urls)
            .ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = Body.MaxBytes);
        builder.Services.AddRoutingCore();
        // The output is for the address alone; what goes wrong goes to the errors.
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None)
            .Services.Configure<ConsoleLoggerOptions>(console => console.LogToStandardErrorThreshold = LogLevel.Trace);
        // The host takes the last lifetime registered, so this replaces the default one, which
        // stops the host on Ctrl+C or SIGTERM.
        if (!options.Standalone)
            builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        var windows = new SharedWindows(database, options.Clock);
        builder.Services.AddThrottling(options.Limits, windows);

        // Routes that need a session find it before they read a body.
        var sessions = new Sessions(database, options.Clock, options.Limits);
        builder.Services.AddSingleton(sessions);
        builder.Services.AddHostFiltering(filtering => filtering.AllowedHosts = [.. options.HostsAllowed]);

        var app = builder.Build();
        app.UseHostFiltering();
        app.Use(new Outages(database, app.Logger).Answer);
        app.Use(Refusal.Answer);
        // Refuses by throwing, so it stands inside Refusal.Answer.
        app.Use(RefuseOtherSites);
        // Called here because WebApplication would otherwise put routing ahead of all the
        // middleware above.
        app.UseRouting();
        app.UseThrottling(options.Limits);

        var (limits, clock) = (options.Limits, options.Clock);
        var passwords = new Passwords(options.PasswordIterations);
        var guesses = new Guesses(database, clock, limits);
        var events = new EventLog(database, clock, limits, windows);
        var accounts = new SocialAccounts(database, sessions, passwords, guesses);
        var pages = new PlayersOnPages(database);
        var users = new BackendUsers(database, sessions, passwords, guesses, accounts, pages);
        var backend = app.MapGroup("/backend");
        users.Map(backend);
        var large = new LargeWork(limits.LargeSavesAtOnce, limits.LargeSaveBytes);
        new BackendObjects(database, users, limits, pages, new OwnerTurns(), windows, large).Map(backend);
        new RemoteSettings(options.ConfigFile, app.Logger).Map(backend);
        events.Map(backend);
        new PushDevices(database).Map(backend);

        var social = app.MapGroup("/social");
        accounts.Map(social);
        new SocialGraph(database, accounts).Map(social);
        new AppRequests(database, accounts, limits, windows, clock).Map(social);
        // The address is worked out when asked for, not now, as the port may not be bound yet. A
        // trailing slash is dropped.
        new Invitations(database, accounts, limits, windows, () => (options.PublicUrl ?? app.Urls.First()).TrimEnd('/')).Map(social);

        new Leaderboards(database, sessions, accounts, limits, windows, clock).Map(app.MapGroup("/games"));
        new StudioSite(options).Map(app);
        return app;
    }

    /// <summary>
    /// Refuses a request that a page of another site sent, which a browser marks with its origin. The game sends none, and
    /// the server's own pages send nothing.
    /// </summary>
    static Task RefuseOtherSites(HttpContext context, RequestDelegate next)
    {
        var own = $"{context.Request.Scheme}://{context.Request.Host}";
        // A request without an Origin passes. One with the same host but another scheme or port is
        // refused, as is the "null" that a sandboxed page sends.
        return context.Request.Headers.Origin is { Count: > 0 } origin
            && !string.Equals(origin.ToString(), own, StringComparison.OrdinalIgnoreCase)
            ? throw Refusal.Forbidden("Requests from other sites are refused.")
            : next(context);
    }

    /// <summary>Leaves the signals of the process to the game that hosts the server.</summary>
    sealed class GuestLifetime : IHostLifetime
    {
        /// <summary>
        /// Nothing to wait for at the start or undo at the stop: the host runs until the server is
        /// disposed of.
        /// </summary>
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
