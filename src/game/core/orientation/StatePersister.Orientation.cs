/*
 * Keeps the orientation choice in the encrypted preferences and turns it into a screen lock. The
 * setter stores first and applies second, because UpdateGameDeviceRotation reads the choice back
 * from the store; OnStart calls that method too, which puts the saved choice in force at launch.
 */
namespace Mirewell.Game.Core;

// The player's choice between following the window's shape and holding the picture to one.
public sealed partial class StatePersister
{
    const string OrientationKey = "DeviceOrientation";

    public enum GameDeviceOrientation
    {
        /// <summary>
        /// The numbers of these members are what gets stored, so reordering them would change the
        /// meaning of saved choices.
        /// </summary>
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

    public void UpdateGameDeviceRotation()
    {
        if (Orientation == GameDeviceOrientation.Portrait)
            SwitchRotationToPortrait();
        else if (Orientation == GameDeviceOrientation.Landscape)
            SwitchRotaionToLandscape();
        else
            Screen.Lock = OrientationLock.None;
    }

    public void SwitchRotationToPortrait() => Screen.Lock = OrientationLock.Portrait;

    public void SwitchRotaionToLandscape() => Screen.Lock = OrientationLock.Landscape;
}
