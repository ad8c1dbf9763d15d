using System.Diagnostics;
using Mirewell.Server;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>
    /// A server in a process of its own. It is started as a game starts one, which ends with its input, so that none outlives
    /// a benchmark that fails.
    /// </summary>
    sealed class Server(Process process) : IDisposable
    {
        public static Server Start(ServerOptions options)
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Mirewell.Server"))
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            };
            foreach (var argument in (string[])["--for-game", "--data-dir", options.DataFolder, .. Unlimited])
                start.ArgumentList.Add(argument);
            if (options.Database != null)
            {
                start.ArgumentList.Add("--database");
                start.ArgumentList.Add(options.Database);
            }

            return new Server(Process.Start(start)!);
        }

        public int Id => process.Id;

        public async Task<string> AddressAsync()
        {
            using var timeout = new CancellationTokenSource(Patience);
            // A server that cannot start says why on its error stream and ends without naming an address.
            return await process.StandardOutput.ReadLineAsync(timeout.Token)
                ?? throw new InvalidOperationException($"A server process ended as it started, with exit code {await ExitCodeAsync()}.");
        }

        async Task<int> ExitCodeAsync()
        {
            await process.WaitForExitAsync();
            return process.ExitCode;
        }

        /// <summary>The processor time that the process has taken, or 0 once it has ended.</summary>
        public double ProcessorSeconds => process.HasExited ? 0 : process.TotalProcessorTime.TotalSeconds;

        public void Kill()
        {
            process.Kill();
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited)
                Kill();
            process.Dispose();
        }
    }
}
