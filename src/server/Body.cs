using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Mirewell.Server;

/// <summary>
/// The JSON object of a request. A member that is missing, too long or of the wrong type refuses the request, and so does
/// a body that holds what one of the stores cannot keep: a NUL in any text or name, or a number beyond the range of a
/// double, which SQLite would take and PostgreSQL would not, at once or at a later save of the same object.
/// </summary>
sealed class Body(JsonObject json)
{
    public const int MaxBytes = 512 * 1024;

    /// <summary>
    /// The most that a route of a few short texts and numbers takes, as a sign-in to the leaderboards, a score or an
    /// invitation: three texts of the longest, each letter escaped as a program may, come to under 5 KB; the game's are
    /// under half a kilobyte.
    /// </summary>
    public const int SmallBytes = 8 * 1024;

    /// <summary>
    /// The most that a route of a list of ids takes, as a gift to every friend or a fetch of every friend's progress: the
    /// game's are at most 501 ids of 40 letters, about 22 KB.
    /// </summary>
    public const int ListBytes = 64 * 1024;

    // The buffer that a body of no stated length is first read into; it doubles as the body fills it.
    const int FirstBytes = 16 * 1024;
    const int MaxTextLength = 256, MaxFieldNameLength = 64, MaxNumberLength = 40, MaxExponent = 400;

    static readonly JsonDocumentOptions Strict = new() { MaxDepth = 8, AllowDuplicateProperties = false };

    /// <summary>The size of the body as it was sent, in bytes.</summary>
    public long Bytes { get; private init; }

    /// <param name="maxBytes">The most that the route takes; a larger body is refused before it is parsed.</param>
    /// <param name="spend">
    /// Spends the body's size in bytes of a budget, or refuses it, before it is parsed: as it says it is before it is read,
    /// or as it is read where it does not say.
    /// </param>
    /// <param name="large">Where given, has a large body wait its turn there to be parsed.</param>
    public static async Task<Body> ReadAsync(
        HttpRequest request, int maxBytes = MaxBytes, Action<long>? spend = null, LargeWork? large = null)
    {
        // A web page may send another type to any site without asking, but never this one.
        if (!request.HasJsonContentType()
            || (MediaTypeHeaderValue.TryParse(request.ContentType, out var type) && type.Charset.HasValue
                && !IsUtf8(type.Charset.AsSpan())))
            throw new Refusal(StatusCodes.Status415UnsupportedMediaType, "The body must be sent as application/json in UTF-8.");
        if (request.ContentLength is { } declared)
        {
            if (declared > maxBytes)
                throw Refusal.TooLarge("The body is too large.");
            spend?.Invoke(declared);
        }

        // The server reads a body of no stated length only as far as the route takes.
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = maxBytes;

        // The body is read into a pooled buffer of the size that it says, and parsed there: the document keeps its place in
        // the buffer, and both are given back as the request ends, so that a large body leaves no large garbage behind.
        var parsed = new Parsed(new PooledBuffer((int)Math.Min(request.ContentLength + 1 ?? FirstBytes, maxBytes + 1)));
        try
        {
            var buffer = parsed.Buffer;
            for (int read; (read = await request.Body.ReadAsync(buffer.GetMemory())) > 0;)
                buffer.Advance(read);

            var length = buffer.WrittenCount;
            if (request.ContentLength == null)
                spend?.Invoke(length);
            using var turn = large == null ? null : await large.TakeAsync(length, request.HttpContext.RequestAborted);
            var bytes = buffer.WrittenMemory;
            if (!Utf8.IsValid(bytes.Span))
                throw Refusal.Malformed("The body must be a JSON object.");
            parsed.Document = JsonDocument.Parse(bytes, Strict);
            if (parsed.Document.RootElement.ValueKind != JsonValueKind.Object)
                throw Refusal.Malformed("The body must be a JSON object.");

            CheckValues(bytes.Span);
            var json = JsonObject.Create(parsed.Document.RootElement)!;
            // The nodes of a large body are built in its turn, rather than as a handler first reads them after it.
            if (turn != null)
                Build(json);
            request.HttpContext.Response.RegisterForDispose(parsed);
            parsed = null;
            return new Body(json) { Bytes = length };
        }
        catch (BadHttpRequestException error)
        {
            throw new Refusal(error.StatusCode, error.Message);
        }
        catch (IOException)
        {
            throw Refusal.Malformed("The body cannot be read.");
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw Refusal.Malformed("The body is not valid JSON.");
        }
        finally
        {
            parsed?.Dispose();
        }
    }

    static bool IsUtf8(ReadOnlySpan<char> charset) =>
        charset.Trim('"').Equals("utf-8", StringComparison.OrdinalIgnoreCase)
        || charset.Trim('"').Equals("utf8", StringComparison.OrdinalIgnoreCase);

    /// <summary>A body's buffer, and the document parsed in it, whose nodes read it until the request ends.</summary>
    sealed class Parsed(PooledBuffer buffer) : IDisposable
    {
        public PooledBuffer Buffer { get; } = buffer;

        public JsonDocument? Document { get; set; }

        public void Dispose()
        {
            Document?.Dispose();
            Buffer.Dispose();
        }
    }

    /// <summary>Builds every node of a parsed object or list, which the parser leaves to be built as each is first read.</summary>
    static void Build(JsonNode? node)
    {
        if (node is JsonObject members)
        {
            foreach (var (_, member) in members)
                Build(member);
        }
        else if (node is JsonArray items)
        {
            foreach (var item in items)
                Build(item);
        }
    }

    /// <summary>
    /// Reads every text, name and number once. Texts are decoded lazily, so a broken escape is found now, and not halfway
    /// through a handler.
    /// </summary>
    static void CheckValues(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped
                && reader.GetString()!.Contains('\0', StringComparison.Ordinal))
                throw Refusal.Malformed("A text or a name cannot hold a NUL character.");
            if (reader.TokenType == JsonTokenType.Number
                && !(reader.TryGetDouble(out var value) && IsInRange(reader.ValueSpan, value)))
                throw Refusal.Malformed("A number must be finite, within the range of a double.");
        }
    }

    // As long as a program writes a double or a decimal, and within what PostgreSQL keeps: 1e-99999 is zero to a double,
    // and beyond PostgreSQL's numbers.
    static bool IsInRange(ReadOnlySpan<byte> literal, double value)
    {
        var exponent = literal.IndexOfAny("eE"u8);
        return double.IsFinite(value) && literal.Length <= MaxNumberLength
            && (exponent < 0
                || (int.TryParse(
                        literal[(exponent + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var power)
                    && Math.Abs(power) <= MaxExponent));
    }

    /// <summary>The node's value when it is of the given type.</summary>
    public static T? ValueOf<T>(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<T>(out var typed) ? typed : default;

    public string Text(string name, int minLength = 1, int maxLength = MaxTextLength) =>
        ValueOf<string>(json[name]) is { } text && text.Length >= minLength && text.Length <= maxLength
            ? text
            : throw Refusal.Malformed($"\"{name}\" must be a text of {minLength} to {maxLength} characters.");

    public string? OptionalText(string name) => json[name] == null ? null : Text(name);

    public long WholeNumber(string name) =>
        ValueOf<long?>(json[name]) is { } number and >= 0
            ? number
            : throw Refusal.Malformed($"\"{name}\" must be a whole number, zero or more.");

    /// <summary>
    /// An object's fields. Only plain names pass: the store reads a name as far as its first NUL, so an odd one could
    /// overwrite a field that was checked under its proper name.
    /// </summary>
    public JsonObject Fields() => json["fields"] is JsonObject fields && fields.All(field => IsFieldName(field.Key))
        ? fields
        : throw Refusal.Malformed("\"fields\" must be an object whose names are letters, digits and underscores.");

    public List<string> Texts(string name, int maxCount) =>
    [
        .. Items(name, maxCount).Select(item => ValueOf<string>(item) is { Length: <= MaxTextLength } text
            ? text
            : throw Refusal.Malformed($"\"{name}\" must hold short texts.")),
    ];

    public JsonArray Items(string name, int maxCount) =>
        json[name] is JsonArray items && items.Count <= maxCount
            ? items
            : throw Refusal.Malformed($"\"{name}\" must be a list of at most {maxCount} items.");

    static bool IsFieldName(string name) =>
        name.Length is > 0 and <= MaxFieldNameLength && name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter == '_');
}
