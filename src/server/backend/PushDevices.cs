using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>
/// Gives each device its lasting ids for push notifications. A device that no earlier server registered gets ids drawn from
/// its own, so that a request without a session stores nothing.
/// </summary>
sealed class PushDevices(Database database)
{
    const int IdLength = 40;

    public void Map(IEndpointRouteBuilder routes) => routes.PostOpen("push-devices", (_, body) => Register(body))
        .RequireRateLimiting(Throttling.WriteWithoutSession);

    JsonObject Register(Body body)
    {
        var device = body.Text("appId", minLength: 0) + "/" + body.Text("deviceId");
        var (user, token) = database.Query(
            "SELECT user_id, push_token FROM push_devices WHERE device_hash = @1",
            row => (row.GetString(0), row.GetString(1)),
            Ids.Digest(device)).FirstOrDefault();
        return new()
        {
            ["userId"] = user ?? Ids.Digest("push user " + device)[..IdLength],
            ["pushToken"] = token ?? Ids.Digest("push token " + device)[..IdLength],
        };
    }
}
