using Npgsql;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    /// <summary>What PostgreSQL writes ahead of its tables, read through the benchmark's own connection.</summary>
    sealed class WriteAhead(string connection)
    {
        /// <summary>
        /// Leaves the store as a server that has run a while finds it, so that the runs start alike: the rows that a server
        /// rewrote as it opened the database of an earlier server are vacuumed, and, where the cluster can be reached as its
        /// owner, what the seeding and that left to be written out is, by a checkpoint, rather than by one that falls into
        /// the quiet run.
        /// </summary>
        public void Settle(Cluster? cluster)
        {
            Execute("VACUUM (ANALYZE)");
            cluster?.Checkpoint();
        }

        /// <summary>The position of the log's end, in bytes.</summary>
        public long Position()
        {
            using var source = NpgsqlDataSource.Create(connection);
            using var command = source.CreateCommand("SELECT pg_wal_lsn_diff(pg_current_wal_lsn(), '0/0')::bigint");
            return (long)command.ExecuteScalar()!;
        }

        public void Report(string run, long from) =>
            Benchmarks.Report.Aside($"written ahead in {run}", (Position() - from) / 1e6, "MB");

        void Execute(string sql)
        {
            using var source = NpgsqlDataSource.Create(connection);
            using var command = source.CreateCommand(sql);
            command.CommandTimeout = 0;
            command.ExecuteNonQuery();
        }
    }
}
