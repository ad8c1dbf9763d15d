namespace Mirewell.Game.Core;

// Whatever the player has been shown as theirs reaches the disk soon, without waiting for a pause or a quit.
public sealed partial class StatePersister
{
    /// <summary>
    /// How long a change waits for those that come with it. Each operation of the game runs whole within a frame, and the
    /// save is taken between frames, so what belongs together is written together; the wait only spares the disk a
    /// write for each of the frames of a burst of changes.
    /// </summary>
    public const float SaveDelay = 0.25f;

    const double GameTimeTolerance = 1e-4;

    double? _unsavedSince;
    bool _iceChanged;

    /// <summary>
    /// At the end of each frame: takes a change of the ice, or any other, to the disk once it has waited
    /// <see cref="SaveDelay"/>, and at once when the frame asked for a save.
    /// </summary>
    void SaveSoonIfChanged()
    {
        if (!Launch.Preferences.FlushRequested && !_iceChanged && !Launch.Preferences.HasUnflushedChanges)
        {
            _unsavedSince = null;
            return;
        }

        var now = Launch.Time.Unscaled;
        _unsavedSince ??= now;
        if (Launch.Preferences.FlushRequested || now - _unsavedSince >= SaveDelay - GameTimeTolerance)
        {
            WriteCaches();
            Launch.Preferences.Flush();
            (_iceChanged, _unsavedSince) = (false, null);
        }
    }

    /// <summary>Writes everything as it is now, at the end of the frame if one is played, and off the main thread.</summary>
    void WriteToDisk()
    {
        WriteCaches();
        EncryptedPrefs.Save();
        if (!Launch.IsInFrame)
            (_iceChanged, _unsavedSince) = (false, null);
    }

    void WriteCaches()
    {
        SaveIceDataCacheToDisk();
        SaveCurrentLanguage();
    }
}
