namespace Mirewell.Game.Core;

// The player's choice between following the window's shape and holding the picture to one.
public sealed partial class StatePersister
{
    const string OrientationKey = "DeviceOrientation";

    public enum GameDeviceOrientation
    {
        Auto,
        Portrait,
        Landscape,
    }

    public GameDeviceOrientation Orientation
    {
        get => (GameDeviceOrientation)EncryptedPrefs.GetInt(OrientationKey);
        set
        {
            Store(OrientationKey, (int)value);
            UpdateGameDeviceRotation();
        }
    }

    public void UpdateGameDeviceRotation() => Screen.Lock = Orientation switch
    {
        GameDeviceOrientation.Portrait => OrientationLock.Portrait,
        GameDeviceOrientation.Landscape => OrientationLock.Landscape,
        _ => OrientationLock.None,
    };
}
