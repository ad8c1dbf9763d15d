using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Mirewell.Server;

namespace Mirewell.Benchmarks;

/// <summary>Two hundred signed-in players save their progress at the same moment, round after round, over loopback.</summary>
sealed class ServerBenchmark : IBenchmark
{
    const int Players = 200, Rounds = 30;

    public string Name => "server";

    public void Run(Report report) => RunAsync(report).GetAwaiter().GetResult();

    static async Task RunAsync(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("mirewell-server-");
        try
        {
            // Signing up is not what is measured, so its hashing is made cheap.
            await using var server = await GameServer.StartAsync(
                new ServerOptions(folder.FullName) { PasswordIterations = 1000 });
            var players = await Task.WhenAll(
                Enumerable.Range(0, Players).Select(number => Player.JoinAsync(server.Address, number)));
            var saves = new List<double?>();
            for (var pack = 0; pack < Rounds; pack++)
                saves.AddRange(await Task.WhenAll(players.Select(player => player.SaveAsync(pack))));
            var kept = await Task.WhenAll(players.Select(player => player.CountSavedPacksAsync()));

            report.Figure(
                $"{Players} players saving at once, 99th percentile", Report.Percentile(saves.OfType<double>(), 0.99), 100, "ms");
            report.Figure($"errors in {saves.Count} saves", saves.Count(save => save == null), 0, "");
            report.Figure("lost writes", Players * Rounds - kept.Sum(), 0, "");
            Array.ForEach(players, player => player.Dispose());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    sealed class Player(Uri server) : IDisposable
    {
        readonly HttpClient _client = new() { BaseAddress = server };
        string _progressPath = "/backend/objects/FBProgress";

        public static async Task<Player> JoinAsync(Uri server, int number)
        {
            var player = new Player(server);
            var account = await player.PostAsync(
                "/social/accounts",
                new { name = $"Player {number}", password = Guid.NewGuid(), permissions = Array.Empty<string>() });
            var signIn = await player.PostAsync("/backend/social-sessions", account);
            player._client.DefaultRequestHeaders.Authorization = new("Bearer", $"{signIn["session"]}");
            player._progressPath += $"/{(await player.PostAsync(player._progressPath, new { fields = new { } }))["id"]}";
            return player;
        }

        /// <summary>The milliseconds that the save took, or null when it failed.</summary>
        public async Task<double?> SaveAsync(int pack)
        {
            var fields = new Dictionary<string, object> { ["enLastOpenedLevelPack"] = pack, [$"enLP_{pack}"] = new bool[10] };
            var start = Stopwatch.GetTimestamp();
            using var reply = await _client.PostAsJsonAsync(_progressPath, new { fields });
            return reply.IsSuccessStatusCode ? Stopwatch.GetElapsedTime(start).TotalMilliseconds : null;
        }

        public async Task<int> CountSavedPacksAsync() =>
            (await _client.GetFromJsonAsync<JsonObject>(_progressPath))!["fields"]!.AsObject()
                .Count(field => field.Key.StartsWith("enLP_", StringComparison.Ordinal));

        public void Dispose() => _client.Dispose();

        async Task<JsonObject> PostAsync(string path, object body)
        {
            using var reply = await _client.PostAsJsonAsync(path, body);
            return (await reply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonObject>())!;
        }
    }
}
