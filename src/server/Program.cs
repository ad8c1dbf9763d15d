using System.Data.Common;

namespace Mirewell.Server;

/// <summary>Runs the server alone, for several players.</summary>
static class Program
{
    const string Usage = "Usage: Mirewell.Server --data-dir DIR [--urls URL]";
    const string DefaultUrls = "http://127.0.0.1:5080";

    static async Task<int> Main(string[] args)
    {
        var arguments = new ConfigurationBuilder().AddCommandLine(args).Build();
        var known = arguments.GetChildren().All(argument => argument.Key is "urls" or "data-dir");
        if (!known || arguments["data-dir"] is not { Length: > 0 } dataFolder)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            var options = new ServerOptions(dataFolder) { Urls = arguments["urls"] ?? DefaultUrls, Standalone = true };
            await using var server = await GameServer.StartAsync(options);
            Console.WriteLine($"Mirewell is listening on {server.Address}");
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception error) when (error is IOException or FormatException or UnauthorizedAccessException or DbException)
        {
            Console.Error.WriteLine($"The server could not start: {error.Message}");
            return 1;
        }
    }
}
