/*
 * Pins down the stored form of the preferences, so that a change which would make existing data
 * unreadable fails here. `EncryptedPrefs` handles single values, `ArrayPrefs` builds typed records
 * on top of it, and `Plain` shows what really lies in the preferences. Names are stored in
 * encrypted form as well as values, so looking beneath needs the stored names held in the
 * constants.
 */
using System.Globalization;

namespace Mirewell.Tests;

public sealed class StorageTests : IDisposable
{
    // These, like the stored values below, were made with: printf %s TEXT | openssl enc -aes-256-ecb -K HEXKEY -base64
    const string StoredAllScore = "3An2K+jXVzQimS2qNjXRdA==";
    const string StoredFirstPack = "AE/Q95Llccrk8A1a9CjTFQ==";

    readonly TestGame _game = TestGame.Empty();
    /// <summary>
    /// Remembers the culture before a test changes it; `Dispose` puts it back so that later tests
    /// do not run under it.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    Preferences Plain => _game.Launch.Preferences;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _game.Dispose();
    }

    /// <summary>
    /// German writes a decimal comma and Swedish may use a minus sign other than the hyphen.
    /// Formatting -1 or 0.5 by the current culture would therefore change the encrypted text.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void The_stored_form_is_the_same_under_any_culture(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);

        Check(-1, "vFDFEcswXC2eiQtMgQd73w==", EncryptedPrefs.SetInt, name => EncryptedPrefs.GetInt(name));
        Check(true, "AgAVKcZBIhdH1xu2OA6itA==", EncryptedPrefs.SetBool, name => EncryptedPrefs.GetBool(name));
        Check(0.5f, "LGZ0oPT2DCC5Y19ROOWezQ==", EncryptedPrefs.SetFloat, name => EncryptedPrefs.GetFloat(name));
        Check("", "v4ARt3/s9IEQt/HCfg+teQ==", EncryptedPrefs.SetString, name => EncryptedPrefs.GetString(name, "missing"));
        Check("ЁЖ ёж", "dL0nK7Jmng3fkkjZH8q6kg==", EncryptedPrefs.SetString, name => EncryptedPrefs.GetString(name));

        ArrayPrefs.SetBoolArray("enLP_0", [true, .. new bool[8], true]);
        Assert.Equal("6vA/qeDBHWj7eTbYj03FbA==", Plain.GetString(StoredFirstPack));
        Assert.Equal("[-1.5, 5, 0]", new SerializableVector3("[-1.5, 5, 0]").ToString());

        void Check<T>(T value, string stored, Action<string, T> set, Func<string, T> get)
        {
            set("AllScore", value);
            Assert.Equal(stored, Plain.GetString(StoredAllScore));
            // The relaunch comes before the read, so that the value has to survive a new start of
            // the game.
            _game.Relaunch();
            Assert.Equal(value, get("AllScore"));
        }
    }

    /// <summary>
    /// The key here has sixteen characters, a length that AES itself accepts as a 128-bit key, so
    /// the refusal has to come from a check in `PreferenceCipher`.
    /// </summary>
    [Fact]
    public void A_key_of_another_length_is_refused_rather_than_taken_for_a_weaker_cipher() =>
        Assert.Throws<ArgumentException>(() => new PreferenceCipher("Wq7hT2mZr9LxB4nV"));

    [Fact]
    public void A_float_written_with_a_comma_is_still_read()
    {
        EncryptedPrefs.SetString("Time", "12,5");

        Assert.Equal(12.5f, EncryptedPrefs.GetFloat("Time"));
    }

    /// <summary>
    /// The rows fail at different stages: the first is no Base64, and the second is shorter than a
    /// cipher block. The last is the stored form of `true` from the culture test, so it decrypts
    /// but is no integer.
    /// </summary>
    [Theory]
    [InlineData("not Base64")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("AgAVKcZBIhdH1xu2OA6itA==")]
    public void A_damaged_value_is_logged_once_and_costs_no_other(string damaged)
    {
        EncryptedPrefs.SetInt("AllScore", 40);
        EncryptedPrefs.SetInt("Other", 3);
        Plain.SetString(StoredAllScore, damaged);

        // `AllScore` is read twice and gives the default 7 both times, but only one log line may
        // appear. `Other` must still return its 3.
        Assert.Equal([7, 7, 3], "AllScore AllScore Other".Split(' ').Select(name => EncryptedPrefs.GetInt(name, 7)));
        Assert.Single(_game.Log, line => line.Contains("AllScore"));

        EncryptedPrefs.SetInt("AllScore", 40);
        Assert.Equal(40, EncryptedPrefs.GetInt("AllScore"));
    }

    [Fact]
    public void Arrays_are_stored_as_typed_records()
    {
        ArrayPrefs.SetIntArray("ints", [3, 258]);
        ArrayPrefs.SetIntArray("none", []);
        ArrayPrefs.SetVector2Array("points", [new(1, -2)]);
        // One text contains the separator and one is empty. In the stored record the texts run
        // together as `a|bcd`, so they can only be split by lengths kept in the part before the
        // first bar.
        ArrayPrefs.SetStringArray("texts", ["a|b", "", "cd"]);
        // This number does not fit into 32 bits, so a record that kept only an int would lose part
        // of it.
        ArrayPrefs.SetLong("long", -5_000_000_001);

        Assert.Equal(
            ["AQMAAAACAQAA", "AQ==", "BAAAgD8AAADA", "AwMAAg==|a|bcd"],
            "ints none points texts".Split(' ').Select(name => EncryptedPrefs.GetString(name)));
        // The extra arguments are a default value and a length, used only when the key is missing:
        // a stored array keeps its own two entries, while the missing one becomes two nines.
        Assert.Equal([3, 258], ArrayPrefs.GetIntArray("ints", 0, 5));
        Assert.Equal([9, 9], ArrayPrefs.GetIntArray("missing", 9, 2));
        Assert.Equal([new Vector2(1, -2)], ArrayPrefs.GetVector2Array("points"));
        Assert.Equal(["a|b", "", "cd"], ArrayPrefs.GetStringArray("texts"));
        Assert.Equal(-5_000_000_001, ArrayPrefs.GetLong("long"));
    }

    /// <summary>
    /// A record of another type is reported as such, as with the first row, which is the integer
    /// array from the test above read as flags. The rest count as corrupt. Either way the caller
    /// gets an empty array and a log line, not an exception.
    /// </summary>
    [Theory]
    [InlineData("AQMAAAACAQAA", true, "key is not a boolean array")]
    [InlineData("AhEAAAABAg==", true, "Corrupt preference file for key")]
    [InlineData("Av////8BAg==", true, "Corrupt preference file for key")]
    [InlineData("?", true, "Corrupt preference file for key")]
    [InlineData("", false, "Corrupt preference file for key")]
    [InlineData("AgoAAAABAg==", false, "Corrupt preference file for key")]
    [InlineData("AgAAAAA=", false, "key is not a Int32 array")]
    public void A_wrong_record_reads_as_empty(string record, bool asFlags, string error)
    {
        EncryptedPrefs.SetString("key", record);

        Assert.Equal(0, asFlags ? ArrayPrefs.GetBoolArray("key").Length : ArrayPrefs.GetIntArray("key").Length);
        Assert.Contains(error, _game.Log);
    }
}
