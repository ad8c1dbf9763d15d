using System.Diagnostics;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>The first argument that has this program run the players who mean harm, for a benchmark that starts it.</summary>
    public const string HostileMode = "server-hostile";

    const string Ready = "ready", Go = "go", Failed = "failed ", Failure = "failure ";

    /// <summary>
    /// Runs the players who mean harm against the servers at <paramref name="addresses"/>, from the moment that the line
    /// <see cref="Go"/> comes on the standard input, once this process has said it is <see cref="Ready"/>. It prints what
    /// they were answered, then how many of their requests the server failed, and some of those failures.
    /// </summary>
    public static int RunHostile(string[] addresses)
    {
        using var handler = new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 2 * Players };
        var harm = new Hostile(handler, addresses);
        harm.Prepare();
        Console.WriteLine(Ready);
        if (Console.ReadLine() != Go)
            return 2;
        harm.RunAsync(Stopwatch.GetTimestamp()).GetAwaiter().GetResult();
        var (count, some) = harm.Print();
        Console.WriteLine($"{Failed}{count}");
        foreach (var failure in some)
            Console.WriteLine(Failure + failure.ReplaceLineEndings(" "));
        return 0;
    }

    /// <summary>
    /// The players who mean harm, in a process of their own, as they would be on other machines: the process that times
    /// the players neither sends their quarter megabytes nor makes them, nor shares its threads, its heap or its
    /// connections with them. It ends with its input, so that none outlives a benchmark that fails.
    /// </summary>
    sealed class HostileProcess(Process process) : IDisposable
    {
        readonly List<string> _printed = [], _failures = [];
        int _failed = -1;

        public static async Task<HostileProcess> StartAsync(string[] addresses)
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Mirewell.Benchmarks"))
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            };
            foreach (var argument in (string[])[HostileMode, .. addresses])
                start.ArgumentList.Add(argument);
            var started = Process.Start(start)!;
            var hostile = new HostileProcess(started);
            try
            {
                using var timeout = new CancellationTokenSource(Patience);
                if (await started.StandardOutput.ReadLineAsync(timeout.Token) == Ready)
                    return hostile;
            }
            catch (OperationCanceledException)
            {
            }

            hostile.Dispose();
            throw new InvalidOperationException("The players who mean harm did not start.");
        }

        /// <summary>Has them begin now, and waits until they end and have said how it went.</summary>
        public async Task RunAsync(long start)
        {
            await process.StandardInput.WriteLineAsync(Go);
            await process.StandardInput.FlushAsync();
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line.StartsWith(Failed, StringComparison.Ordinal))
                    _failed = int.Parse(line[Failed.Length..], System.Globalization.CultureInfo.InvariantCulture);
                else if (line.StartsWith(Failure, StringComparison.Ordinal))
                    _failures.Add(line[Failure.Length..]);
                else
                    _printed.Add(line);
            }

            await process.WaitForExitAsync();
        }

        /// <summary>What they were answered; a process that ended without saying counts as one failure.</summary>
        public void ReportTo(Report report)
        {
            _printed.ForEach(Console.WriteLine);
            report.Figure("their requests that the server failed", _failed < 0 ? 1 : _failed, 0, "");
            if (_failed < 0)
                Console.WriteLine($"    their process ended with exit code {process.ExitCode} without saying how it went");
            foreach (var failure in _failures)
                Console.WriteLine($"    {failure}");
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }
    }
}
