using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Mirewell.Server;

namespace Mirewell.Tests;

/// <summary>The server as a game starts it beside itself: its first line is its address, and closing its input ends it.</summary>
public sealed class ServerProcessTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mirewell-server-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public async Task A_games_server_answers_on_the_address_it_prints_and_ends_when_its_input_does()
    {
        using var server = Start("--data-dir", Path.Combine(_folder.FullName, "server"), "--for-game");
        using var timeout = new CancellationTokenSource(Patience);
        var address = new Uri((await server.StandardOutput.ReadLineAsync(timeout.Token))!);
        Assert.Equal("127.0.0.1", address.Host);

        using var client = new HttpClient { BaseAddress = address };
        Assert.True((await client.GetAsync("/", timeout.Token)).IsSuccessStatusCode);

        server.StandardInput.Close();
        await server.WaitForExitAsync(timeout.Token);
        Assert.Equal(0, server.ExitCode);
        Assert.Equal("", await server.StandardOutput.ReadToEndAsync(timeout.Token));
    }

    [Fact]
    public async Task Without_a_data_folder_it_says_how_to_start_it()
    {
        var (_, errors) = await Refused("--for-game");
        Assert.StartsWith("Usage:", errors);
    }

    [Theory]
    [InlineData("Host=127.0.0.1;Username=mirewell;Password=pond-secret")]
    [InlineData("Host=127.0.0.1;Password=pond-secret;Other=1")]
    [InlineData("Host=127.0.0.1;PWD=pond-secret")]
    [InlineData("Host=127.0.0.1;Password=pond-secret;Password=")]
    [InlineData("Host=127.0.0.1;Username=mirewell;Password='pond-secret';Other")]
    [InlineData("Host=127.0.0.1;SSL Password=pond-secret;SSL Key=/srv/key.pem")]
    [InlineData("Host=127.0.0.1;sslpassword=pond-secret;SSL Password=")]
    [InlineData("postgresql://mirewell:pond-secret@localhost/mirewell")]
    [InlineData("postgres://mirewell:pond-secret@localhost:5432/mirewell?sslmode=disable")]
    [InlineData("host=localhost user=mirewell password=pond-secret dbname=mirewell")]
    [InlineData("host=localhost sslpassword=pond-secret sslkey=/srv/key.pem")]
    public async Task A_database_password_on_the_command_line_is_refused_without_being_repeated(string connection)
    {
        var (output, errors) = await Refused("--data-dir", _folder.FullName, "--database", connection);
        Assert.DoesNotContain("pond-secret", errors + output);
        if (connection.Replace(" ", "", StringComparison.Ordinal).Contains("sslpassword", StringComparison.OrdinalIgnoreCase))
            Assert.Contains("client key", errors);
        else if (!connection.EndsWith("Other", StringComparison.Ordinal))
            Assert.Contains("PGPASSWORD", errors);
    }

    /// <summary>Connection strings of other forms, which Npgsql would misread, are refused with the form that it takes.</summary>
    [Theory]
    [InlineData("host=localhost user=mirewell dbname=mirewell")]
    [InlineData("postgresql://localhost/mirewell")]
    public async Task A_database_in_another_form_is_refused_with_the_form_that_it_takes(string connection)
    {
        var (_, errors) = await Refused("--data-dir", _folder.FullName, "--database", connection);
        Assert.Contains("Npgsql connection string", errors);
    }

    /// <summary>What a server started with these arguments printed, once it has refused them and ended with code 2.</summary>
    async Task<(string Output, string Errors)> Refused(params string[] arguments)
    {
        using var server = Start(arguments);
        using var timeout = new CancellationTokenSource(Patience);
        await server.WaitForExitAsync(timeout.Token);
        Assert.Equal(2, server.ExitCode);
        var output = await server.StandardOutput.ReadToEndAsync(timeout.Token);
        return (output, await server.StandardError.ReadToEndAsync(timeout.Token));
    }

    /// <summary>A server that listens on every address says as it starts that its invitation links need a public address.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_on_every_address_asks_for_the_address_that_invitations_name(bool named)
    {
        string[] arguments = ["--data-dir", _folder.FullName, "--for-game", "--urls", "http://0.0.0.0:0", "--allowed-hosts", "localhost"];
        using var server = Start(named ? [.. arguments, "--public-url", "https://play.example.org"] : arguments);
        using var timeout = new CancellationTokenSource(Patience);
        Assert.NotNull(await server.StandardOutput.ReadLineAsync(timeout.Token));
        server.StandardInput.Close();
        await server.WaitForExitAsync(timeout.Token);
        var errors = await server.StandardError.ReadToEndAsync(timeout.Token);
        Assert.Equal(!named, errors.Contains("--public-url", StringComparison.Ordinal));
    }

    /// <summary>A passfile that other users can read is refused aloud, before the server uses it.</summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task A_passfile_that_others_can_read_is_refused()
    {
        var passfile = Path.Combine(_folder.FullName, "pgpass");
        File.WriteAllText(passfile, "*:*:*:mirewell:pond-secret\n");
        File.SetUnixFileMode(passfile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using var server = Start(
            new Dictionary<string, string?> { ["PGPASSFILE"] = passfile, ["PGPASSWORD"] = null },
            "--data-dir", Path.Combine(_folder.FullName, "server"), "--database", "Host=/nowhere;Username=mirewell");
        using var timeout = new CancellationTokenSource(Patience);
        await server.WaitForExitAsync(timeout.Token);
        var errors = await server.StandardError.ReadToEndAsync(timeout.Token);
        Assert.Equal(1, server.ExitCode);
        Assert.Contains(passfile, errors);
        Assert.DoesNotContain("pond-secret", errors);
    }

    /// <summary>What the server makes in its data folder is its user's alone, whatever the umask it was started with.</summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task The_server_makes_its_files_private_under_any_umask()
    {
        var data = Path.Combine(_folder.FullName, "server");
        using var server = Start([], "--data-dir", data, "--for-game", "--umask-000");
        using var timeout = new CancellationTokenSource(Patience);
        Assert.NotNull(await server.StandardOutput.ReadLineAsync(timeout.Token));
        server.StandardInput.Close();
        await server.WaitForExitAsync(timeout.Token);
        Assert.Equal(0, server.ExitCode);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, "config.json")));
        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(data, "web")));
    }

    [Fact]
    public async Task The_operator_sets_its_limits_and_a_limit_it_does_not_know_is_refused()
    {
        using var server = Start(
            "--data-dir", Path.Combine(_folder.FullName, "server"), "--for-game", "--limits:SignInsPerMinute=1",
            "--limits:sessiondisuse=7.00:00:00");
        using var timeout = new CancellationTokenSource(Patience);
        using var client = new HttpClient { BaseAddress = new((await server.StandardOutput.ReadLineAsync(timeout.Token))!) };
        var calls = new ServerCalls(client);
        var signIn = "{'userName':'device','password':'reed7'}";
        var first = await calls.Send("POST /backend/sessions", null, signIn);
        var second = await calls.Send("POST /backend/sessions", null, signIn);
        Assert.Equal((401, 429), (first.Status, second.Status));
        server.StandardInput.Close();
        await server.WaitForExitAsync(timeout.Token);

        foreach (var wrong in new[] { "--limits:SignInsPerHour=1", "--limits:SignInsPerMinute=many" })
        {
            using var refused = Start("--data-dir", Path.Combine(_folder.FullName, "server"), "--for-game", wrong);
            await refused.WaitForExitAsync(timeout.Token);
            Assert.Equal((wrong, 2), (wrong, refused.ExitCode));
            Assert.Contains("Usage:", await refused.StandardError.ReadToEndAsync(timeout.Token));
        }
    }

    /// <summary>
    /// A configuration that cannot be read, as while the operator saves it, is answered 503 and reported once, rather than
    /// once a request.
    /// </summary>
    [Fact]
    public async Task A_configuration_that_cannot_be_read_is_reported_once_rather_than_once_a_request()
    {
        var data = Path.Combine(_folder.FullName, "server");
        using var server = Start("--data-dir", data, "--for-game");
        using var timeout = new CancellationTokenSource(Patience);
        using var client = new HttpClient { BaseAddress = new((await server.StandardOutput.ReadLineAsync(timeout.Token))!) };
        File.WriteAllText(Path.Combine(data, "config.json"), "{ \"BagHints\": ");
        for (var i = 0; i < 5; i++)
            Assert.Equal(503, (await new ServerCalls(client).Send("GET /backend/config")).Status);
        server.StandardInput.Close();
        await server.WaitForExitAsync(timeout.Token);
        var errors = await server.StandardError.ReadToEndAsync(timeout.Token);
        Assert.Single(errors.Split('\n'), line => line.Contains("cannot be read", StringComparison.Ordinal));
    }

    [PostgresFact]
    public async Task Two_servers_on_one_database_serve_two_friends_who_gift_each_other_through_different_ones()
    {
        using var database = new TestDatabase();
        var processes = new[] { "a", "b" }.Select(name => Start(
            "--data-dir", Path.Combine(_folder.FullName, name), "--urls", "http://127.0.0.1:0",
            "--database", database.ConnectionString)).ToArray();
        try
        {
            using var timeout = new CancellationTokenSource(Patience);
            var clients = await Task.WhenAll(processes.Select(async process => new HttpClient
            {
                BaseAddress = new((await process.StandardOutput.ReadLineAsync(timeout.Token))!.Split(' ')[^1]),
            }));
            var (a, b) = (new ServerCalls(clients[0]), new ServerCalls(clients[1]));
            var (ann, bob) = (await a.Join("Ann"), await b.Join("Bob"));

            Assert.Equal([bob.SocialId], Ids(await a.Ok("GET /social/graph/me/friends", ann.Token)));
            foreach (var (from, to, sender, recipient) in new[] { (a, b, ann, bob), (b, a, bob, ann) })
            {
                var body = $"{{'objectId':'{new Limits().GiftObjectId}','data':'3','to':['{recipient.SocialId}']}}";
                Assert.Equal([recipient.SocialId], (await from.Ok("POST /social/requests", sender.Token, body))["data"]!
                    .AsArray().Select(id => $"{id}"));
                var gift = Assert.Single((await to.Ok("GET /social/graph/me/apprequests", recipient.Token))["data"]!.AsArray())!;
                Assert.Equal((sender.SocialId, "3"), ($"{gift["from"]!["id"]}", $"{gift["data"]}"));
                await to.Ok($"DELETE /social/graph/{gift["id"]}", recipient.Token);
                Assert.Empty((await from.Ok("GET /social/graph/me/apprequests", recipient.Token))["data"]!.AsArray());
            }

            await a.Ok($"POST /backend/objects/User/{ann.UserId}", ann.Session, "{'fields':{'OpenedLevelPack':7}}");
            await b.Ok($"POST /backend/objects/User/{bob.UserId}", bob.Session, "{'fields':{'OpenedLevelPack':8}}");
            Assert.Equal(2, (int)(await b.Ok("GET /backend/objects/UsersOnPages", ann.Session))["data"]![0]!["fields"]!["numberofusers"]!);
            Array.ForEach(clients, client => client.Dispose());
        }
        finally
        {
            foreach (var process in processes)
            {
                process.Kill();
                process.WaitForExit();
                process.Dispose();
            }
        }

        static IEnumerable<string> Ids(JsonNode list) => list["data"]!.AsArray().Select(item => $"{item!["id"]}");
    }

    [Fact]
    public async Task The_log_written_ahead_is_emptied_while_players_read_and_write_and_a_save_outlives_a_kill()
    {
        const string Progress = "/backend/objects/FBProgress";
        var folder = Path.Combine(_folder.FullName, "server");
        string[] arguments =
            ["--data-dir", folder, "--for-game", "--limits:MaxLogMegabytes=1", "--limits:SavedKilobytesPerMinute=1000000"];
        var log = Path.Combine(folder, "mirewell.db-wal");
        string id, other, session;
        var (large, small) = (0, 0);
        using (var server = Start(arguments))
        {
            try
            {
                using var client = new HttpClient { BaseAddress = new(await AddressOf(server)) };
                var calls = new ServerCalls(client);
                session = (await calls.Join("Ann")).Session;
                id = await calls.Create(Progress, session, "{}");
                other = await calls.Create(Progress, session, "{}");

                // Players read all along, which keeps the log from starting over on its own.
                using var reading = new CancellationTokenSource();
                var readers = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
                {
                    while (!reading.IsCancellationRequested)
                        await calls.Ok($"GET {Progress}/{id}", session);
                })).ToArray();

                // Forty times what the log may hold, and then small saves that leave the writers no idle moment.
                var filler = new string('x', 200 * 1024);
                for (large = 1; large <= 200; large++)
                    await calls.Ok($"POST {Progress}/{id}", session, $"{{'fields':{{'large':{large},'filler':'{filler}'}}}}");
                large--;
                var writing = Stopwatch.StartNew();
                do
                {
                    await calls.Ok($"POST {Progress}/{other}", session, $"{{'fields':{{'small':{++small}}}}}");
                    await Task.Delay(20);
                }
                while (new FileInfo(log).Length > 1 << 20 && writing.Elapsed < TimeSpan.FromSeconds(10));
                Assert.True(new FileInfo(log).Length <= 1 << 20, $"the log holds {new FileInfo(log).Length:N0} bytes");

                await reading.CancelAsync();
                await Task.WhenAll(readers);
            }
            finally
            {
                server.Kill();
                await server.WaitForExitAsync(CancellationToken.None);
            }
        }

        using (var server = Start(arguments))
        {
            try
            {
                using var client = new HttpClient { BaseAddress = new(await AddressOf(server)) };
                var calls = new ServerCalls(client);
                var (fields, others) = ((await calls.Ok($"GET {Progress}/{id}", session))["fields"]!,
                    (await calls.Ok($"GET {Progress}/{other}", session))["fields"]!);
                Assert.Equal((large, small), ((int)fields["large"]!, (int)others["small"]!));
            }
            finally
            {
                server.Kill();
                await server.WaitForExitAsync(CancellationToken.None);
            }
        }

        // Each start has its own patience: the saves between them take as long as the machine needs.
        static async Task<string> AddressOf(Process server)
        {
            using var timeout = new CancellationTokenSource(Patience);
            return (await server.StandardOutput.ReadLineAsync(timeout.Token))!;
        }
    }

    static Process Start(params string[] arguments) => Start([], arguments);

    /// <summary>Starts the server with changes to its environment; "--umask-000" starts it under the most open umask.</summary>
    static Process Start(Dictionary<string, string?> environment, params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Mirewell.Server.exe" : "Mirewell.Server");
        var open = arguments.Contains("--umask-000");
        var start = new ProcessStartInfo(open ? "/bin/sh" : program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (open)
        {
            foreach (var argument in new[] { "-c", "umask 000 && exec \"$0\" \"$@\"", program })
                start.ArgumentList.Add(argument);
        }

        foreach (var argument in arguments.Where(argument => argument != "--umask-000"))
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }
}
