/*
 * Pins down how the social caches are saved as text and read back. The request, date and accepted
 * caches hold tagged binary data in Base64, and the friends' progress is JSON; each is built from
 * a saved text and written out again, so a changed byte or key order breaks caches already stored.
 * Damaged text has to give an empty or partial cache, not an exception. The last test covers the
 * order of friends by score.
 */
using System.Globalization;
using System.Text;
using static Mirewell.Game.Social.ParseManager;

namespace Mirewell.Tests;

public class SocialCacheTests
{
    [Theory]
    [InlineData("456", "04C8010000")]
    [InlineData("123456789012345", "053B305FA753D80536")]
    [InlineData("12345678901234567", "03113132333435363738393031323334353637")]
    [InlineData("007", "0303303037")]
    [InlineData("2147483647", "04FFFFFF7F")]
    [InlineData("2147483648", "05000000000000E041")]
    [InlineData("1000000000000000", "031031303030303030303030303030303030")]
    [InlineData("1.5", "070000C03F")]
    [InlineData("true", "0601")]
    [InlineData("ё", "0302D191")]
    public void ARequestIsStoredInItsBinaryFormAndReadsBack(string sender, string storedSender)
    {
        var cache = new RequestsInfo("");
        Assert.Equal("AgAAAAA=", cache.SaveToString());
        cache.Add("123_456", sender, 1, FriendRequest.Gift);

        // One outer entry, keyed by the request's id, holds a map of three. Counts take four
        // bytes, low byte first, and a text follows its length in bytes: 07 stands before the
        // seven of 123_456.
        var expected = "0201000000" + "073132335F343536" + "0203000000" + "06757365726964" + storedSender
            + "0C6C65617665736E756D626572" + "0401000000" + "0772657174797065" + "030473656E64";
        Assert.Equal(expected, Convert.ToHexString(Convert.FromBase64String(cache.SaveToString())));
        Assert.Equal([new("123_456", sender, 1, "send")], new RequestsInfo(cache.SaveToString()).OfType(FriendRequest.Gift));
    }

    [Fact]
    public void TheDatesAreStoredInTheOrderFirstSetUnderAKeyOfAnyLength()
    {
        // A length over 127 needs two bytes, seven bits in each, low bits first: 200 is 72 + 1 *
        // 128, written C8 01.
        var (friend, clock) = (new string('a', 200), new ManualClock());
        var dates = new RequestFriendsTimesInfo("", clock);
        dates.MarkAskNow(friend);
        dates.MarkSentNow(friend);
        // Marking again must update the date in place: askeddate still comes before senddate.
        dates.MarkAskNow(friend);

        // The clock stands still, so one date serves both keys. The invariant culture keeps the
        // slashes, which another culture may replace, and 0A is the length of the ten characters.
        var today = "030A" + Hex(clock.GetLocalNow().ToString("MM/dd/yyyy", CultureInfo.InvariantCulture));
        Assert.Equal(
            $"0201000000C801{Hex(friend)}020200000009{Hex("askeddate")}{today}08{Hex("senddate")}{today}",
            Convert.ToHexString(Convert.FromBase64String(dates.SaveToString())));

        static string Hex(string text) => Convert.ToHexString(Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void ADamagedCacheNeverThrows()
    {
        var cache = new RequestsInfo("");
        // One sender is stored as a double and the other as text, so the damage can strike both
        // forms.
        cache.Add("1", "123456789012345", 3, FriendRequest.Gift);
        cache.Add("2", "someone", 0, FriendRequest.Ask);
        var sound = Convert.FromBase64String(cache.SaveToString());
        // The fixed seed makes a failing round repeatable.
        var random = new Random(1);
        for (var i = 0; i < 5000; i++)
        {
            // The upper bound is exclusive, so this keeps from one byte to the full length, and
            // there is always a byte to overwrite.
            var damaged = sound[..random.Next(1, sound.Length + 1)];
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            new RequestsInfo(Convert.ToBase64String(damaged)).GetPendingRequestsFriendsIds(FriendRequest.Gift, out _);
        }

        // The same five bytes 100,000 times over. Reading must end in an empty cache without
        // exhausting the stack, since .NET cannot catch that.
        var endless = Convert.ToBase64String(Convert.FromHexString(string.Concat(Enumerable.Repeat("0101000000", 100_000))));
        Assert.All(
            ["not base64!", "CQ==", "AwFh", endless], text => Assert.Equal("AgAAAAA=", new RequestsInfo(text).SaveToString()));
        Assert.All(["", "{", "{}", "[]", """{"arr":[null]}"""], text => Assert.Empty(FriendsProgressContainer.Read(text)));
    }

    [Fact]
    public void AcceptedRequestsAreKeptUpToABoundOldestForgottenFirst()
    {
        var accepted = new AcceptedRequestsInfo("");
        accepted.Add(Enumerable.Range(0, AcceptedRequestsInfo.MostKept).Select(n => $"{n}"));
        // The cache is already full. Adding 0 again makes it the newest, so 1 is the oldest and
        // makes room for new.
        accepted.Add(["0", "new"]);
        var kept = new AcceptedRequestsInfo(accepted.SaveToString());

        Assert.Equal((AcceptedRequestsInfo.MostKept, false), (kept.Count, kept.Contains("1")));
        Assert.All(["0", "2", "new"], id => Assert.True(kept.Contains(id)));
        // KeepOnly tells whether it removed anything, and does not add elsewhere, so one id is
        // left and the second call gives false.
        Assert.True(kept.KeepOnly(new HashSet<string> { "new", "elsewhere" }));
        Assert.Equal((1, false), (kept.Count, kept.KeepOnly(new HashSet<string> { "new" })));
        Assert.All(["not base64!", "CQ==", "AwFh"], text => Assert.Equal(0, new AcceptedRequestsInfo(text).Count));
    }

    [Fact]
    public void TheFriendsCacheKeepsItsStoredForm()
    {
        const string stored =
            """{"arr":[{"id":"7","score":9,"enlolp":1,"rulolp":2,"belolp":3,"eslolp":4"""
            + ""","itlolp":5,"ptlolp":6,"delolp":7,"frlolp":8}]}""";
        var entries = FriendsProgressContainer.Read(stored);
        Assert.Equal(stored, FriendsProgressContainer.Write(entries));
        // Each language has a different number, so two swapped keys would show.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Enum.GetValues<Constants.Languages>().Select(entries[0].LastOpenedPack));
    }

    [Theory]
    [InlineData("a5 b9 c9 d2", "bcad")]
    [InlineData("a3 b c8 d9", "abdc")]
    public void FriendsSortByScoreButNotPastOneWithout(string friends, string order)
    {
        // The score is the digit's character, not its value: 5 counts as 53, which still orders
        // single digits correctly.
        var list = friends.Split(' ')
            .Select(text => new FriendRecord(text[..1], "", "") { Score = text.Length > 1 ? text[1] : null }).ToList();
        FriendRecord.SortByScore(list);
        Assert.Equal(order, string.Concat(list.Select(friend => friend.Id)));
    }
}
