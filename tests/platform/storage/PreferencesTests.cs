/*
 * Checks that preferences, the folder lock and atomic writes keep data whole through relaunches,
 * damage and failed saves. Each test works in a scratch folder of its own, and opening Preferences
 * there again stands for a relaunch. Flush only asks for a write, so a test that needs the result
 * on disk calls WaitUntilWritten or closes the instance first. NumbersOnDisk reads the file
 * itself, past whatever an open instance holds in memory.
 */
using System.Text.Json;
using Mirewell.Platform.Storage;

namespace Mirewell.Tests;

public sealed class PreferencesTests : IDisposable
{
    readonly ScratchFolder folder = new();

    string FilePath => folder.PathOf(Preferences.FileName);

    public void Dispose() => folder.Dispose();

    Preferences Open(bool durable = false) => new(folder.Root, _ => { }, durable);

    [Fact]
    public void ValuesSurviveARelaunch()
    {
        using (var first = Open(durable: true))
        {
            // Quotes, a line break and letters beyond ASCII have to come through the JSON escaping
            // unchanged, in the key as well as in the value.
            first.SetString("a+/=", "Ёж \"ß\"\n");
            first.SetInt("int", int.MinValue);
            first.SetFloat("real", 0.1f);
            // A whole number may lose its fraction in JSON and must still read back as a float.
            first.SetFloat("whole", 3);
            first.SetInt("gone", 1);
            first.DeleteKey("gone");
        }

        using var second = Open();
        Assert.Equal(
            ("Ёж \"ß\"\n", int.MinValue, 0.1f, 3f),
            (second.GetString("a+/="), second.GetInt("int"), second.GetFloat("real"), second.GetFloat("whole")));
        Assert.False(second.HasKey("gone"));
        // A value of another kind counts as missing, so the caller's default is returned.
        Assert.Equal(7, second.GetInt("a+/=", 7));
    }

    [Fact]
    public void TheFileHoldsAWholeFlushAtEveryMomentAndEndsWithTheLast()
    {
        using var preferences = Open();
        for (var round = 0; round <= 300; round++)
        {
            preferences.SetInt("first", round);
            // The text lies between two equal numbers and grows each round, so a file mixed from
            // two rounds would show unequal numbers or fail to parse.
            preferences.SetString("filler", new string('x', 20_000 + round));
            preferences.SetInt("last", round);
            preferences.Flush();
            // The first round waits so that there is a file to read. Later reads may find an older
            // round, which is why only equality is checked.
            if (round == 0)
                preferences.WaitUntilWritten();
            Assert.Single(NumbersOnDisk().Distinct());
        }

        preferences.WaitUntilWritten();
        Assert.Equal([300, 300], NumbersOnDisk());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"hints\": 9")]
    [InlineData("[1]")]
    [InlineData("{\"hints\": {}}")]
    [InlineData("{\"hints\": \"\\ud800\"}")]
    public void AnUnreadableFileIsSetAsideAndTheLastGoodCopyUsed(string damage)
    {
        using (var first = Open())
            first.SetInt("hints", 5);

        // The second pass shows that recovering from the first damage left a good copy to recover
        // from again.
        for (var time = 0; time < 2; time++)
        {
            File.WriteAllText(FilePath, damage);
            using var recovered = Open();
            Assert.Equal(5, recovered.GetInt("hints"));
        }

        Assert.Equal([damage, damage], Directory.GetFiles(folder.Root, "*.unreadable-*").Select(File.ReadAllText));
        Assert.Equal([5], NumbersOnDisk());
    }

    [Fact]
    public void AFailedSaveIsReportedAndTriedAgain()
    {
        using var preferences = Open();
        var failures = 0;
        preferences.SaveFailed += _ => failures++;
        // A folder in the file's place makes the save fail until it is removed.
        var obstacle = Directory.CreateDirectory(FilePath);
        preferences.SetInt("hints", 5);
        preferences.Flush();
        preferences.WaitUntilWritten();
        Assert.Equal((1, true), (failures, preferences.LastSaveFailed));

        obstacle.Delete();
        // Nothing is set again before this flush: the change that failed to save must still be
        // waiting.
        preferences.Flush();
        preferences.WaitUntilWritten();
        Assert.False(preferences.LastSaveFailed);
        Assert.Equal([5], NumbersOnDisk());
    }

    [Fact]
    public void AFolderTakesOneGameAtATime()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Root))
        {
            Assert.True(first?.IsWritable);
            // Null means that another holder has the folder. A folder that cannot be used gives a
            // lock that is not writable instead, as the last check shows.
            Assert.Null(DataFolderLock.TryAcquire(folder.Root));
        }

        using var next = DataFolderLock.TryAcquire(folder.Root);
        Assert.True(next?.IsWritable);
        Assert.False(DataFolderLock.TryAcquire(folder.PathOf("lock/below a file"))?.IsWritable);
    }

    [Fact]
    public void APrivateFileIsWrittenPrivateEvenOverADraftLeftByAKill()
    {
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (OperatingSystem.IsWindows())
            return;

        var path = folder.PathOf("device-id");
        File.WriteAllText(path + ".tmp", "half");
        // Overwriting an existing file keeps its mode, so a leftover draft that others may read
        // would pass that on unless it is replaced or narrowed.
        File.SetUnixFileMode(path + ".tmp", Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        AtomicFile.WriteText(path, "id", mode: Private);

        Assert.Equal((Private, "id"), (File.GetUnixFileMode(path), File.ReadAllText(path)));
    }

    int[] NumbersOnDisk()
    {
        // Sharing for writing and deleting lets the background save replace the file while it is
        // being read here.
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var json = JsonDocument.Parse(stream);
        var values = json.RootElement.EnumerateObject().Select(entry => entry.Value);
        return [.. values.Where(value => value.ValueKind == JsonValueKind.Number).Select(value => value.GetInt32())];
    }
}
