using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Ends a request with a 4xx or 5xx status and a message that says what was wrong with it.</summary>
sealed class Refusal(int status, string message, int? code = null) : Exception(message)
{
    const int ObjectNotFoundCode = 101;

    TimeSpan? _wait;

    int Status => status;

    int Code => code ?? status;

    public static Refusal Malformed(string message) => new(StatusCodes.Status400BadRequest, message);

    public static Refusal NotSignedIn(string message) => new(StatusCodes.Status401Unauthorized, message);

    public static Refusal Forbidden(string message) => new(StatusCodes.Status403Forbidden, message);

    public static Refusal NotFound() => new(StatusCodes.Status404NotFound, "There is no such object.", ObjectNotFoundCode);

    public static Refusal NameTaken() => new(StatusCodes.Status409Conflict, "That name is taken.");

    public static Refusal TooLarge(string message) => new(StatusCodes.Status413PayloadTooLarge, message);

    public static Refusal TooSoon(TimeSpan wait, string message) =>
        new(StatusCodes.Status429TooManyRequests, message) { _wait = wait };

    /// <summary>A refusal of what the server cannot serve for now, with the time to wait before trying again.</summary>
    public static Refusal Unavailable(TimeSpan wait, string message) =>
        new(StatusCodes.Status503ServiceUnavailable, message) { _wait = wait };

    /// <summary>Middleware that turns a refusal into its reply.</summary>
    public static async Task Answer(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Refusal refusal)
        {
            context.Response.StatusCode = refusal.Status;
            if (refusal._wait is { } wait)
                context.Response.Headers.RetryAfter = Throttling.Seconds(wait);
            await Routes.Write(context, new JsonObject { ["code"] = refusal.Code, ["error"] = refusal.Message });
        }
    }
}
