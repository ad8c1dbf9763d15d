using System.Globalization;

namespace Mirewell.Game.Core;

/// <summary>The launch's preferences with every name and value enciphered. A damaged value reads as missing.</summary>
public static class EncryptedPrefs
{
    static Preferences Plain => Launch.Current.Preferences;

    static Memo Known => Launch.Current.State<Memo>();

    public static bool HasKey(string name) => Read(name).Text != null;

    public static string GetString(string name, string defaultValue = "") => Read(name).Text ?? defaultValue;

    public static int GetInt(string name, int defaultValue = 0)
    {
        var entry = Read(name);
        return int.TryParse(entry.Text, CultureInfo.InvariantCulture, out var value) ? value : entry.Refuse(defaultValue);
    }

    /// <summary>Takes either decimal separator, so that a save made under another locale loses nothing.</summary>
    public static float GetFloat(string name, float defaultValue = 0)
    {
        var entry = Read(name);
        return float.TryParse(entry.Text?.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : entry.Refuse(defaultValue);
    }

    public static bool GetBool(string name, bool defaultValue = false)
    {
        var entry = Read(name);
        return bool.TryParse(entry.Text, out var value) ? value : entry.Refuse(defaultValue);
    }

    public static void SetString(string name, string value)
    {
        var entry = Known.EntryFor(name);
        if (entry.Text != value)
            entry.Remember(Known.Cipher.Encipher(value), value);
        Plain.SetString(entry.StoredName, entry.StoredValue!);
    }

    public static void SetInt(string name, int value) => SetString(name, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string name, float value) => SetString(name, value.ToString("G7", CultureInfo.InvariantCulture));

    public static void SetBool(string name, bool value) => SetString(name, value ? bool.TrueString : bool.FalseString);

    public static void DeleteKey(string name)
    {
        Plain.DeleteKey(Known.EntryFor(name).StoredName);

        // Every level has dozens of names of its own, which would pile up over a long run.
        Known.Forget(name);
    }

    /// <summary>Clears the whole preference store, plain entries included.</summary>
    public static void DeleteAll() => Plain.DeleteAll();

    /// <summary>
    /// Within a frame the save waits for its end, so that nothing the frame goes on to change along with it is left out.
    /// </summary>
    public static void Save()
    {
        if (Launch.Current.IsInFrame)
            Plain.FlushSoon();
        else
            Plain.Flush();
    }

    static Entry Read(string name)
    {
        var entry = Known.EntryFor(name);
        var stored = Plain.HasKey(entry.StoredName) ? Plain.GetString(entry.StoredName) : null;
        if (stored != entry.StoredValue)
        {
            entry.Remember(stored, stored == null ? null : Known.Cipher.Decipher(stored));
            if (entry.Text == null)
                entry.ReportDamage();
        }

        return entry;
    }

    /// <summary>Spares the cipher's work for screens that poll. Every read still asks the preferences.</summary>
    sealed class Memo
    {
        readonly Dictionary<string, Entry> _entries = [];

        public PreferenceCipher Cipher { get; } = new(BuildSettings.Current.CipherKey);

        public Entry EntryFor(string name) =>
            _entries.TryGetValue(name, out var entry) ? entry : _entries[name] = new(name, Cipher.Encipher(name));

        public void Forget(string name) => _entries.Remove(name);
    }

    /// <summary>A name and the value last seen under it, each in both forms.</summary>
    sealed class Entry(string name, string storedName)
    {
        bool _reported;

        public string StoredName => storedName;

        public string? StoredValue { get; private set; }

        public string? Text { get; private set; }

        public void Remember(string? storedValue, string? text) => (StoredValue, Text, _reported) = (storedValue, text, false);

        public T Refuse<T>(T defaultValue)
        {
            ReportDamage();
            return defaultValue;
        }

        public void ReportDamage()
        {
            if (StoredValue == null || _reported)
                return;
            _reported = true;
            Launch.Current.Log.Warning($"The stored value of {name} is damaged and counts as missing");
        }
    }
}
