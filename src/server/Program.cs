using System.Data.Common;
using System.Text.RegularExpressions;
using Npgsql;

namespace Mirewell.Server;

/// <summary>Runs the server alone, for several players, or beside one game, for its player.</summary>
static partial class Program
{
    const string Usage =
        "Usage: Mirewell.Server --data-dir DIR [--urls URL] [--allowed-hosts NAMES] [--public-url URL] [--database CONNECTION] "
        + "[--limits:NAME=VALUE ...] [--for-game]";
    const string DefaultUrls = "http://127.0.0.1:5080";
    const int MinThreads = 1024;

    /// <summary>
    /// A game that starts its own server reads the address from the first line of its output, and ends the server by closing
    /// its input. A game that is killed closes it too, so no server outlives its game.
    /// </summary>
    const string ForGame = "--for-game";

    static async Task<int> Main(string[] args)
    {
        var forGame = args.Contains(ForGame);
        var arguments = new ConfigurationBuilder().AddCommandLine([.. args.Where(argument => argument != ForGame)]).Build();
        var known = arguments.GetChildren().All(argument =>
            argument.Key is "urls" or "public-url" or "data-dir" or "database" or "limits" or "allowed-hosts");
        var limits = new Limits();
        if (!known || arguments["data-dir"] is not { Length: > 0 } dataFolder || !TryBind(arguments.GetSection("limits"), limits))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Any user of the machine can read a command line. What is wrong with it is said without repeating it.
        var database = arguments["database"];
        if (database != null && DatabaseProblem(database) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var publicUrl = arguments["public-url"];
        if (publicUrl != null && !(Uri.TryCreate(publicUrl, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"))
        {
            Console.Error.WriteLine("--public-url takes the address at which players reach the server, such as https://play.example.org.");
            return 2;
        }

        // Requests wait for the store on their threads, so a crowd that arrives at once must not wait for threads as well.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, MinThreads), completions);
        try
        {
            var urls = arguments["urls"] ?? (forGame ? new ServerOptions(dataFolder).Urls : DefaultUrls);
            var options = new ServerOptions(dataFolder)
            {
                Urls = urls,
                PublicUrl = publicUrl,
                Standalone = true,
                Database = database,
                Limits = limits,
                AllowedHosts = arguments["allowed-hosts"],
            };
            await using var server = await GameServer.StartAsync(options);
            Console.WriteLine(forGame ? server.Address.ToString() : $"Mirewell is listening on {server.Address}");
            // An operator who opens the server to a network must say by what names players reach it, or it refuses them.
            if (options.AnswersFewerHostsThanItListensOn)
                Console.Error.WriteLine(
                    "It answers only to localhost and the hosts that --urls names: name the hosts that players reach it by with --allowed-hosts.");
            if (options.NamesNoReachableAddress)
                Console.Error.WriteLine(
                    "Its invitation links name the address that it listens on, which players cannot reach: give the one they reach it at with --public-url.");
            var stopped = server.WaitForShutdownAsync();
            await (forGame ? Task.WhenAny(stopped, Console.OpenStandardInput().CopyToAsync(Stream.Null)) : stopped);
            return 0;
        }
        catch (Exception error) when (error is IOException or FormatException or ArgumentException
            or UnauthorizedAccessException or DbException)
        {
            Console.Error.WriteLine($"The server could not start: {error.Message}");
            return 1;
        }
    }

    static bool TryBind(IConfigurationSection section, Limits limits)
    {
        try
        {
            section.Bind(limits, binder => binder.ErrorOnUnknownConfiguration = true);
            return true;
        }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine(error.Message);
            return false;
        }
    }

    /// <summary>
    /// Why a connection string cannot be taken: it holds a password, under any of the names that Npgsql reads, or as a URI's
    /// user information; or it cannot be read at all. Null when it can.
    /// </summary>
    static string? DatabaseProblem(string connection)
    {
        const string NoPassword = "Give the database's password in PGPASSWORD or a passfile, not with --database.";
        const string Npgsql = "--database takes an Npgsql connection string, such as 'Host=localhost;Username=mirewell;Database=mirewell'.";
        if (connection.Trim().StartsWith("postgres", StringComparison.OrdinalIgnoreCase) && connection.Contains("://", StringComparison.Ordinal))
        {
            return Uri.TryCreate(connection.Trim(), UriKind.Absolute, out var uri) && uri.UserInfo.Contains(':', StringComparison.Ordinal)
                ? NoPassword
                : Npgsql;
        }

        const string NoKeyPassword =
            "Keep the client key without a password, readable by the server's user alone, rather than give its password with --database.";
        if (PasswordKey().IsMatch(connection))
            return NoPassword;
        if (SslPasswordKey().IsMatch(connection))
            return NoKeyPassword;
        if (LibpqForm().IsMatch(connection))
            return Npgsql;

        // Read as any connection string first, so that a name that Npgsql does not know does not hide a password.
        var keys = new DbConnectionStringBuilder();
        try
        {
            keys.ConnectionString = connection;
        }
        catch (ArgumentException)
        {
            return "The connection string of --database cannot be read.";
        }

        // A name given twice counts once, the last, so the text itself is searched too: "Password=secret;Password=" shows
        // the secret in the process list as plainly as the first half alone. The password of a client key is as secret.
        var names = keys.Keys.Cast<string>().Select(key => key.Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant()).ToList();
        if (names.Any(name => name is "PASSWORD" or "PWD" or "PSW") || PasswordKey().IsMatch(connection))
            return NoPassword;
        if (names.Contains("SSLPASSWORD") || SslPasswordKey().IsMatch(connection))
            return NoKeyPassword;
        try
        {
            var settings = new NpgsqlConnectionStringBuilder(connection);
            return settings.Password != null ? NoPassword : settings.SslPassword != null ? NoKeyPassword : null;
        }
        catch (ArgumentException error)
        {
            return $"The connection string of --database cannot be used: {error.Message}";
        }
    }

    // A name begins the text, follows a semicolon or, in libpq's form of names and values apart by spaces, a space.
    [GeneratedRegex(@"(^|[;\s])\s*(?<!ssl\s*)(password|pwd|psw)\s*=", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PasswordKey();

    [GeneratedRegex(@"(^|[;\s])\s*ssl\s*password\s*=", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SslPasswordKey();

    // libpq's form, such as "host=localhost user=mirewell": a value without a semicolon that holds another name and value.
    [GeneratedRegex(@"^\s*[a-z_]+\s*=\s*[^;'""\s]+\s+[a-z_]+\s*=", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex LibpqForm();
}
