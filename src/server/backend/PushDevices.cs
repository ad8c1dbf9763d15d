using System.Text.Json.Nodes;

namespace Mirewell.Server;

/// <summary>Gives each device its lasting ids for push notifications.</summary>
sealed class PushDevices(Database database)
{
    public void Map(IEndpointRouteBuilder routes) => routes.Post("push-devices", (_, body) => Register(body));

    JsonObject Register(Body body)
    {
        var device = Ids.Digest(body.Text("appId", minLength: 0) + "/" + body.Text("deviceId"));
        database.Execute("INSERT INTO push_devices (device_hash, user_id, push_token) VALUES (@1, @2, @3) ON CONFLICT DO NOTHING", device, Ids.New(), Ids.New());
        return database.Query(
            "SELECT user_id, push_token FROM push_devices WHERE device_hash = @1",
            row => new JsonObject { ["userId"] = row.GetString(0), ["pushToken"] = row.GetString(1) },
            device)[0];
    }
}
