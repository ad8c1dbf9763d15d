namespace Mirewell.Server;

/// <summary>
/// How much a client address, an account and the whole server may ask for. An operator sets any of them with
/// <c>--limits:NAME=VALUE</c>, such as <c>--limits:SignInsPerMinute=100</c> or <c>--limits:SessionDisuse=7.00:00:00</c>.
/// </summary>
public sealed class Limits
{
    /// <summary>New accounts, backend and social, from one client address.</summary>
    public int SignUpsPerHour { get; set; } = 20;

    /// <summary>
    /// New accounts from one /56 network of IPv6 addresses, as a home is given, and twice as many from one /48, as a site
    /// is: an address is counted by its /64, and one home holds 256 of those, so that without this one network could
    /// spend everyone's budget alone, and shut out new players for an hour.
    /// </summary>
    public int SignUpsPerHourPerNetwork { get; set; } = 100;

    /// <summary>New accounts from everyone together.</summary>
    public int SignUpsPerHourOverall { get; set; } = 2000;

    /// <summary>Sign-ins of every kind from one client address.</summary>
    public int SignInsPerMinute { get; set; } = 30;

    /// <summary>Other requests that change something without a session, such as analytics events, from one address.</summary>
    public int WritesWithoutSessionPerMinute { get; set; } = 120;

    /// <summary>
    /// Analytics events from one address, however they are batched. The game sends at most 500 at once, the ones it kept
    /// while it could not reach the server.
    /// </summary>
    public int EventsPerMinute { get; set; } = 600;

    /// <summary>The newest events of one address that the log keeps, of the <see cref="MaxEventsKept"/> that it keeps in all.</summary>
    public int MaxEventsKeptPerAddress { get; set; } = 5000;

    /// <summary>The newest events that the log keeps in all.</summary>
    public int MaxEventsKept { get; set; } = 200_000;

    /// <summary>
    /// Players' pictures that one address may fetch in a minute from one server process, on average; twice as many may come
    /// at once, as from a game with a full list of friends that launches twice.
    /// </summary>
    public int PicturesPerMinute { get; set; } = 600;

    /// <summary>Wrong passwords on one account from one address, before each further try from there must wait.</summary>
    public int FreeGuesses { get; set; } = 5;

    /// <summary>
    /// Wrong passwords on one account from every address but the owner's, the one from which it last signed in, before each
    /// further try from any of them waits, the wait doubling; the owner's address never waits for the others' guesses.
    /// </summary>
    public int FreeGuessesOverall { get; set; } = 50;

    /// <summary>The wait after the free guesses; it doubles with every further wrong password, up to the longest wait.</summary>
    public TimeSpan GuessWait { get; set; } = TimeSpan.FromSeconds(30);

    public TimeSpan LongestGuessWait { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>A session or a social token that is not used for this long ends.</summary>
    public TimeSpan SessionDisuse { get; set; } = TimeSpan.FromDays(30);

    /// <summary>
    /// The size of one stored object as JSON. A player who has passed every level in every language has a progress object
    /// of about 90 KB.
    /// </summary>
    public int MaxObjectBytes { get; set; } = 256 * 1024;

    public int MaxProgressObjects { get; set; } = 10;

    /// <summary>The size of one purchase record as JSON; the game's are a few hundred bytes.</summary>
    public int MaxPurchaseBytes { get; set; } = 4 * 1024;

    public int MaxPurchases { get; set; } = 1000;

    /// <summary>
    /// What one account may store in all its objects together, as JSON. The game writes a progress object of up to about
    /// 90 KB, a user that lists its purchases, and a record of about 350 bytes for each purchase: about 500 KB for a
    /// player who has bought the most that an account may record.
    /// </summary>
    public int MaxStoredBytes { get; set; } = 1024 * 1024;

    /// <summary>
    /// What one account may send to be saved in a minute, in kilobytes of JSON, each save counted as at least one. The game
    /// saves one object at a time and sends only the fields that changed: a few hundred bytes as a level is won, and at
    /// most its whole progress of about 90 KB and a user that lists its purchases, about 50 KB, as a device first links to
    /// the account: about 140 KB at once, which this lets through three times in one minute. A save of the largest object
    /// takes half of it, so that players who each save the largest objects they may, all at once, cost the server one such
    /// save each in half a minute.
    /// </summary>
    public int SavedKilobytesPerMinute { get; set; } = 512;

    /// <summary>The devices on which one backend account may sign in to the leaderboards.</summary>
    public int MaxDevicesPerAccount { get; set; } = 20;

    /// <summary>
    /// The highest score that a leaderboard takes. Score is only earned by a level's first solve and by a daily puzzle, a
    /// point for each letter of the level, two while double score runs. The built-in levels hold 81,390 letters, the same
    /// layouts in each language, so all of them in all eight languages at double score come to 1,302,240; the rest leaves
    /// room for more than a year of daily puzzles in every language. Raise it for packs that the server adds.
    /// </summary>
    public long MaxScore { get; set; } = 2_000_000;

    /// <summary>
    /// How fast a score may rise: a level is no sooner won than its letters are traced, and the most letters a level holds is
    /// 106, so this lets a player trace five letters a second at double score, without rest, since its last rise.
    /// </summary>
    public int MaxScorePerMinute { get; set; } = 600;

    /// <summary>What a score may rise by at once beyond that: the level of the most letters at double score.</summary>
    public int ScoreBurst { get; set; } = 212;

    /// <summary>
    /// The scores that one player may report in a minute that raise what it has: the game reports one to each of two
    /// leaderboards as a level is won, and what it could not send, at most one to each, as it starts.
    /// </summary>
    public int ScoresPerMinute { get; set; } = 60;

    /// <summary>The leaderboards on which one device has a score. The game has one for all and one for each language.</summary>
    public int MaxLeaderboardsPerPlayer { get; set; } = 20;

    /// <summary>The invitations that one social account may send, each with a page of its own.</summary>
    public int MaxInvitations { get; set; } = 1000;

    /// <summary>The invitations that one social account may send in a minute: the game sends one as the player asks.</summary>
    public int InvitationsPerMinute { get; set; } = 10;

    /// <summary>
    /// The requests, such as gifts, that one social account may send to friends. The game sends one, to all the friends
    /// chosen, when the player asks it to.
    /// </summary>
    public int RequestsSentPerMinute { get; set; } = 30;

    /// <summary>The object id of a gift of leaves, whose data is the number of leaves, from 1 to <see cref="MaxGift"/>.</summary>
    public string GiftObjectId { get; set; } = "leaves-gift";

    public int MaxGift { get; set; } = 100;

    /// <summary>
    /// Large saves, of more than the game itself sends (<see cref="LargeSaveBytes"/>), that one server process parses or
    /// merges at once; those beyond wait their turn, and beyond sixteen waiting for each, are answered 503 with Retry-After. A quarter of the processor's cores, so that players who save the largest objects
    /// at once leave the rest to everyone else.
    /// </summary>
    public int LargeSavesAtOnce { get; set; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>
    /// The size of a save's body, or of the object that it merges into, from which it is large and takes a turn of
    /// <see cref="LargeSavesAtOnce"/>: more than the largest object that the game writes, a progress of every level in every
    /// language of about 90 KB, by some 40 percent, so that no player of the game waits for such a turn or is refused one,
    /// whatever others save. Raise it with <see cref="MaxObjectBytes"/> for packs that the server adds.
    /// </summary>
    public int LargeSaveBytes { get; set; } = 128 * 1024;

    /// <summary>
    /// Addresses of proxies in front of the server, separated by semicolons. A request from one of them is counted against the
    /// client address that it names in X-Forwarded-For.
    /// </summary>
    public string Proxies { get; set; } = "";

    /// <summary>
    /// What the embedded store's log of the newest writes may hold, in megabytes, before the writers wait while it is
    /// copied into the database and emptied, for as long as the disk takes to confirm it: a tenth of a second or more on a
    /// busy one. Players who keep reading keep it from starting over on its own; a thousand players write this much in
    /// about a minute and a half, and an idle second empties it too.
    /// </summary>
    public int MaxLogMegabytes { get; set; } = 1024;
}
