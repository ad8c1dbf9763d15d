using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// Answers a request that the store cannot serve for now, as while PostgreSQL restarts, with 503 and the seconds to wait,
/// and reports the outage once in a while rather than once a request, and its end once.
/// </summary>
sealed class Outages(Database database, ILogger logger)
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(5), ReportEvery = TimeSpan.FromMinutes(1);

    readonly Lock _lock = new();
    long _reported;
    int _refused;
    volatile bool _out;

    public async Task Answer(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception error) when (database.IsUnreachable(error) && !context.Response.HasStarted)
        {
            Refused(error);
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = ((int)Wait.TotalSeconds).ToString(CultureInfo.InvariantCulture);
            await Routes.Write(context, new JsonObject
            {
                ["code"] = StatusCodes.Status503ServiceUnavailable,
                ["error"] = "The server cannot reach its database. Try again later.",
            });
            return;
        }
        catch (Exception error) when (database.IsConflict(error) && !context.Response.HasStarted)
        {
            // Work that met other work, as in a deadlock, and was undone each time it ran: no outage, and soon done.
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = "1";
            await Routes.Write(context, new JsonObject
            {
                ["code"] = StatusCodes.Status503ServiceUnavailable,
                ["error"] = "The server is busy with other work on the same data. Try again shortly.",
            });
            return;
        }

        // Only a statement that the store answered tells that it is back, and not a request that needed none.
        if (_out && database.Answered)
            Recovered();
    }

    void Refused(Exception error)
    {
        lock (_lock)
        {
            _refused++;
            if (_out && Stopwatch.GetElapsedTime(_reported) < ReportEvery)
                return;
            logger.LogError(
                "The database cannot be reached ({Reason}); {Refused} requests have been answered 503 since the last report.",
                error.Message, _refused);
            (_out, _reported, _refused) = (true, Stopwatch.GetTimestamp(), 0);
            database.Unanswered();
        }
    }

    void Recovered()
    {
        lock (_lock)
        {
            if (!_out)
                return;
            logger.LogWarning("The database can be reached again; {Refused} more requests were answered 503.", _refused);
            (_out, _refused) = (false, 0);
        }
    }
}
