using System.Diagnostics;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>
    /// The private PostgreSQL cluster whose data folder <see cref="Variable"/> names, as <c>.ci/postgres</c> makes one,
    /// stopped and started by its own pg_ctl as the folder's owner, each step bounded in time.
    /// </summary>
    sealed class Cluster(string data, string control, string? owner)
    {
        public const string Variable = "MIREWELL_TEST_CLUSTER";

        // Long enough for every process's pool to find its connections gone and for the players to be refused a while.
        static readonly TimeSpan Down = TimeSpan.FromSeconds(5), Bound = TimeSpan.FromSeconds(60);

        /// <summary>The cluster, if the variable names a data folder that this user can restart.</summary>
        public static Cluster? Find()
        {
            if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } named)
                return null;
            var data = Path.GetFullPath(named);
            var version = Path.Combine(data, "PG_VERSION");
            if (!File.Exists(version) || File.ReadAllText(version).Trim() is not { Length: > 0 } major
                || !major.All(char.IsAsciiDigit))
                return null;
            var control = $"/usr/lib/postgresql/{major}/bin/pg_ctl";
            if (!File.Exists(control))
                return null;
            // PostgreSQL runs as the owner of its folder, which root becomes for each step; anyone else must be that owner.
            var folderOwner = Run(TimeSpan.FromSeconds(10), true, "stat", "-c", "%U", data).Trim();
            return new Cluster(data, control, folderOwner == Environment.UserName ? null : folderOwner);
        }

        /// <summary>Stops the cluster at once, ending every connection, and starts it again after <see cref="Down"/>.</summary>
        public void Restart()
        {
            try
            {
                Control("-m", "fast", "stop");
                Thread.Sleep(Down);
            }
            finally
            {
                Control("-l", Path.Combine(Path.GetDirectoryName(data)!, "server.log"), "start");
            }
        }

        /// <summary>
        /// Writes out every page changed so far, as the cluster's owner, through the socket in the folder beside the data
        /// folder that <c>.ci/postgres</c> makes.
        /// </summary>
        public void Checkpoint()
        {
            var psql = Path.Combine(Path.GetDirectoryName(control)!, "psql");
            string[] command = [psql, "-X", "-q", "-h", Path.GetDirectoryName(data)!, "-d", "postgres", "-c", "CHECKPOINT"];
            if (owner == null)
                Run(Bound, false, command[0], command[1..]);
            else
                Run(Bound, false, "runuser", ["-u", owner, "--", .. command]);
        }

        void Control(params string[] step)
        {
            string[] command = ["-D", data, "-s", "-w", "-t", $"{(int)Bound.TotalSeconds}", .. step];
            if (owner == null)
                Run(Bound + Bound, false, control, command);
            else
                Run(Bound + Bound, false, "runuser", ["-u", owner, "--", control, .. command]);
        }

        /// <summary>
        /// Runs a program with its arguments as they are, through no shell, and answers what it printed if that is kept. The
        /// output of pg_ctl is not, since the server that it starts could hold it open.
        /// </summary>
        static string Run(TimeSpan bound, bool keepOutput, string program, params string[] arguments)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = keepOutput };
            foreach (var argument in arguments)
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            var output = keepOutput ? process.StandardOutput.ReadToEndAsync() : Task.FromResult("");
            if (!process.WaitForExit(bound))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} took longer than {bound.TotalSeconds} s.");
            }

            return process.ExitCode == 0
                ? output.Result
                : throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed with {process.ExitCode}.");
        }
    }
}
