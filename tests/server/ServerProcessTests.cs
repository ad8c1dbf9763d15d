using System.Diagnostics;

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
        using var server = Start("--for-game");
        using var timeout = new CancellationTokenSource(Patience);
        await server.WaitForExitAsync(timeout.Token);
        Assert.Equal(2, server.ExitCode);
        Assert.StartsWith("Usage:", await server.StandardError.ReadToEndAsync(timeout.Token));
    }

    static Process Start(params string[] arguments)
    {
        var program = OperatingSystem.IsWindows() ? "Mirewell.Server.exe" : "Mirewell.Server";
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, program))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }
}
