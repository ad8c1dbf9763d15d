namespace Mirewell.Game.Social;

// How many players are on each page of the level book.
public sealed partial class ParseManager
{
    public const string kParseUsersOnPagesCacheKey = "ParseUsersOnPagesCache";

    int[] _playersByPage = [];
    bool _updatingPageNumbers;

    static int NumberOfPages => Toolbox.State.NumberOfAllDownloadedLevelPacks / Constants.kLPViewsPerPage;

    /// <param name="page">Counted from 0.</param>
    public int GetNumberOfPlayersOnPage(int page) => _playersByPage.ElementAtOrDefault(page);

    public void StartUpdatePlayersByPageFor()
    {
        if (!IsSignedIn || _updatingPageNumbers)
            return;

        _updatingPageNumbers = true;
        RunForAccount(UntilDone(
            () => Service.FindAll("UsersOnPages"), "PM: Error loading players numbers table: ",
            rows => UpdatePagePeopleCounters(rows.Result)));
    }

    void UpdatePagePeopleCounters(IEnumerable<BackendObject> rows)
    {
        MyDebug.LogGreen("PM: Page numbers loaded");
        _updatingPageNumbers = false;

        // The server has no row for an empty page, so the old counts must not linger.
        _playersByPage = new int[NumberOfPages];
        foreach (var row in rows)
        {
            if (row.TryGet<int>("numberofusers", out var players)
                && Math.Min(row.Get<int>("page"), NumberOfPages) is > 0 and var page)
                _playersByPage[page - 1] += players;
        }

        NotifyPageNumbersUpdated();
        ArrayPrefs.SetIntArray(kParseUsersOnPagesCacheKey, _playersByPage);
    }
}
