namespace Mirewell.Platform.Online;

/// <summary>Registers this device for push notifications.</summary>
public interface IPushService
{
    /// <param name="onIdsAvailable">Given the device's user id and push token, on the main thread, once they are known.</param>
    void Start(string appId, Action<string, string> onIdsAvailable);
}
