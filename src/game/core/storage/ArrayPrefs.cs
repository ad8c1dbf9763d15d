/*
 * Packs int and bool arrays into byte records and reads them back, and holds the helpers that the
 * string arrays share. Setters fill a record from its second byte on, and Write adds the type and
 * stores the Base64 text. Getters return early for a missing key, then check the decoded record's
 * size and type before they touch its elements. Every refusal ends in Refuse, which logs the
 * reason and returns an empty array, so callers get no exception for a bad record.
 */
using System.Buffers.Binary;

namespace Mirewell.Game.Core;

/// <summary>
/// Arrays in the encrypted store. Each is the Base64 text of a record: a type byte, then the elements, little-endian.
/// A missing or refused record reads as an empty array.
/// </summary>
public static partial class ArrayPrefs
{
    const int WordSize = 4;
    const int FlagsHeaderSize = 1 + WordSize;

    /// <summary>
    /// The member's number is the first byte of a stored record, so reordering or inserting members
    /// would make saved arrays read as another type.
    /// </summary>
    public enum ArrayType : byte
    {
        Float,
        Int32,
        Bool,
        String,
        Vector2,
        Vector3,
        Quaternion,
        Color,
    }

    public static bool SetIntArray(string key, int[] intArray) => WriteWords(key, ArrayType.Int32, intArray);

    public static int[] GetIntArray(string key) => ReadWords(key, ArrayType.Int32, 1);

    /// <summary>
    /// The defaults are returned without being stored, and only if the key has no readable value. A
    /// stored record that is refused still gives an empty array.
    /// </summary>
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetIntArray(key);

    public static bool SetBoolArray(string key, bool[] boolArray)
    {
        // Eight flags share a byte, rounded up: 10 flags take 2 bytes after the 5-byte header, and
        // flag 9 is bit 1 of the second. The count is stored because the bytes alone could not
        // tell 10 flags from 16.
        var record = new byte[FlagsHeaderSize + (boolArray.Length + 7) / 8];
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(1), boolArray.Length);
        for (var i = 0; i < boolArray.Length; i++)
            if (boolArray[i])
                record[FlagsHeaderSize + i / 8] |= (byte)(1 << i % 8);
        return Write(key, ArrayType.Bool, record);
    }

    public static bool[] GetBoolArray(string key)
    {
        if (!EncryptedPrefs.HasKey(key))
            return [];
        var record = Decode(EncryptedPrefs.GetString(key));
        // The whole header must be there before the type and count are read, so a very short
        // record of another type is also reported as corrupt.
        if (record.Length < FlagsHeaderSize)
            return Corrupt<bool>(key);
        if (record[0] != (byte)ArrayType.Bool)
            return Refuse<bool>($"{key} is not a boolean array");
        var count = BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(1));
        // Checked before the count sizes an array or steers the loop past the record's end.
        if (count < 0 || count > (record.Length - FlagsHeaderSize) * 8)
            return Corrupt<bool>(key);

        var flags = new bool[count];
        for (var i = 0; i < count; i++)
            flags[i] = (record[FlagsHeaderSize + i / 8] >> i % 8 & 1) == 1;
        return flags;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetBoolArray(key);

    static bool WriteWords(string key, ArrayType type, int[] words)
    {
        var record = new byte[1 + words.Length * WordSize];
        for (var i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(1 + i * WordSize), words[i]);
        return Write(key, type, record);
    }

    static int[] ReadWords(string key, ArrayType type, int wordsPerElement)
    {
        if (!EncryptedPrefs.HasKey(key))
            return [];
        var record = Decode(EncryptedPrefs.GetString(key));
        // This also catches a record that failed to decode: its length 0 gives -1, which leaves a
        // remainder, so record[0] below always exists. A lone type byte passes as an empty array.
        if ((record.Length - 1) % (WordSize * wordsPerElement) != 0)
            return Corrupt<int>(key);
        if (record[0] != (byte)type)
            return Refuse<int>($"{key} is not a {type} array");

        var words = new int[(record.Length - 1) / WordSize];
        for (var i = 0; i < words.Length; i++)
            words[i] = BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(1 + i * WordSize));
        return words;
    }

    static bool Write(string key, ArrayType type, byte[] record, string tail = "")
    {
        // Callers leave this first byte free for the type.
        record[0] = (byte)type;
        EncryptedPrefs.SetString(key, Convert.ToBase64String(record) + tail);
        return true;
    }

    /// <summary>Empty when the text is not Base64.</summary>
    static byte[] Decode(string text) => System.Buffers.Text.Base64.IsValid(text) ? Convert.FromBase64String(text) : [];

    /// <summary>Null when something is stored under the key.</summary>
    static T[]? Defaults<T>(string key, T value, int size) =>
        EncryptedPrefs.HasKey(key) ? null : [.. Enumerable.Repeat(value, size)];

    static T[] Corrupt<T>(string key) => Refuse<T>($"Corrupt preference file for {key}");

    static T[] Refuse<T>(string reason)
    {
        Launch.Current.Log.Error(reason);
        return [];
    }
}
