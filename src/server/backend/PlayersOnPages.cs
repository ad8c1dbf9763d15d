using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// How many players have opened a pack on each page of the book. Each user's page is counted as the user moves, so that
/// the count that every launch asks for costs the same however many players there are. A device's anonymous account stops
/// counting once a linked account has been made from that device: the linked one names it in its "Ifv" field.
/// </summary>
sealed class PlayersOnPages
{
    public const int PacksPerPage = 6;
    const string PackField = "OpenedLevelPack", DeviceField = "Ifv";

    const string Left = """
        UPDATE pages SET players = players - 1 WHERE page = @1;
        DELETE FROM pages WHERE page = @1 AND players <= 0
        """;

    const string Entered =
        "INSERT INTO pages (page, players) VALUES (@1, 1) ON CONFLICT (page) DO UPDATE SET players = pages.players + 1";

    /// <summary>
    /// The packs that are counted, from 0. The game has 180 built in and a server may serve more; this leaves room for fifty
    /// times as many, and keeps what every launch reads to at most <see cref="MaxPage"/> rows whatever clients send.
    /// </summary>
    public const int MaxPacks = 10_000;

    const long MaxPage = (MaxPacks - 1) / PacksPerPage + 1;

    readonly Database _database;

    public PlayersOnPages(Database database)
    {
        _database = database;
        // An earlier server kept the rows of pages that had emptied, and counted whatever pack a client named.
        database.Execute("DELETE FROM pages WHERE players <= 0 OR page < 1 OR page > @1", MaxPage);
    }

    public JsonObject List() => Routes.List(_database.Query(
        "SELECT page, players FROM pages WHERE players > 0 ORDER BY page",
        row => new JsonObject
        {
            ["id"] = $"page{row.GetInt64(0)}",
            ["fields"] = new JsonObject { ["page"] = row.GetInt64(0), ["numberofusers"] = row.GetInt64(1) },
        }));

    /// <summary>What of a user's fields counts it: the device that it names and the pack that it has opened.</summary>
    public readonly record struct Place(string? Device, long? Pack);

    /// <summary>
    /// The place that a user's stored fields give it, read in one pass over their text that builds only the two values,
    /// so that it costs a user of many names no more than reading its text.
    /// </summary>
    public static Place PlaceOf(string fields)
    {
        var (device, pack) = ((string?)null, (long?)null);
        // Read from a pooled buffer, so that a large user leaves no large garbage behind.
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(fields.Length));
        try
        {
            var bytes = buffer.AsSpan(0, Encoding.UTF8.GetBytes(fields, buffer));
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return default;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var (isDevice, isPack) = (reader.ValueTextEquals(DeviceField), reader.ValueTextEquals(PackField));
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                if (isDevice || isPack)
                {
                    var value = JsonNode.Parse(bytes[start..(int)reader.BytesConsumed]);
                    if (isDevice)
                        device = Body.ValueOf<string>(value);
                    else
                        pack = Body.ValueOf<long?>(value);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        return new(device, pack);
    }

    /// <summary>
    /// Counts a user again after its fields changed, at the place that they give it, which the caller has read from them
    /// before the work began. Part of the work that changed them.
    /// </summary>
    public void Moved(string userId, Place place) => _database.Atomically(() =>
    {
        var (socialId, device) = _database.Query(
            "SELECT social_id, ifv FROM users WHERE id = @1", row => (row.Text(0), row.Text(1)), userId).Single();
        var newDevice = socialId == null ? null : place.Device;
        if (newDevice != device)
        {
            _database.Execute("UPDATE users SET ifv = @2 WHERE id = @1", userId, newDevice);
            foreach (var name in new[] { device, newDevice }.OfType<string>().Order(StringComparer.Ordinal))
                if (_database.Text("SELECT id FROM users WHERE name = @1", name) is { } anonymous)
                    Recount(anonymous, null);
        }

        Recount(userId, place);
    });

    /// <summary>Counts a user at the place given, or, where none is given, at the one that its stored fields give it.</summary>
    void Recount(string userId, Place? place)
    {
        // The user's row is taken first, so that two requests that count one user take turns.
        _database.TakeRow("users", userId);
        var (counted, hidden) = _database.Query(
            """
            SELECT counted_page,
                CASE WHEN EXISTS (SELECT 1 FROM users AS linked WHERE linked.ifv = users.name) THEN 1 ELSE 0 END
            FROM users WHERE id = @1
            """,
            row => (row.IsDBNull(0) ? (long?)null : row.GetInt64(0), row.GetInt32(1) == 1), userId).Single();
        var pack = place is { } known ? known.Pack
            : _database.Text("SELECT fields FROM objects WHERE id = @1", userId) is { } fields ? PlaceOf(fields).Pack : null;
        var page = hidden ? null : pack is >= 0 and < MaxPacks ? pack / PacksPerPage + 1 : (long?)null;
        if (page == counted)
            return;

        _database.Execute("UPDATE users SET counted_page = @2 WHERE id = @1", userId, page);
        // The two pages' rows are taken in the order of the pages, so that players who cross between two pages in opposite
        // directions at once take turns, rather than each wait for the row that the other has taken. A page that nobody is
        // on any more loses its row.
        foreach (var (changed, left) in new[] { (Page: counted, Left: true), (Page: page, Left: false) }
            .Where(change => change.Page != null).OrderBy(change => change.Page))
        {
            _database.Execute(left ? Left : Entered, changed);
        }
    }
}
