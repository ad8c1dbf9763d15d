/*
 * Serialises a pack in a single pass, with ids that link objects written apart. WriteGraph writes
 * the header and the root table, then empties _referenced; Refer puts a reference in place and
 * queues the object's body, so a body comes after the one that mentions it, and may queue more.
 * The methods share _out, _lastId and _describedTypes, so the order of calls decides both ids and
 * bytes, and an instance serves one pack. WriteClass writes only an object's heading: its caller
 * must follow with the member values in the declared order.
 */
using System.Formats.Nrbf;

namespace Mirewell.Content.Packs;

/// <summary>Writes a pack as an MS-NRBF object graph: a hashtable of generic lists, under the framework's type names.</summary>
sealed class PackWriter
{
    const int RootId = 1;
    const int LibraryId = 2;
    const string Library = "Mirewell";
    const string CellType = nameof(SerializableVector3);
    const string TableType = "System.Collections.Hashtable";
    const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const float TableLoadFactor = 0.72f;
    /// <summary>
    /// The larger table has nine entries, within the 12 that 17 * 0.72 allows.
    /// </summary>
    const int TableSize = 17;

    static readonly TypeRef Integer = new(Kind.Primitive, Primitive: Primitive.Int32);
    static readonly TypeRef Single = new(Kind.Primitive, Primitive: Primitive.Single);
    static readonly TypeRef Cell = new(Kind.Class, CellType);
    static readonly TypeRef Table = new(Kind.SystemClass, TableType);

    readonly BinaryWriter _out;
    /// <summary>
    /// Maps a type's name to the id of the first object of that type, whose record describes the
    /// members.
    /// </summary>
    readonly Dictionary<string, int> _describedTypes = [];
    readonly Queue<Action> _referenced = [];
    /// <summary>
    /// Ids 1 and 2 belong to the root and the library, so the first one handed out is 3.
    /// </summary>
    int _lastId = LibraryId;

    PackWriter(Stream stream) => _out = new BinaryWriter(stream);

    /// <summary>
    /// The numbers are the format's own codes and go into the output as bytes.
    /// </summary>
    enum Kind : byte { Primitive = 0, SystemClass = 3, Class = 4, ObjectArray = 5 }

    enum Primitive : byte { None = 0, Int32 = 8, Single = 11 }

    public static byte[] Write(LevelPack pack)
    {
        using var stream = new MemoryStream();
        new PackWriter(stream).WriteGraph(pack);
        return stream.ToArray();
    }

    void WriteGraph(LevelPack pack)
    {
        Record(SerializationRecordType.SerializedStreamHeader, RootId, -1, 1, 0);
        Record(SerializationRecordType.BinaryLibrary, LibraryId);
        _out.Write(Library);
        WriteTable(RootId,
        [
            (LevelPack.LayoutsKey, () => WriteList(ListOf(ListOf(Cell)), pack.Layouts,
                floors => WriteList(ListOf(Cell), floors, cells => WriteList(Cell, cells, WriteCell)))),
            (LevelPack.SettingsKey, () => WriteList(Table, pack.Settings, WriteSettings)),
        ]);

        // A body may queue further bodies, so this runs until none is left; the end record must
        // come last.
        while (_referenced.TryDequeue(out var write))
            write();
        Record(SerializationRecordType.MessageEnd);
    }

    void WriteSettings(LevelSettings settings) => Refer(id => WriteTable(id,
    [
        (LevelSettings.kDiffColorFactorKey, () => WriteBoxed(settings.ColorFactor)),
        (LevelSettings.kDiffByDirectionKey, () => WriteBoxed(settings.Direction)),
        (LevelSettings.kDiffLexxMinKey, () => WriteBoxed(settings.LexxMin)),
        (LevelSettings.kDiffLexxMaxKey, () => WriteBoxed(settings.LexxMax)),
        (LevelSettings.kMaxWordLengthKey, () => WriteBoxed(settings.MaxWordLength)),
        (LevelSettings.kMaxMultiBonesKey, () => WriteBoxed(settings.MaxMultiBones)),
        (LevelSettings.kDiffIceKey, () => WriteBoxed(settings.IceFactor)),
        (LevelSettings.kDiffBombKey, () => WriteBoxed(settings.BombFactor)),
        (LevelSettings.kDiffBombTimeKey, () => WriteBoxed(settings.BombTime)),
    ]));

    void WriteTable(int id, List<(string Key, Action WriteValue)> entries)
    {
        WriteClass(id, Table, ("LoadFactor", Single), ("Version", Integer),
            ("Comparer", new(Kind.SystemClass, "System.Collections.IComparer")),
            ("HashCodeProvider", new(Kind.SystemClass, "System.Collections.IHashCodeProvider")),
            ("HashSize", Integer), ("Keys", new(Kind.ObjectArray)), ("Values", new(Kind.ObjectArray)));
        // Version takes the entry count, and the two nulls after it stand for Comparer and
        // HashCodeProvider.
        _out.Write(TableLoadFactor);
        _out.Write(entries.Count);
        Record(SerializationRecordType.ObjectNull);
        Record(SerializationRecordType.ObjectNull);
        _out.Write(TableSize);
        // Keys and values go into separate arrays that match by position, so both calls walk the
        // entries in the same order.
        WriteColumn(entry => WriteString(entry.Key));
        WriteColumn(entry => entry.WriteValue());

        void WriteColumn(Action<(string Key, Action WriteValue)> write) => Refer(arrayId =>
        {
            Record(SerializationRecordType.ArraySingleObject, arrayId, entries.Count);
            entries.ForEach(write);
        });
    }

    void WriteList<T>(TypeRef element, IReadOnlyList<T> items, Action<T> writeItem) => Refer(id =>
    {
        WriteClass(id, ListOf(element),
            ("_items", element with { Name = element.Name + "[]" }), ("_size", Integer), ("_version", Integer));
        Refer(arrayId =>
        {
            const byte SingleDimension = 0;
            Record(SerializationRecordType.BinaryArray, arrayId);
            _out.Write(SingleDimension);
            WriteIntegers(1, items.Count);
            WriteTypes([element]);
            foreach (var item in items)
                writeItem(item);
        });
        // These are written straight after the reference to _items; the array's own body waits in
        // the queue.
        WriteIntegers(items.Count, 0);
    });

    // A cell is a value, so it stands inside its array, under a negative id that nothing refers to.
    void WriteCell(SerializableVector3 cell)
    {
        // The id is counted up and then negated: after 10 comes -11. Later cells point back to the
        // first cell's negative id for their members.
        WriteClass(-++_lastId, Cell, ("x", Single), ("y", Single), ("z", Single));
        _out.Write(cell.x);
        _out.Write(cell.y);
        _out.Write(cell.z);
    }

    /// <summary>Starts an object. Only the first of a type describes its members; later ones point back to it.</summary>
    void WriteClass(int id, TypeRef type, params (string Name, TypeRef Type)[] members)
    {
        if (!_describedTypes.TryAdd(type.Name, id))
        {
            Record(SerializationRecordType.ClassWithId, id, _describedTypes[type.Name]);
            return;
        }

        var isOurs = type.Kind == Kind.Class;
        Record(
            isOurs ? SerializationRecordType.ClassWithMembersAndTypes : SerializationRecordType.SystemClassWithMembersAndTypes,
            id);
        _out.Write(type.Name);
        _out.Write(members.Length);
        foreach (var member in members)
            _out.Write(member.Name);
        WriteTypes([.. members.Select(member => member.Type)]);
        if (isOurs)
            _out.Write(LibraryId);
    }

    /// <summary>
    /// The format wants the kinds of all members first and their details after, so the two loops
    /// cannot be merged. An object array has no details.
    /// </summary>
    void WriteTypes(TypeRef[] types)
    {
        foreach (var type in types)
            _out.Write((byte)type.Kind);

        foreach (var type in types)
        {
            if (type.Kind == Kind.Primitive)
                _out.Write((byte)type.Primitive);
            if (type.Kind is Kind.SystemClass or Kind.Class)
                _out.Write(type.Name);
            if (type.Kind == Kind.Class)
                _out.Write(LibraryId);
        }
    }

    /// <summary>Writes a reference now, and the object itself once the current one is complete.</summary>
    void Refer(Action<int> writeObject)
    {
        // The id is fixed now and captured, so that the reference and the later body agree.
        var id = ++_lastId;
        Record(SerializationRecordType.MemberReference, id);
        _referenced.Enqueue(() => writeObject(id));
    }

    void WriteString(string text)
    {
        // A string stands in place rather than in the queue, and BinaryWriter's length prefix is
        // the one the format uses.
        Record(SerializationRecordType.BinaryObjectString, ++_lastId);
        _out.Write(text);
    }

    void WriteBoxed(int value) => WriteBoxed(Primitive.Int32, value);

    /// <summary>
    /// Passing the bits lets both types share one four-byte write.
    /// </summary>
    void WriteBoxed(float value) => WriteBoxed(Primitive.Single, BitConverter.SingleToInt32Bits(value));

    void WriteBoxed(Primitive type, int bits)
    {
        Record(SerializationRecordType.MemberPrimitiveTyped);
        _out.Write((byte)type);
        _out.Write(bits);
    }

    void Record(SerializationRecordType type, params int[] fields)
    {
        _out.Write((byte)type);
        WriteIntegers(fields);
    }

    void WriteIntegers(params int[] values) => Array.ForEach(values, _out.Write);

    /// <summary>
    /// A list's name nests its element's name and library, so a list of lists names the framework's
    /// library for the inner list and ours for the cell.
    /// </summary>
    static TypeRef ListOf(TypeRef element) => new(Kind.SystemClass,
        $"System.Collections.Generic.List`1[[{element.Name}, {(element.Kind == Kind.Class ? Library : SystemLibrary)}]]");

    sealed record TypeRef(Kind Kind, string Name = "", Primitive Primitive = Primitive.None);
}
