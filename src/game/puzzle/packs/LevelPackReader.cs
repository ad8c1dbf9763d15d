/*
 * Turns the bytes of a pack file into a LevelPack and checks sizes, types and values on the way.
 * Read opens the root as a table, and RootList takes the two lists out of it, passing each level's
 * entry to Layout, with Floor and Cell beneath it, or to Settings. Table, Items and ArrayMember
 * are the common steps down through the records, and a broken rule ends the whole read with
 * InvalidDataException. Whether the two lists match in length is left to LevelPack.IsComplete.
 */
using System.Formats.Nrbf;

namespace Mirewell.Game.Puzzle;

/// <summary>Reads a pack from its MS-NRBF records. No type that a file names is ever loaded or instantiated.</summary>
public static class LevelPackReader
{
    // A few bytes can declare a huge array of nulls, or repeat a list by reference, so sizes are checked before use.
    const int MaxArrayLength = 4096;
    const int MaxLevels = 100;
    /// <summary>
    /// A floor cannot hold a cell twice, so a full square board is the most it can need.
    /// </summary>
    const int MaxCells = Constants.kTemplateBaseSize * Constants.kTemplateBaseSize;

    /// <summary>The pack; a root entry that is missing or is no list leaves that part of it empty.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a pack that is safe to play.</exception>
    public static LevelPack Read(byte[] bytes)
    {
        // LevelsDBManager.Decode catches only InvalidDataException, so every other failure is
        // wrapped in it. That includes the empty array which ReadPack passes on when there is no
        // file.
        try
        {
            var root = Table(NrbfDecoder.Decode(new MemoryStream(bytes, writable: false)));
            return new LevelPack(RootList(root, LevelPack.LayoutsKey, Layout), RootList(root, LevelPack.SettingsKey, Settings));
        }
        catch (Exception error) when (error is not InvalidDataException)
        {
            // The decoder reports malformed input through many unrelated exception types.
            throw new InvalidDataException(error.Message, error);
        }
    }

    /// <summary>
    /// The list is built in full here, not lazily, so a bad element fails inside the try block of
    /// Read and not later in play.
    /// </summary>
    static List<T> RootList<T>(Dictionary<string, SerializationRecord?> root, string key, Func<SerializationRecord?, T> read) =>
        root.GetValueOrDefault(key) is ClassRecord list && list.HasMember("_items")
            ? [.. Items(list, MaxLevels).Select(read)]
            : [];

    static List<List<SerializableVector3>> Layout(SerializationRecord? record)
    {
        // Select also passes each item's position, which becomes the floor number in Floor. Cells
        // of the third list must therefore have z equal to 2.
        List<List<SerializableVector3>> floors = [.. Items(record, Constants.kMaxFloors).Select(Floor)];
        Require(floors.Count > 0, "A level has no floors.");
        return floors;
    }

    static List<SerializableVector3> Floor(SerializationRecord? record, int floor)
    {
        List<SerializableVector3> cells = [.. Items(record, MaxCells).Select(Cell)];
        Require(cells.Count > 0, "A floor has no cells.");
        Require(cells.All(cell => OnBoard(cell.x) && OnBoard(cell.y) && cell.z == floor), "A cell lies off its floor.");
        // z is already known to be the same for the whole floor, so x and y are enough to tell
        // cells apart.
        Require(cells.DistinctBy(cell => (cell.x, cell.y)).Count() == cells.Count, "A floor holds a cell twice.");
        return cells;
    }

    /// <summary>
    /// IsInteger is false for NaN and the infinities as well as for 2.5, so the coordinates that
    /// pass can be used as whole cell numbers from 0 to one below the board size.
    /// </summary>
    static bool OnBoard(float coordinate) => float.IsInteger(coordinate) && coordinate is >= 0 and < Constants.kTemplateBaseSize;

    static SerializableVector3 Cell(SerializationRecord? record) =>
        record is ClassRecord { TypeName.Name: nameof(SerializableVector3) } cell
            ? new SerializableVector3(cell.GetSingle("x"), cell.GetSingle("y"), cell.GetSingle("z"))
            : throw new InvalidDataException("A floor holds something that is not a cell.");

    static LevelSettings Settings(SerializationRecord? record)
    {
        var table = Table(record);
        return new LevelSettings
        {
            ColorFactor = Value<float>(LevelSettings.kDiffColorFactorKey),
            Direction = Value<int>(LevelSettings.kDiffByDirectionKey),
            LexxMin = Value<int>(LevelSettings.kDiffLexxMinKey),
            LexxMax = Value<int>(LevelSettings.kDiffLexxMaxKey),
            MaxWordLength = Value<int>(LevelSettings.kMaxWordLengthKey),
            MaxMultiBones = Value<int>(LevelSettings.kMaxMultiBonesKey),
            IceFactor = Value<float>(LevelSettings.kDiffIceKey, 0),
            BombFactor = Value<float>(LevelSettings.kDiffBombKey, 0),
            BombTime = Value<int>(LevelSettings.kDiffBombTimeKey, LevelSettings.DefaultBombTime),
        };

        // Null stands for a missing key or a stored null, and only then does the fallback apply. A
        // value of another type is an error even where a fallback exists: an int under a float key
        // is refused, not converted.
        T Value<T>(string key, T? whenAbsent = null) where T : unmanaged => table.GetValueOrDefault(key) switch
        {
            PrimitiveTypeRecord<T> stored => stored.Value,
            null when whenAbsent is { } fallback => fallback,
            _ => throw new InvalidDataException($"The setting {key} is missing or has the wrong type."),
        };
    }

    static Dictionary<string, SerializationRecord?> Table(SerializationRecord? record)
    {
        var keys = ArrayMember(record, "Keys");
        var values = ArrayMember(record, "Values");
        // Zip would silently stop at the shorter array, so unequal lengths are refused first.
        Require(keys.Length == values.Length, "A table's keys and values differ in number.");

        var table = new Dictionary<string, SerializationRecord?>();
        foreach (var (key, value) in keys.Zip(values))
        {
            // Entries whose key is not a string are skipped, and of two equal keys the later one
            // wins.
            if (key is PrimitiveTypeRecord<string> name)
                table[name.Value] = value;
        }

        return table;
    }

    static SerializationRecord?[] Items(SerializationRecord? list, int most)
    {
        var items = ArrayMember(list, "_items");
        // ArrayMember throws unless the record is a ClassRecord, so the cast holds. The array may
        // be longer than the list it backs: with 8 slots and a _size of 5, only the first five are
        // returned.
        var size = ((ClassRecord)list!).GetInt32("_size");
        Require(size >= 0 && size <= Math.Min(most, items.Length), "A list is too long.");
        return items[..size];
    }

    /// <summary>
    /// The length is tested on the record, before GetArray allocates anything for it.
    /// </summary>
    static SerializationRecord?[] ArrayMember(SerializationRecord? record, string member) =>
        record is ClassRecord owner && owner.HasMember(member)
        && owner.GetArrayRecord(member) is SZArrayRecord<SerializationRecord> { Length: <= MaxArrayLength } array
            ? array.GetArray()
            : throw new InvalidDataException($"A record lacks a usable array {member}.");

    static void Require(bool condition, string complaint)
    {
        if (!condition)
            throw new InvalidDataException(complaint);
    }
}
