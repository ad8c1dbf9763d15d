using System.Diagnostics;

namespace Mirewell.Desktop;

/// <summary>
/// The server that the player named, or else one that the game starts beside itself and stops when it ends. The game never
/// waits for it. The server keeps a process of its own, as the services it stands for would, so that its work neither pauses
/// the game's frames for a collection nor adds to the game's memory.
/// </summary>
sealed class ServerChoice : IDisposable
{
    static readonly TimeSpan LongestShutdown = TimeSpan.FromSeconds(3);

    readonly Process? own;

    public ServerChoice(Options options, Action<string> log)
    {
        if (options.Server != null)
        {
            Address = Task.FromResult(options.Server);
            return;
        }

        try
        {
            own = Process.Start(StartInfo(Path.Combine(options.DataFolder, "server")))!;
            Address = AddressOf(own, log);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or IOException)
        {
            Address = Task.FromException<Uri>(Refusal(error.Message, log));
        }
    }

    /// <summary>Fails when the server cannot start; every request then fails too, and the game plays offline.</summary>
    public Task<Uri> Address { get; }

    public void Dispose()
    {
        if (own == null)
            return;

        try
        {
            own.StandardInput.Close();
            if (!own.WaitForExit(LongestShutdown))
                own.Kill(entireProcessTree: true);
        }
        catch (Exception error) when (error is InvalidOperationException or IOException)
        {
            // It has ended already.
        }

        own.Dispose();
    }

    static ProcessStartInfo StartInfo(string folder)
    {
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Mirewell.Server.exe" : "Mirewell.Server");
        var start = new ProcessStartInfo(program)
        {
            ArgumentList = { "--data-dir", folder, "--for-game" },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };

        // One player needs no collector on every processor.
        start.Environment["DOTNET_gcServer"] = "0";
        return start;
    }

    static async Task<Uri> AddressOf(Process server, Action<string> log)
    {
        var line = await server.StandardOutput.ReadLineAsync();
        if (Uri.TryCreate(line, UriKind.Absolute, out var address))
            return address;

        await server.WaitForExitAsync();
        throw Refusal($"it stopped with code {server.ExitCode}", log);
    }

    static IOException Refusal(string reason, Action<string> log)
    {
        log($"Playing offline, as the game's own server cannot start: {reason}");
        return new IOException(reason);
    }
}
