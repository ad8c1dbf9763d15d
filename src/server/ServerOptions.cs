namespace Mirewell.Server;

/// <summary>Where a server keeps its data and listens.</summary>
/// <param name="DataFolder">Holds the database, the remote configuration and the operator's own web files.</param>
public sealed record ServerOptions(string DataFolder)
{
    /// <summary>Addresses separated by semicolons. The default is a free loopback port.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>
    /// The host names that the server answers to, separated by semicolons, as clients name it in the Host header; "*" answers
    /// any. By default, the loopback names and the hosts of <see cref="Urls"/> that name one.
    /// </summary>
    public string? AllowedHosts { get; init; }

    public IEnumerable<string> HostsAllowed => AllowedHosts is { Length: > 0 } named
        ? named.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        : ["localhost", "127.0.0.1", "[::1]", .. Urls.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(url => Uri.TryCreate(url.Trim().Replace("://+", "://any", StringComparison.Ordinal), UriKind.Absolute,
                out var uri) ? uri.Host : "")
            .Where(host => host is { Length: > 0 } and not ("0.0.0.0" or "[::]" or "any"))];

    /// <summary>Whether the server listens on every address of the machine, but by default answers only to the names above.</summary>
    public bool AnswersFewerHostsThanItListensOn => AllowedHosts is not { Length: > 0 } && ListensOnEveryAddress;

    /// <summary>
    /// Whether the invitation links name an address that nobody reaches the server at: the one it listens on, where that
    /// is every address of the machine.
    /// </summary>
    public bool NamesNoReachableAddress => PublicUrl == null && ListensOnEveryAddress;

    bool ListensOnEveryAddress => Urls.Split(';').Any(url => url.Contains("://0.0.0.0", StringComparison.Ordinal)
        || url.Contains("://[::]", StringComparison.Ordinal) || url.Contains("://+", StringComparison.Ordinal)
        || url.Contains("://*", StringComparison.Ordinal));

    /// <summary>A standalone server owns its process, and stops on the process's signals.</summary>
    public bool Standalone { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public Limits Limits { get; init; } = new();

    /// <summary>The work factor of new password hashes.</summary>
    public int PasswordIterations { get; init; } = 600_000;

    /// <summary>
    /// A PostgreSQL connection string, for a server shared by several processes; without one, the store is SQLite in
    /// <see cref="DatabaseFile"/>. Its password comes from PGPASSWORD or a passfile, never from the string itself.
    /// </summary>
    public string? Database { get; init; }

    /// <summary>
    /// The address at which players reach the server, such as <c>https://play.example.org</c>, which invitation links name.
    /// Without one, they name the address that the server listens on; never what a request says that it asked for.
    /// </summary>
    public string? PublicUrl { get; init; }

    public string DatabaseFile => Path.Combine(DataFolder, "mirewell.db");

    /// <summary>A JSON object of remote settings. The operator may edit it while the server runs.</summary>
    public string ConfigFile => Path.Combine(DataFolder, "config.json");

    /// <summary>Files here are served in preference to those shipped with the server.</summary>
    public string WebFolder => Path.GetFullPath(Path.Combine(DataFolder, "web"));
}
