/*
 * Establishes how far the device's clock is from the server's. UpdateTimeManager starts a
 * coroutine that asks the server and, beside it, a timeout; whichever finishes first calls
 * InitTimeManagerWithServerTimeValue. That method records the clocks, stamps the restarts that
 * were waiting and raises the event. Until then IsReady is false, elapsed times read as -1 and
 * restarts queue up. Afterwards ToServerClock converts device moments with the recorded offset.
 */
using System.Globalization;

namespace Mirewell.Game.Core;

/// <summary>
/// Named cooldowns that outlive a launch. It asks the server for the time once, so that setting the device's clock forward
/// does not shorten them. Times are Unix seconds.
/// </summary>
public sealed partial class TimeManager : Singleton<TimeManager>
{
    public const int MAX_TIME_DIFFERENCE_SD = 120;
    public const float SERVER_TIMEOUT = 1.5f;
    public const string kDeviceTime = "kdt";

    const float PollSeconds = 0.1f;
    /// <summary>
    /// Passed in place of a time when the wait ran out, so a reply of -1 counts as no answer too.
    /// </summary>
    const int NoServerTime = -1;

    bool _timeManagerUpdated;
    bool _serverTimeIsValid;
    DeviceTimeValidation _deviceTimeValidationLevel;
    bool _waitingForTimeGet;
    int _deviceTime;
    int _serverTime;

    enum DeviceTimeValidation
    {
        None,
        MovedForward,
        AgreesWithServer,
    }

    /// <summary>Raised once a launch, when the server has answered or the wait for it is over.</summary>
    public event Action<TimeManager>? OnTimeManagerUpdated;

    public static string kServerAddress => BuildSettings.Current.TimeServerAddress;

    public bool IsReady => _timeManagerUpdated;

    public int TimeIntervalSince1970 => UnixTimeStamp(Launch.Clock.GetUtcNow());

    public static int UnixTimeStamp(DateTimeOffset date) => (int)Math.Round((date - DateTimeOffset.UnixEpoch).TotalSeconds);

    public void UpdateNow() => UpdateTimeManager();

    public void UpdateTimeManager()
    {
        // Clearing the flag lets the next result past the guard in
        // InitTimeManagerWithServerTimeValue; calling ReadServerTime alone on a ready manager
        // changes nothing.
        _timeManagerUpdated = _serverTimeIsValid = false;
        _deviceTimeValidationLevel = DeviceTimeValidation.None;
        ReadServerTime();
        After(SERVER_TIMEOUT, OnServerTimeout);
    }

    public void ReadServerTime() => Run(AskServer());

    /// <summary>The seconds from the server's present time to the date.</summary>
    public int GetDifferenceTime(DateTimeOffset date) => UnixTimeStamp(date) - ToServerClock(TimeIntervalSince1970);

    IEnumerable<Wait> AskServer()
    {
        _waitingForTimeGet = true;
        while (true)
        {
            MyDebug.Log("TM: Asking server for UTC time");
            var request = Launch.Http.Get(kServerAddress);
            while (!request.IsDone && _waitingForTimeGet)
                yield return Wait.Seconds(PollSeconds);

            if (!_waitingForTimeGet)
            {
                MyDebug.Log("TM: Server timed out, using regular time");
                yield break;
            }

            // A failed request or an unreadable reply leads straight to another request, until the
            // timeout clears _waitingForTimeGet.
            if (ParseAndSaveServerTime(request.Error == null ? request.Text : ""))
                yield break;
        }
    }

    bool ParseAndSaveServerTime(string reply)
    {
        if (!int.TryParse(reply, CultureInfo.InvariantCulture, out var serverTime))
        {
            MyDebug.Log("TM: Error parsing server time, another try sheduled");
            return false;
        }

        MyDebug.Log($"TM: Parsed server time: {serverTime}");
        // Without this the timeout would still fire after a good answer.
        Cancel(OnServerTimeout);
        InitTimeManagerWithServerTimeValue(serverTime);
        return true;
    }

    void OnServerTimeout()
    {
        _waitingForTimeGet = false;
        InitTimeManagerWithServerTimeValue(NoServerTime);
    }

    void InitTimeManagerWithServerTimeValue(int serverTime)
    {
        if (_timeManagerUpdated)
            return;

        _timeManagerUpdated = true;
        _deviceTime = TimeIntervalSince1970;
        // The stored value is from the last time this ran, so it must be compared before the line
        // below overwrites it. With nothing stored it reads as 0.
        if (_deviceTime > EncryptedPrefs.GetInt(kDeviceTime))
            _deviceTimeValidationLevel = DeviceTimeValidation.MovedForward;

        EncryptedPrefs.SetInt(kDeviceTime, _deviceTime);
        if (serverTime != NoServerTime)
        {
            MyDebug.Log("TM: Using server time");
            _serverTimeIsValid = true;
            _serverTime = serverTime;
            // A gap of 119 seconds agrees and one of 120 does not. The subtraction is done in long
            // because an extreme reply could overflow an int.
            if (Math.Abs((long)serverTime - _deviceTime) < MAX_TIME_DIFFERENCE_SD)
                _deviceTimeValidationLevel = DeviceTimeValidation.AgreesWithServer;
        }

        // Stamp uses ToServerClock, so the clocks above must be set first. Listeners are told last
        // and find the stamps written.
        foreach (var key in _delayedResetKeys)
            Stamp(key, 0);
        _delayedResetKeys.Clear();
        EncryptedPrefs.Save();
        MyDebug.Log("TM: Notify delegates");
        OnTimeManagerUpdated?.Invoke(this);
    }

    /// <summary>
    /// If the server said 1300 when the device said 1000, device time 1060 becomes 1360. Without a
    /// valid server time the value passes through unchanged.
    /// </summary>
    int ToServerClock(int deviceTime) => _serverTimeIsValid ? deviceTime + (_serverTime - _deviceTime) : deviceTime;
}
