/*
 * Keeps string arrays, bools and longs in the encrypted store. A string array becomes a record
 * with one length byte per text, followed by a separator and the joined texts; reading splits at
 * the separator, decodes the lengths and cuts the texts apart again. Bools and longs have no
 * record and use the store's integer entries, a long taking two of them under suffixed keys.
 */
namespace Mirewell.Game.Core;

// Text arrays, and the single values that have no entry type of their own.
public static partial class ArrayPrefs
{
    /// <summary>
    /// Base64 has no such character, so the first one in an entry ends the record, even when the
    /// texts contain more of them.
    /// </summary>
    const char TextsSeparator = '|';
    const string LowBits = "_lowBits";
    const string HighBits = "_highBits";

    /// <summary>The record holds the texts' lengths; the texts follow it, run together.</summary>
    public static bool SetStringArray(string key, string?[] texts)
    {
        var record = new byte[1 + texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            // The check comes before Write, so a refused array leaves the old entry untouched.
            if (texts[i] is not { Length: <= byte.MaxValue } text)
            {
                Launch.Current.Log.Error(texts[i] == null
                    ? $"Can't save null entries in the string array when setting {key}"
                    : $"Strings cannot be longer than 255 characters when setting {key}");
                return false;
            }

            record[1 + i] = (byte)text.Length;
        }

        // The array ["ab", "c"] gives the bytes 3, 2, 1 and is stored as AwIB|abc.
        return Write(key, ArrayType.String, record, TextsSeparator + string.Concat(texts));
    }

    public static string[] GetStringArray(string key)
    {
        if (!EncryptedPrefs.HasKey(key))
            return [];
        if (EncryptedPrefs.GetString(key).Split(TextsSeparator, 2) is not [var head, var rest]
            || Decode(head) is not [var type, .. var lengths])
            return Corrupt<string>(key);
        if (type != (byte)ArrayType.String)
            return Refuse<string>($"{key} is not a string array");
        if (lengths.Sum(length => length) > rest.Length)
            return Corrupt<string>(key);

        var end = 0;
        // The range reads its start before the assignment moves it, so each text begins where the
        // last one ended.
        return [.. lengths.Select(length => rest[end..(end += length)])];
    }

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetStringArray(key);

    public static void SetBool(string key, bool value) => EncryptedPrefs.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key) => EncryptedPrefs.GetInt(key) == 1;

    public static void SetLong(string key, long value)
    {
        EncryptedPrefs.SetInt(key + LowBits, (int)value);
        EncryptedPrefs.SetInt(key + HighBits, (int)(value >> 32));
    }

    /// <summary>
    /// The low half must pass through uint: 3000000000 is stored as high 0 and low -1294967296,
    /// whose sign would otherwise fill the high half with ones.
    /// </summary>
    public static long GetLong(string key) =>
        (long)EncryptedPrefs.GetInt(key + HighBits) << 32 | (uint)EncryptedPrefs.GetInt(key + LowBits);

    public static void ShowArrayType(string key)
    {
        if (Decode(EncryptedPrefs.GetString(key).Split(TextsSeparator)[0]) is [var type, ..])
            Launch.Current.Log.Info($"{key} is a {(ArrayType)type} array");
    }
}
