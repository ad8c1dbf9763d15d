namespace Mirewell.Game.Core;

// A timer is the moment of its last restart, stamped once by the device's clock and once by the server's.
public sealed partial class TimeManager
{
    public const string kDeviceTimestamp = "kdts";
    public const string kServerTimestamp = "ksts";

    readonly List<string> _delayedResetKeys = [];

    public static string GetKeyForDeviceTimeStamp(string key) => kDeviceTimestamp + key;

    public static string GetKeyForServerTimeStamp(string key) => kServerTimestamp + key;

    public bool HasKey(string key) => EncryptedPrefs.HasKey(GetKeyForDeviceTimeStamp(key));

    public void RemoveKey(string key)
    {
        EncryptedPrefs.DeleteKey(GetKeyForDeviceTimeStamp(key));
        EncryptedPrefs.DeleteKey(GetKeyForServerTimeStamp(key));
    }

    /// <summary>Restarts a timer, now or as soon as the time is known. A negative correction dates the restart back.</summary>
    public void ResetTimeStampForKey(string key, int timeCorrection)
    {
        if (IsReady)
            Stamp(key, Math.Min(0, timeCorrection));
        else
            _delayedResetKeys.Add(key);
        EncryptedPrefs.Save();
    }

    /// <summary>The seconds since the restart: -1 until the time is known, and decades for a timer never started.</summary>
    public int ElapsedTimeForKey(string key)
    {
        if (!IsReady)
            return -1;

        var now = TimeIntervalSince1970;
        var onDevice = now - EncryptedPrefs.GetInt(GetKeyForDeviceTimeStamp(key));
        var deviceIsTrusted = _deviceTimeValidationLevel == DeviceTimeValidation.AgreesWithServer;
        if (!_serverTimeIsValid || (deviceIsTrusted && onDevice > 0) || !HasKey(key))
            return onDevice;

        var serverStamp = EncryptedPrefs.GetInt(GetKeyForServerTimeStamp(key));
        var onServer = ToServerClock(now) - serverStamp;
        return serverStamp != 0 && onServer > 0 ? onServer : onDevice;
    }

    /// <summary>The seconds left until the timer is as old as the interval; all of it until the time is known.</summary>
    public int FireTimeWithTimeInterval(int timeInterval, string key) =>
        Math.Max(0, timeInterval - Math.Max(0, ElapsedTimeForKey(key)));

    void Stamp(string key, int correction)
    {
        var moment = TimeIntervalSince1970 + correction;
        EncryptedPrefs.SetInt(GetKeyForDeviceTimeStamp(key), moment);
        EncryptedPrefs.SetInt(GetKeyForServerTimeStamp(key), ToServerClock(moment));
    }
}
