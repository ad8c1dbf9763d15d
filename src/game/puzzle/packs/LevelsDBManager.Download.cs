/*
 * Fetches packs by number and stores those that decode as complete. CheckPacksToLoadFromServer
 * picks the next number, StartDownload fetches, checks and saves it, raises the count and calls
 * the check again, which forms the chain. LoadCurrentPack enters at DownloadNewLevelPack to
 * replace a single pack.
 */
namespace Mirewell.Game.Puzzle;

// Further packs are fetched one after another. Any failure ends the chain until the next launch.
public sealed partial class LevelsDBManager
{
    public string serverPath = BuildSettings.Current.LevelPacksAddress;

    public void CheckPacksToLoadFromServer()
    {
        // The count doubles as the next number, since packs count from 0: with packs 0 to 11
        // present it is 12, and pack 12 comes next.
        var next = _statePersister.NumberOfAllDownloadedLevelPacks;
        if (next >= _statePersister.LevelPacksMaxIndex)
        {
            MyDebug.Log("LevelsDBManager: There are no new level packs");
            return;
        }

        MyDebug.Log("LevelsDBManager: Trying to download new level pack # " + next.ToText());
        DownloadNewLevelPack(next);
    }

    public void DownloadNewLevelPack(int packNumberToDownload) => Run(StartDownload(packNumberToDownload));

    /// <returns>Whether the file is now in the data folder.</returns>
    public bool SaveToFile(byte[] bytes, string filename)
    {
        try
        {
            AtomicFile.Write(Path.Combine(Launch.DataFolder, filename), bytes);
            MyDebug.Log($"LevelsDBManager: File {filename} SAVED to {Launch.DataFolder}");
            return true;
        }
        catch (Exception error) when (AtomicFile.IsFileFailure(error))
        {
            Launch.Log.Warning($"LevelsDBManager: {filename} cannot be saved: {error.Message}");
            return false;
        }
    }

    IEnumerable<Wait> StartDownload(int number)
    {
        var filename = LevelPack.FileName(number);
        var call = Launch.Http.Get(serverPath + filename);
        yield return Wait.Until(() => call.IsDone);

        // The order matters: the file is written only after the bytes have decoded to a complete
        // pack.
        var saved = call.Error == null && Decode(call.Bytes, number) is { IsComplete: true } && SaveToFile(call.Bytes, filename);
        // A replaced pack has a number below the count, so it neither raises the count nor starts
        // the chain again.
        if (saved && number == _statePersister.NumberOfAllDownloadedLevelPacks)
        {
            _statePersister.NumberOfAllDownloadedLevelPacks++;
            CheckPacksToLoadFromServer();
        }
    }
}
