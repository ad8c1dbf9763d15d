using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// How many players have opened a pack on each page of the book. Each user's page is counted as the user moves, so that
/// the count that every launch asks for costs the same however many players there are. A device's anonymous account stops
/// counting once a linked account has been made from that device: the linked one names it in its "Ifv" field.
/// </summary>
sealed class PlayersOnPages(Database database)
{
    public const int PacksPerPage = 6;
    const string PackField = "OpenedLevelPack", DeviceField = "Ifv";

    public JsonObject List() => Routes.List(database.Query(
        "SELECT page, players FROM pages WHERE players > 0 ORDER BY page",
        row => new JsonObject
        {
            ["id"] = $"page{row.GetInt64(0)}",
            ["fields"] = new JsonObject { ["page"] = row.GetInt64(0), ["numberofusers"] = row.GetInt64(1) },
        }));

    /// <summary>Counts a user again after its fields changed. Part of the work that changed them.</summary>
    public void Moved(string userId) => database.Atomically(() =>
    {
        var (socialId, device) = database.Query(
            "SELECT social_id, ifv FROM users WHERE id = @1", row => (row.Text(0), row.Text(1)), userId).Single();
        var newDevice = socialId == null ? null : Body.ValueOf<string>(FieldsOf(userId)?[DeviceField]);
        if (newDevice != device)
        {
            database.Execute("UPDATE users SET ifv = @2 WHERE id = @1", userId, newDevice);
            foreach (var name in new[] { device, newDevice }.OfType<string>().Order(StringComparer.Ordinal))
                if (database.Text("SELECT id FROM users WHERE name = @1", name) is { } anonymous)
                    Recount(anonymous);
        }

        Recount(userId);
    });

    void Recount(string userId)
    {
        // The first change takes the user's row, so that two requests that count one user take turns.
        database.Execute("UPDATE users SET counted_page = counted_page WHERE id = @1", userId);
        var (counted, hidden) = database.Query(
            """
            SELECT counted_page,
                CASE WHEN EXISTS (SELECT 1 FROM users AS linked WHERE linked.ifv = users.name) THEN 1 ELSE 0 END
            FROM users WHERE id = @1
            """,
            row => (row.IsDBNull(0) ? (long?)null : row.GetInt64(0), row.GetInt32(1) == 1), userId).Single();
        var page = hidden ? null : Body.ValueOf<long?>(FieldsOf(userId)?[PackField]) / PacksPerPage + 1;
        if (page == counted)
            return;

        database.Execute("UPDATE users SET counted_page = @2 WHERE id = @1", userId, page);
        if (counted != null)
            database.Execute("UPDATE pages SET players = players - 1 WHERE page = @1", counted);
        if (page != null)
            database.Execute(
                "INSERT INTO pages (page, players) VALUES (@1, 1) ON CONFLICT (page) DO UPDATE SET players = pages.players + 1",
                page);
    }

    JsonObject? FieldsOf(string userId) =>
        database.Text("SELECT fields FROM objects WHERE id = @1", userId) is { } fields ? JsonNode.Parse(fields) as JsonObject : null;
}
