/*
 * Reads a small binary pack and damaged copies of it to fix what LevelPackReader accepts, what it
 * leaves empty and what it refuses. Each test gets its bytes from Fixture, and Replaced overwrites
 * one spot without changing the length. The only exception allowed for a bad file is
 * InvalidDataException.
 */
namespace Mirewell.Tests;

/// <summary>
/// The fixture was written by the framework's own binary serialiser. Its lists have spare capacity, its two levels share a
/// floor by reference, and its first settings table lacks the optional keys and has a foreign one.
/// </summary>
public class LevelPackReaderTests
{
    [Fact]
    public void ReadsAnotherWritersPack()
    {
        var pack = LevelPackReader.Read(Fixture());

        List<SerializableVector3> bottom = [new(3, 7, 0), new(5, 7, 0), new(7, 7, 0), new(9, 7, 0)];
        Assert.Equal([[bottom], [bottom, [new(4, 7, 1), new(6, 7, 1), new(8, 7, 1)]]], pack.Layouts);
        // The keys missing from the first table are left out here too, so LevelSettings' own
        // defaults are expected for them.
        Assert.Equal(
        [
            new() { ColorFactor = 0.35f, LexxMin = 5, LexxMax = 40, MaxWordLength = 4, MaxMultiBones = 0, BombTime = 65 },
            new()
            {
                ColorFactor = 1, Direction = 2, LexxMin = 20, LexxMax = 90, MaxWordLength = 7, MaxMultiBones = 2,
                IceFactor = 0.5f, BombFactor = 0.25f, BombTime = 80,
            },
        ], pack.Settings);
    }

    [Fact]
    public void AMissingRootEntryLeavesThatPartEmpty()
    {
        // Both names have ten letters, so the rest of the file remains readable and only the
        // layouts disappear.
        var pack = LevelPackReader.Read(Replaced("levelsPack"u8, "levelsLost"u8));
        Assert.Equal((0, 2), (pack.Layouts.Count, pack.Settings.Count));
        Assert.Empty(pack.LayoutOf(0));
    }

    [Fact]
    public void RefusesMissingSettingsAndCellsOffTheBoard()
    {
        // Changing 9 to 14 puts a tile off the board, and changing it to 3 puts it on top of the
        // tile at (3, 7). The last file is cut 40 bytes short.
        byte[][] files =
        [
            Replaced("maxwordlength"u8, "maxwordheight"u8),
            Replaced(BitConverter.GetBytes(9f), BitConverter.GetBytes(14f)),
            Replaced(BitConverter.GetBytes(9f), BitConverter.GetBytes(3f)),
            [.. "<html>Not found</html>"u8],
            Fixture()[..^40],
        ];
        Assert.All(files, file => Assert.Throws<InvalidDataException>(() => LevelPackReader.Read(file)));
    }

    [Fact]
    public void ADamagedFileIsRefusedOrStillBuildsWithoutACrash()
    {
        var random = new Random(0);
        var words = WordLists.Load(Constants.Languages.en, random);
        for (var run = 0; run < 3000; run++)
        {
            var bytes = Fixture();
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            LevelPack pack;
            // Any other exception escapes the catch and fails the test.
            try
            {
                pack = LevelPackReader.Read(bytes);
            }
            catch (InvalidDataException)
            {
                continue;
            }

            // The result is ignored because a damaged layout may have no solution. The accessors
            // must also cope if the damage has left fewer than two levels.
            new LevelBuilder(pack.SettingsOf(1), words, null, random).Build(pack.LayoutOf(1));
        }
    }

    /// <summary>The fixture with the first occurrence of some bytes overwritten.</summary>
    internal static byte[] Replaced(ReadOnlySpan<byte> original, ReadOnlySpan<byte> replacement)
    {
        // Bytes that are not found give index -1, and AsSpan then throws, so a wrong pattern
        // cannot pass unnoticed. A longer replacement would run over the bytes that follow.
        var bytes = Fixture();
        replacement.CopyTo(bytes.AsSpan(bytes.AsSpan().IndexOf(original)));
        return bytes;
    }

    /// <summary>
    /// Reads the resource afresh on each call, so a test may alter its array.
    /// </summary>
    static byte[] Fixture()
    {
        using var stream = typeof(LevelPackReaderTests).Assembly.GetManifestResourceStream("TwoLevels.bytes")!;
        return new BinaryReader(stream).ReadBytes((int)stream.Length);
    }
}
