/*
 * Posts the app and device ids and hands the returned user id and push token to the caller; a
 * failed attempt is kept as an action that CatchUp runs.
 */
namespace Mirewell.Platform.Online;

/// <summary>Registers the device, and goes on trying until the server has answered.</summary>
sealed class HttpPushService(Http http, string deviceId) : IPushService
{
    Action? _retry;

    public void Start(string appId, Action<string, string> onIdsAvailable) =>
        new ServiceCall("/backend/push-devices", new() { ["appId"] = appId, ["deviceId"] = deviceId }).Send(
            http, reply => (User: reply.Need<string>("userId"), Token: reply.Need<string>("pushToken")), ids =>
            {
                if (ids.IsFaulted)
                    _retry = () => Start(appId, onIdsAvailable);
                else
                    onIdsAvailable(ids.Result.User, ids.Result.Token);
            });

    /// <summary>
    /// The field is emptied before the retry runs, so another failure can store itself again.
    /// </summary>
    public void CatchUp() => Interlocked.Exchange(ref _retry, null)?.Invoke();
}
