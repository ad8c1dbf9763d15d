using System.Text;
using System.Text.Json;
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>
/// What the player holds, as the stored values give it: balances, the prize of a running spin, cooldowns, the daily streak,
/// passed levels, score and the level in progress, in every language. Two holdings are compared by their text.
/// </summary>
public static class Holding
{
    static readonly string[] Balances =
        ["NumberOfHints", "NumberOfSpinTokens", "RouletteSpinPrize", "WordRewardsPoints", "AllScore"];

    static readonly string[] Cooldowns =
    [
        kTMBagTimerKey, kTMRouletteCanAddSpinsKey, kTMDoubleScoreDailyKey, kTMVideoADKey, kTMShareTimerKey,
        kTMCheckSubcriptionLastTimeKey,
    ];

    static readonly string[] OfALanguage =
    [
        "CurrentLevelPack", "CurrentLevel", "LastOpenedLevelPack", "PlayingDayNumberPrefsKey", "AllScore", "DaylyPuzzleLevel",
        kTMDailyPuzzleTimerNextPuzzleKey, kTMDailyPuzzleTimerLeftToSolveKey,
    ];

    /// <param name="stored">The plain text stored under a name, or null.</param>
    public static string Read(Func<string, string?> stored)
    {
        var text = new StringBuilder();
        foreach (var name in Balances)
            Add(name);
        foreach (var timer in Cooldowns)
            AddTimer(timer);

        foreach (var language in Enum.GetValues<Languages>())
        {
            foreach (var key in OfALanguage)
                Add($"{language}{key}");
            AddTimer($"{language}{kTMDailyPuzzleTimerNextPuzzleKey}");
            AddTimer($"{language}{kTMDailyPuzzleTimerLeftToSolveKey}");

            var lastPack = Number($"{language}LastOpenedLevelPack");
            for (var pack = 0; pack <= Math.Min(lastPack, kNumberOfLevelPacksInBundle + 10); pack++)
                Add(FormattableString.Invariant($"{language}LP_{pack}"));

            AddLevel(new SnapshotKeys(language, Number($"{language}CurrentLevelPack"), Number($"{language}CurrentLevel"), false));
            AddLevel(new SnapshotKeys(language, 0, 0, true));
        }

        return text.ToString();

        void AddLevel(SnapshotKeys keys)
        {
            string[] names = [keys.Words, keys.Cells, keys.Floor, keys.FoundWords, keys.RewardedWords, .. keys.AllHints];
            foreach (var name in names)
                Add(name);
        }

        void AddTimer(string name)
        {
            Add("kdts" + name);
            Add("ksts" + name);
        }

        void Add(string name)
        {
            if (stored(name) is { } value)
                text.Append(name).Append('=').Append(value).Append('\n');
        }

        int Number(string name) => int.TryParse(stored(name), out var number) ? number : 0;
    }

    /// <summary>What the running game holds now.</summary>
    public static string OfGame() => Read(name => EncryptedPrefs.HasKey(name) ? EncryptedPrefs.GetString(name) : null);

    /// <summary>What a launch on the data folder would find, read as the game reads it: the spare copy when need be.</summary>
    public static string OnDisk(string folder)
    {
        var values = ReadFile(Path.Combine(folder, Preferences.FileName))
            ?? ReadFile(Path.Combine(folder, Preferences.SpareFileName)) ?? [];
        var cipher = new PreferenceCipher(BuildSettings.Current.CipherKey);
        return Read(name => values.GetValueOrDefault(cipher.Encipher(name)) is { } value ? cipher.Decipher(value) : null);
    }

    /// <summary>The lines in which two holdings differ.</summary>
    public static string Difference(string expected, string actual)
    {
        var (wanted, found) = (expected.Split('\n').ToHashSet(), actual.Split('\n').ToHashSet());
        var lines = wanted.Except(found).Select(line => "- " + line).Concat(found.Except(wanted).Select(line => "+ " + line));
        return string.Join('\n', lines);
    }

    static Dictionary<string, string>? ReadFile(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return document.RootElement.EnumerateObject().Where(entry => entry.Value.ValueKind == JsonValueKind.String)
                .ToDictionary(entry => entry.Name, entry => entry.Value.GetString()!);
        }
        catch (Exception error) when (error is JsonException or IOException)
        {
            return null;
        }
    }
}
