/*
 * Keeps track of the open page of the book and takes the player from it into a pack. OnStart opens
 * the page of the current pack and counts the pages. A turn changes currentPage first and then
 * starts the animation; the matching complete method shows the new page and turns again if its
 * arrow still counts as pressed. Starting an opened pack stores it in the shared state, hides the
 * buttons and changes the scene after a short delay. While enabled, it also listens for changes to
 * friends, score, language and progress.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Book;

/// <summary>Runs the level book: which page lies open, how it is turned, and the start of a pack.</summary>
public sealed partial class LevelsSceneManager : Component
{
    public const string kLevelPackViewObjectName = "LevelPackView ";

    const float SecondsToMainScene = 0.4f;

    // Just after the newest pack has jumped, had it been on the open page.
    const float SecondsToPopups = 1.7f, PopupsRetrySeconds = 0.5f;

    // Set by the builder.
    public PagesIndicatorController pagesIndicatorController = null!;
    public PeopleIndicatorController peopleIndicatorController = null!;
    public LevelsSceneButtonsManager sceneButtonsManager = null!;
    public PageListAnimator pageListAnimator = null!;
    public LevelsBookRebuilder bookRebuilder = null!;
    public PathsController pathsController = null!;
    public TextField scoreText = null!;

    /// <summary>One for each slot of a page; every page is shown with the same six.</summary>
    public LevelPackViewController[] _allLevelPackViewsArray = [];

    /// <summary>
    /// Counted from 0. During a turn it already names the page being turned to.
    /// </summary>
    public int currentPage;
    /// <summary>
    /// Read by the delayed tutorial hand, which must not appear once a pack is being started.
    /// </summary>
    public bool startingLevel;

    int _numberOfPages;
    /// <summary>
    /// Stays true until StartPopups has made its offers, which limits them to one round a visit.
    /// </summary>
    bool _sceneJustStarted = true;

    /// <summary>Treats every pack as opened, in debug builds only.</summary>
    public bool openAllPacks { get; set; }

    static StatePersister State => Toolbox.State;

    /// <summary>
    /// Whole division: with six packs to a page, pack 13 is on page 13 / 6 = 2, the third one.
    /// </summary>
    public static int GetCurrentLPPageNumber() => State.CurrentLevelPack / kLPViewsPerPage;

    /// <summary>
    /// This is the first slot of whichever page is open, so it shows pack 0 only on page 0. Callers
    /// check currentPage first.
    /// </summary>
    public Node GetFirstPackForTutorial() => _allLevelPackViewsArray[0].Node;

    /// <summary>Shows a page between the first and the last at once.</summary>
    public void SwitchToPage(int pageNumber)
    {
        // With five pages, only 1, 2 and 3 get through; other numbers leave the open page as it
        // is.
        if (pageNumber < 1 || pageNumber >= _numberOfPages - 1)
            return;

        currentPage = pageNumber;
        ShowAnotherPage();
    }

    public void MoveRightPage()
    {
        // Only the number changes here. The packs of the new page are filled in by
        // RightPageMoveComplete, since the views are not updated during a turn.
        currentPage = Math.Min(currentPage + 1, _numberOfPages - 1);
        pageListAnimator.Height = bookRebuilder.GetControlPointsHeight();
        pageListAnimator.MoveRightToLeftNow();
        bookRebuilder.ChangeEdgesRightLeftNow();
    }

    public void MoveLeftPage()
    {
        currentPage = Math.Max(currentPage - 1, 0);
        pageListAnimator.Height = bookRebuilder.GetControlPointsHeight();
        pageListAnimator.MoveLeftToRightNow();
        bookRebuilder.ChangeEdgesLeftRightNow();
    }

    public void RightPageMoveComplete()
    {
        // While an arrow counts as pressed, this brings the indicators and arrows up to date but
        // leaves the packs hidden, so pages passed on the way are not filled in.
        ShowAnotherPage();
        if (sceneButtonsManager.RightPageButtonPressedState())
            sceneButtonsManager.RightPageButtonPressed();
    }

    public void LeftPageMoveComplete()
    {
        ShowAnotherPage();
        if (sceneButtonsManager.LeftPageButtonPressedState())
            sceneButtonsManager.LeftPageButtonPressed();
    }

    public void StartLevelPack(int lpIndex)
    {
        startingLevel = true;
        Toolbox.Ads.CancelAllAds();
        var tutorial = Toolbox.Tutorial;
        tutorial.HideTutorialLight();
        tutorial.HideIndefiniteHand(false);
        if (tutorial.currentTutorialStep == TutorialStep.ShowLevelsSceneFirstPackOnlyAfterRoulette)
            State.RouletteEnabled = true;
        Toolbox.Sound.PlayMainGameMusic();
        State.playingDailyPuzzle = false;
        if (!IsOpened(lpIndex))
            return;

        // SetLastNonPassedLevel is given no pack, so the chosen one has to be in the state before
        // the call.
        State.CurrentLevelPack = lpIndex;
        State.SetLastNonPassedLevel();
        MyDebug.Log($"Switching to level {State.CurrentLevel} in pack {State.CurrentLevelPack}");
        sceneButtonsManager.HideUI();
        After(SecondsToMainScene, SwitchToMainScene);
    }

    /// <summary>Offers what waits for the player, once a visit, as soon as they are not busy with something else.</summary>
    public void StartPopups()
    {
        // Returning here leaves the repeating call from OnStart running, so the offers are tried
        // again half a second later.
        if (!_sceneJustStarted || !State.TutorialBagPassed || sceneButtonsManager.PlayerIsBusy)
            return;

        Toolbox.Popups.ShowFacebookSignInPopupIfNeededWhenPossible();
        Toolbox.Popups.ShowVipPopupWhenPossible();
        Toolbox.Popups.ShowNextPopupFromQueue();
        _sceneJustStarted = false;
        // Ends the repetition set up in OnStart, which has nothing left to do.
        Cancel(StartPopups);
    }

    public void UpdateScoreText()
    {
        var text = scoreText.Text = "*  " + State.AllScore.ToText();
        // The prefix counts as three characters, so a score of two characters makes five in all
        // and is scaled by 0.9.
        var scale = text.Length switch { <= 4 => 1, 5 => 0.9f, 6 => 0.8f, _ => 0.7f };
        // The measured width can shrink the text further: at a width of 400, 264 / 400 = 0.66 wins
        // over 0.7.
        scoreText.Node.Scaled(Math.Min(scale, BookmarkBuilder.ScoreWidth / scoreText.Width));
    }

    protected override void OnEnable()
    {
        // Each handler added here needs its counterpart in OnDisable, or the longer-lived services
        // would go on calling a scene that has been left.
        Toolbox.Backend.onFriendsDataUpdated += FriendsDataUpdated;
        Toolbox.Backend.onScoreUpdated += UpdateScoreText;
        Toolbox.Social.onLogout += FriendsDataUpdated;
        State.onLanguageChanged += LanguageChanged;
        State.onSyncCompleted += UpdateLevelPackViewsOnPages;
        State.onDeleteAllProgress += ProgressReset;
    }

    protected override void OnStart()
    {
        Run(State.CalcProcentOfLevelsCompleted());
        currentPage = GetCurrentLPPageNumber();
        UpdateScoreText();
        // Rounds up, so that a last page that is only partly filled counts: 13 packs at six a page
        // give (13 + 5) / 6 = 3.
        _numberOfPages = (State.NumberOfAllDownloadedLevelPacks + kLPViewsPerPage - 1) / kLPViewsPerPage;
        pagesIndicatorController.SetPagesNumber(_numberOfPages);
        bookRebuilder.RepositionNow();
        // The first try comes after 1.7 seconds, then one every half second until StartPopups
        // cancels itself.
        Every(SecondsToPopups, PopupsRetrySeconds, StartPopups);
    }

    protected override void OnDisable()
    {
        Toolbox.Backend.onFriendsDataUpdated -= FriendsDataUpdated;
        Toolbox.Backend.onScoreUpdated -= UpdateScoreText;
        Toolbox.Social.onLogout -= FriendsDataUpdated;
        State.onLanguageChanged -= LanguageChanged;
        State.onSyncCompleted -= UpdateLevelPackViewsOnPages;
        State.onDeleteAllProgress -= ProgressReset;
    }

    static void SwitchToMainScene() => Toolbox.Switcher.SwitchToMainScene(true);

    static void ProgressReset()
    {
        Toolbox.Ads.CancelAllAds();
        Toolbox.Switcher.SwitchToStartScene(true);
    }

    void FriendsDataUpdated() => UpdateLevelPackViewsOnPages();

    void LanguageChanged()
    {
        Toolbox.Backend.UpdateProgressToFBFriends();
        // Stops the count begun earlier before it is started anew, so two do not run side by side.
        // A waiting tutorial hand goes too, and ShowAnotherPage starts it again if it is still
        // due.
        StopRoutines();
        Run(State.CalcProcentOfLevelsCompleted());
        currentPage = GetCurrentLPPageNumber();
        ShowAnotherPage();
    }

    /// <summary>
    /// Packs open in order, so one number is enough: a LastOpenedLevelPack of 4 means that packs 0
    /// to 4 are open.
    /// </summary>
    bool IsOpened(int pack) => pack <= State.LastOpenedLevelPack || (openAllPacks && MyDebug.IsDebugBuild);
}
