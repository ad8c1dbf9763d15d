using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Mirewell.Benchmarks;

partial class ServerBenchmark
{
    static Kind KindOf(int number) => number % 5 == 0 ? Kind.Linked : number % 25 == 1 ? Kind.Password : Kind.KeptSession;

    /// <summary>The numbers of the linked accounts, in the order the social network made them.</summary>
    static IEnumerable<int> Linked(int count) => Enumerable.Range(0, count / 5).Select(index => index * 5);

    static bool HasProgress(int number) => KindOf(number) == Kind.Linked && number < 5 * WithProgress;

    static string AccountId(int number) => $"1{number:D14}";

    static string AccountName(int number) => $"Player {number}";

    /// <summary>How the server keys the look of a name of plain letters, digits and single spaces: in small letters.</summary>
    static string LookOf(int number) => AccountName(number).ToLowerInvariant();

    static string UserId(int number) => $"u{number:D19}";

    static string ProgressId(int number) => $"p{number:D19}";

    /// <summary>The device's id, which is also the name of its anonymous account.</summary>
    static string DeviceId(int number) => $"device-{number:D7}";

    /// <summary>A device as the leaderboards keep it: by the digest of its id.</summary>
    static string DeviceHash(int number) => Digest(DeviceId(number));

    /// <summary>Scores spread as a game's are, most players low and a few far ahead, with many ties.</summary>
    static long ScoreOf(int number) => (long)(70_000 * Math.Pow(new Random(number).NextDouble(), 3));

    /// <summary>The backend session that an anonymous player's device kept, and the social token that a linked one kept.</summary>
    static string SessionToken(int number) => Digest($"session {number}");

    static string SocialToken(int number) => Digest($"social token {number}");

    /// <summary>How the server stores a token or a device id.</summary>
    static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>
    /// A hash at the work factor that the server gives a password, so that a sign-in with a password costs what it costs in
    /// use. One hash takes about a fifth of a second, so it is made once and every seeded account shares it: each account
    /// having a salt of its own would change nothing that a sign-in pays.
    /// </summary>
    static string RealHash(int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Password, salt, iterations, HashAlgorithmName.SHA256, 32);
        return $"{iterations}.{Convert.ToBase64String(salt)}.{Convert.ToBase64String(hash)}";
    }

    /// <summary>
    /// When a kept session or token was last used: a day to three weeks before the seeding, so that its first use in a run
    /// renews that, as it would. An anonymous player who signs in with the password has one that ended long ago.
    /// </summary>
    static long LastUsed(int number, long now) =>
        KindOf(number) == Kind.Password ? 1 : now - (86_400 * (1 + (number % 20)));

    static int PackOf(int number) => number % 180;

    /// <summary>The progress of a player who has opened some packs in one language, about the size the game saves.</summary>
    static string ProgressFields(int number)
    {
        var random = new Random(number);
        var fields = new JsonObject { ["enLastOpenedLevelPack"] = PacksPlayed - 1 };
        for (var pack = 0; pack < PacksPlayed; pack++)
            fields[$"enLP_{pack}"] = new JsonArray([.. Enumerable.Range(0, 10).Select(_ => (JsonNode)(random.Next(4) > 0))]);
        return fields.ToJsonString();
    }

    /// <summary>What the server keeps of a progress object for friends to see.</summary>
    static readonly string ProgressShown = new JsonObject { ["enLastOpenedLevelPack"] = PacksPlayed - 1 }.ToJsonString();

    /// <summary>A user's fields, or what the server keeps of them for friends to see.</summary>
    static string UserFields(int number, bool shown = false)
    {
        var fields = new JsonObject { ["Score"] = number % 5000 };
        if (KindOf(number) == Kind.Linked)
            fields["FBID"] = AccountId(number);
        else if (!shown)
            fields["Ifv"] = DeviceId(number);
        if (!shown)
            fields["OpenedLevelPack"] = PackOf(number);
        if (HasProgress(number))
            fields["FBProgress"] = new JsonObject { ["$class"] = "FBProgress", ["$id"] = ProgressId(number) };
        return fields.ToJsonString();
    }

    /// <summary>The columns of a user's row: its name and password hash if anonymous, else its social account.</summary>
    static object?[] UserRow(int number, string hash) => KindOf(number) == Kind.Linked
        ? [UserId(number), null, null, AccountId(number), PageOf(number)]
        : [UserId(number), DeviceId(number), hash, null, PageOf(number)];

    /// <summary>
    /// Whether the account has a session or a token kept: all but the anonymous ones whose session has ended, which a running
    /// server has swept away, save those of the players who try theirs in this run.
    /// </summary>
    static bool HasSession(int number) => KindOf(number) != Kind.Password || number < Players + WarmUps;

    /// <summary>The kept session of an anonymous account's device, or the kept social token of a linked one.</summary>
    static object[] SessionRow(int number, long now) => KindOf(number) == Kind.Linked
        ? [Digest(SocialToken(number)), "Social", AccountId(number), "public_profile user_friends", LastUsed(number, now)]
        : [Digest(SessionToken(number)), "Backend", UserId(number), "", LastUsed(number, now)];

    /// <summary>On the leaderboards, a linked player stands as its social account, an anonymous one as its device.</summary>
    static string EntrantOf(int number) =>
        KindOf(number) == Kind.Linked ? AccountId(number) : (number + 1).ToString(CultureInfo.InvariantCulture);

    static int PageOf(int number) => (PackOf(number) / 6) + 1;
}
