using System.Text;
using System.Text.Json;
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>
/// What the player holds, as the stored values give it: balances, the prize of a running spin, cooldowns, the daily streak,
/// passed levels, score, the level in progress and a pack-unlocked screen owed, in every language; the bonuses paid once
/// (following, signing in, rating, the score last shared, the videos of the day); the missions' progress, claims and slots;
/// purchases credited; and the state of the offers. Two holdings are compared by their text.
/// </summary>
public static class Holding
{
    /// <summary>The names of the balances that a reward popup can show.</summary>
    public const string Hints = "NumberOfHints", Spins = "NumberOfSpinTokens";

    static readonly string[] Balances = [Hints, Spins, "RouletteSpinPrize", "WordRewardsPoints", "AllScore"];

    static readonly string[] PaidOnce =
    [
        "FollowUsAchieved", "FBLoginAchieved", "RateUsAchieved", "ReviewAskedThisYear", "BonusHintsLastSharePoints",
        "VideoADsNumberPrefsKey",
    ];

    static readonly string[] Missions =
    [
        "MissionNewLevelPackOpened", "MissionDailyPuzzleCompleted", "MissionWeeklyPuzzlesCompleted", "MissionSolvedWithoutHints",
        "MissionSpinsPerformed", "MissionTimesFreeBagOpened", "MissionHintsUsed", MissionsManager.kRewardedMissionsPrefskey,
        MissionsManager.kCurrentMissionsPrefskey,
    ];

    static readonly string[] PurchasesAndOffers =
    [
        "CreditedTransactions", "MonthlySubscriptionBought", "AdsEnabled", "LastTimeVIPPopupShowed", "SOPrevUserTypeKey",
        "SOPrevDiscountStateKey", "SOCurrentDiscountStateKey", "SOFlagZlostniyKey", "SOTurnedInNoPayKey",
    ];

    static readonly string[] Cooldowns =
    [
        kTMBagTimerKey, kTMRouletteCanAddSpinsKey, kTMDoubleScoreDailyKey, kTMVideoADKey, kTMShareTimerKey,
        kTMCheckSubcriptionLastTimeKey, "TMFlagDiscountStartedKey",
    ];

    static readonly string[] OfALanguage =
    [
        "CurrentLevelPack", "CurrentLevel", "LastOpenedLevelPack", "PackUnlockScreenOwed", "PackUnlockScreenOwedFor",
        "PlayingDayNumberPrefsKey", "AllScore", "DaylyPuzzleLevel", kTMDailyPuzzleTimerNextPuzzleKey,
        kTMDailyPuzzleTimerLeftToSolveKey,
    ];

    /// <param name="stored">The plain text stored under a name, or null.</param>
    public static string Read(Func<string, string?> stored)
    {
        var text = new StringBuilder();
        foreach (var name in Balances.Concat(PaidOnce).Concat(Missions).Concat(PurchasesAndOffers))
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

    /// <summary>
    /// What the running game shows and holds as the player's, read through the game itself rather than its stored values, an
    /// open reward popup's unpaid amount included: the balances, the prize of a running spin, the bonuses paid once, the
    /// missions' progress and claims, the subscription, the offers, and the progress through the book. A purchase shows in
    /// the balances: the ids of those credited are let go once the store has heard.
    /// </summary>
    public static string Played((int Hints, int Spins) unpaid = default)
    {
        var (state, offer) = (Toolbox.State, Toolbox.SpecialOffer);
        object?[] values =
        [
            state.NumberOfHints + unpaid.Hints, state.NumberOfSpins + unpaid.Spins, state.RouletteSpinPrize, state.AllLeaves,
            state.AllScore, state.FollowUsAchieved, state.FBLoginAchieved, state.RateUsAchieved, state.ReviewAskedThisYear,
            state.BonusHintsLastSharePoints, state.VideoAdsDailyNumber, state.MissionNewLevelPackOpened,
            state.MissionCompleteDailyPuzzle, state.MissionCompleteWeeklyChallenge, state.MissionSolvedWOHints,
            state.MissionSpinsPerformedNumber, state.MissionOpenFreeBagNumber, state.MissionHintsUsedNumber,
            Claimed(Toolbox.Missions), state.MonthlySubscriptionActive, state.AdsEnabled, offer.GetCurectDiscountState(), offer.PayType,
            state.currentLanguage, state.LastOpenedLevelPack, state.PackUnlockScreenOwed,
        ];
        return string.Join('\n', PlayedNames.Zip(values, (name, value) => $"{name}={value}"));
    }

    static string Claimed(MissionsManager missions) =>
        string.Join(' ', missions.AllMissions.Where(missions.IsRewarded).Select(mission => mission.id));

    static readonly string[] PlayedNames =
    [
        Hints, Spins, "RouletteSpinPrize", "Leaves", "Score", "FollowUsAchieved", "FBLoginAchieved", "RateUsAchieved",
        "ReviewAskedThisYear", "BonusHintsLastSharePoints", "VideoAdsDailyNumber", "MissionNewLevelPackOpened",
        "MissionCompleteDailyPuzzle", "MissionCompleteWeeklyChallenge", "MissionSolvedWOHints", "MissionSpinsPerformed",
        "MissionOpenFreeBag", "MissionHintsUsed", "RewardedMissions", "MonthlySubscriptionBought",
        "AdsEnabled", "Offer", "PayType", "Language", "LastOpenedLevelPack", "PackUnlockScreenOwed",
    ];

    /// <summary>
    /// What a launch must keep of what the game played, as a launch leaves it: the prize of a spin that had not stopped paid
    /// and counted as a spin made, and the day's free spins given where they fell due.
    /// </summary>
    public static string Settled(string played, int freeSpins = 0)
    {
        var values = played.Split('\n').Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        if (int.TryParse(values["RouletteSpinPrize"], out var won))
        {
            var balance = won < 0 ? Spins : Hints;
            values[balance] = $"{Number(balance) + Math.Abs(won)}";
            values["MissionSpinsPerformed"] = $"{Number("MissionSpinsPerformed") + 1}";
            values["RouletteSpinPrize"] = "";
        }

        values[Spins] = $"{Number(Spins) + freeSpins}";
        return string.Join('\n', values.Select(pair => $"{pair.Key}={pair.Value}"));

        int Number(string name) => int.Parse(values[name], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the wheel's timer for free spins differs between two holdings, as after the spins were given.</summary>
    public static bool FreeSpinsGiven(string before, string after) =>
        Line(before, "kdts" + kTMRouletteCanAddSpinsKey) != Line(after, "kdts" + kTMRouletteCanAddSpinsKey);

    static string? Line(string holding, string name) =>
        holding.Split('\n').FirstOrDefault(line => line.StartsWith(name + "=", StringComparison.Ordinal));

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
