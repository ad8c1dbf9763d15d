using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Maps handlers that answer with a JSON object. Plain delegates keep start-up free of generated binding code.</summary>
static class Routes
{
    const string JsonType = "application/json; charset=utf-8";

    public static void Get(this IEndpointRouteBuilder routes, string path, Func<HttpContext, JsonObject> handler) =>
        routes.MapGet(path, context => Write(context, handler(context)));

    /// <summary>
    /// Maps a handler whose reply writes itself, as a long list does from the rows that it read, so that the reply is
    /// written without a tree of nodes or a text of it built first.
    /// </summary>
    public static void GetWritten(
        this IEndpointRouteBuilder routes, string path, Func<HttpContext, Action<Utf8JsonWriter>> handler) =>
        routes.MapGet(path, context => Write(context, handler(context)));

    public static void Delete(this IEndpointRouteBuilder routes, string path, Action<HttpContext> handler) =>
        routes.MapDelete(path, context =>
        {
            handler(context);
            return Write(context, []);
        });

    /// <summary>
    /// Maps a handler of a JSON body, open to clients without a session, which reads no more than <paramref name="maxBytes"/>:
    /// what the game sends there with room to spare.
    /// </summary>
    public static IEndpointConventionBuilder PostOpen(
        this IEndpointRouteBuilder routes, string path, Func<HttpContext, Body, JsonObject> handler, int maxBytes = Body.SmallBytes) =>
        routes.MapPost(path, async context => await Write(context, handler(context, await Body.ReadAsync(context.Request, maxBytes))));

    /// <summary>
    /// Maps a handler of a JSON body whose route needs a session of the <paramref name="realm"/>. A request whose token opens
    /// none is refused before its body is read, and so is a body of more than <paramref name="maxBytes"/>, what the game
    /// sends there with room to spare; the handler finds the session kept on the request.
    /// </summary>
    public static IEndpointConventionBuilder Post(
        this IEndpointRouteBuilder routes, string path, Func<HttpContext, Body, JsonObject> handler, Realm realm,
        int maxBytes) =>
        routes.MapPost(path, async context => await Write(context, handler(context, await ReadAsync(context, realm, maxBytes))));

    /// <summary>
    /// Maps a handler of a JSON body that waits for its turn without holding a thread. Its route needs a backend session,
    /// found before the body is read; then <paramref name="spend"/> spends the body's size of the caller's budget, or refuses
    /// it, and a large body waits its turn in <paramref name="large"/> to be parsed.
    /// </summary>
    public static void Post(
        this IEndpointRouteBuilder routes, string path, Func<HttpContext, Body, Task<JsonObject>> handler,
        Action<HttpContext, long> spend, LargeWork large) =>
        routes.MapPost(path, async context => await Write(
            context,
            await handler(context, await ReadAsync(context, Realm.Backend, Body.MaxBytes, bytes => spend(context, bytes), large))));

    /// <summary>
    /// Maps a handler whose reply is a list of objects, each of which writes its own fields, so that a long list is written
    /// without building it first. Its route needs a backend session, and takes a list of ids.
    /// </summary>
    public static void PostObjects(
        this IEndpointRouteBuilder routes, string path,
        Func<HttpContext, Body, IEnumerable<(string Id, Action<Utf8JsonWriter> WriteFields)>> handler) =>
        routes.MapPost(path, async context =>
        {
            var objects = handler(context, await ReadAsync(context, Realm.Backend, Body.ListBytes));
            await Write(context, writer => WriteList(writer, objects, (writer, item) => WriteObject(writer, item.Id, item.WriteFields)));
        });

    /// <summary>
    /// Maps a handler whose reply is one object, which writes its own fields, as a stored object is kept, so that its reply
    /// costs what its size says however many names it holds. <paramref name="member"/> names the member that holds it.
    /// </summary>
    public static void GetObject(
        this IEndpointRouteBuilder routes, string path, Func<HttpContext, (string Id, Action<Utf8JsonWriter> WriteFields)> handler,
        string? member = null) =>
        routes.MapGet(path, context =>
        {
            var (id, writeFields) = handler(context);
            return Write(context, writer =>
            {
                if (member != null)
                {
                    writer.WriteStartObject();
                    writer.WritePropertyName(member);
                }

                WriteObject(writer, id, writeFields);
                if (member != null)
                    writer.WriteEndObject();
            });
        });

    static void WriteObject(Utf8JsonWriter writer, string id, Action<Utf8JsonWriter> writeFields)
    {
        writer.WriteStartObject();
        writer.WriteString("id", id);
        writer.WritePropertyName("fields");
        writeFields(writer);
        writer.WriteEndObject();
    }

    static async Task Write(HttpContext context, Action<Utf8JsonWriter> write)
    {
        using var reply = new PooledBuffer();
        using (var writer = new Utf8JsonWriter(reply))
            write(writer);
        context.Response.ContentType = JsonType;
        await context.Response.Body.WriteAsync(reply.WrittenMemory);
    }

    /// <summary>The body, once the request's token opens a session of the realm, which is kept on the request.</summary>
    static Task<Body> ReadAsync(
        HttpContext context, Realm realm, int maxBytes, Action<long>? spend = null, LargeWork? large = null)
    {
        context.RequestServices.GetRequiredService<Sessions>().Require(realm, context);
        return Body.ReadAsync(context.Request, maxBytes, spend, large);
    }

    public static string Route(this HttpContext context, string name) => (string)context.GetRouteValue(name)!;

    public static string BearerToken(this HttpContext context) =>
        context.Request.Headers.Authorization.ToString().Split(' ') is ["Bearer", var token] ? token : "";

    /// <summary>The reply that carries a list.</summary>
    public static JsonObject List(IEnumerable<JsonNode?> items) => new() { ["data"] = new JsonArray([.. items]) };

    /// <summary>Writes the reply that carries a list, each item of which writes itself.</summary>
    public static void WriteList<T>(Utf8JsonWriter writer, IEnumerable<T> items, Action<Utf8JsonWriter, T> writeItem)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("data");
        foreach (var item in items)
            writeItem(writer, item);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>Writes the reply as UTF-8 into a pooled buffer, never as a text first, which would be twice its size.</summary>
    public static Task Write(HttpContext context, JsonObject reply) => Write(context, writer => reply.WriteTo(writer));
}
