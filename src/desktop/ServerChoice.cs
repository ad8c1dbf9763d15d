using Mirewell.Server;

namespace Mirewell.Desktop;

/// <summary>The server that the player named, or else one started inside the game. The game never waits for it.</summary>
sealed class ServerChoice : IDisposable
{
    static readonly TimeSpan LongestShutdown = TimeSpan.FromSeconds(3);

    readonly Task<GameServer>? own;

    public ServerChoice(Options options, Action<string> log)
    {
        if (options.Server != null)
        {
            Address = Task.FromResult(options.Server);
            return;
        }

        own = Task.Run(() => GameServer.StartAsync(new ServerOptions(Path.Combine(options.DataFolder, "server"))));
        Address = AddressOf(own, log);
    }

    /// <summary>Fails when the server cannot start; every request then fails too, and the game plays offline.</summary>
    public Task<Uri> Address { get; }

    public void Dispose()
    {
        if (own != null)
            Task.WaitAny([StopAsync(own)], LongestShutdown);
    }

    static async Task<Uri> AddressOf(Task<GameServer> starting, Action<string> log)
    {
        try
        {
            return (await starting).Address;
        }
        catch (Exception error)
        {
            log($"Playing offline, as the game's own server cannot start: {error.Message}");
            throw;
        }
    }

    static async Task StopAsync(Task<GameServer> server) => await (await server).DisposeAsync();
}
