using static Mirewell.Game.Book.LevelPackViewController;
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Book;

// What the open page shows.
public sealed partial class LevelsSceneManager
{
    const int PacksBetweenRateRequests = 10;
    const float SecondsToTutorialHand = 1;

    bool _firstTimeUpdatingLPV = true;

    public void UpdateLevelPackViewsOnPages() => UpdateLevelPackViewsOnPages(afterRotate: false);

    public void UpdateLevelPackViewsOnPages(bool afterRotate)
    {
        // The end of the turn shows whatever has changed meanwhile.
        if (pageListAnimator.IsTurning)
            return;

        pagesIndicatorController.SetCurrentPage(currentPage);
        peopleIndicatorController.SetCurrentPage(currentPage);
        sceneButtonsManager.UpdateSideButtonsViaPageNumber(currentPage, _numberOfPages);
        PrepareLogos();
        if (sceneButtonsManager.IfLeftOrRightButtonPressed())
            return;

        Toolbox.Backend.UpdatePlayerInfoAndSort();
        var revealed = ShowPacks(jump: _firstTimeUpdatingLPV || !afterRotate);
        _firstTimeUpdatingLPV = false;
        DrawLevelPacksPath();

        if (currentPage == 0 && Toolbox.Tutorial.currentTutorialStep == TutorialStep.FirstStartPlayButtonOnly)
            Run(ShowTutorialHandIfNeeded());
        else if (currentPage == 0)
            Toolbox.Tutorial.PointAtNextLevel(GetFirstPackForTutorial());
        if (revealed && (State.LastSelectedAsNewLevelPack - State.PackToStartShowingRateUs) % PacksBetweenRateRequests == 0)
            Toolbox.Popups.ShowRateUsPopupWhenPossible();
    }

    public void HideAllLPViews() => Array.ForEach(_allLevelPackViewsArray, view => view.Node.Active = false);

    void DrawLevelPacksPath() => pathsController.UpdatePaths(bookRebuilder.Layout, currentPage, _allLevelPackViewsArray);

    void ShowAnotherPage()
    {
        pathsController.DisableAllPAths();
        HideAllLPViews();
        UpdateLevelPackViewsOnPages();
    }

    /// <returns>Whether the player sees one of the packs opened for the first time.</returns>
    bool ShowPacks(bool jump)
    {
        var revealed = false;
        foreach (var (slot, view) in _allLevelPackViewsArray.Index())
        {
            var pack = currentPage * kLPViewsPerPage + slot;
            if (pack >= State.NumberOfAllDownloadedLevelPacks)
                break;

            var isNew = IsOpened(pack) && pack > State.LastSelectedAsNewLevelPack;
            if (isNew)
                State.LastSelectedAsNewLevelPack = pack;

            var isCurrent = pack == State.CurrentLevelPack && !State.needToSelectNextLevelPackOnLevelsScene && !revealed;
            view.Node.Active = true;
            view.LevelPackNumber = pack;
            view.lastPackTrigger = pack == State.LastOpenedLevelPack && (isNew || jump);
            view.LevelPackState = !IsOpened(pack) ? LPState.Passive : isNew || isCurrent ? LPState.Selected : LPState.Active;
            view.SetStars(StarsOf(pack));
            if (isNew)
                view.BreakSeal();
            revealed |= isNew;
        }

        // A sync can open a whole page at once, which is still worth one chime only.
        if (revealed)
            Toolbox.Sound.PlayNewLevelUnlockedSound();
        return revealed;
    }

    int StarsOf(int pack) =>
        !IsOpened(pack) ? 0 : State.IfLevelPackPassed(pack) ? kNumberOfLevelsInPack : State.GetLastNonPassedLevel(pack);

    /// <summary>
    /// Parsing a page of logos takes two frames, so those of the neighbouring pages are parsed ahead, off the main
    /// thread.
    /// </summary>
    void PrepareLogos()
    {
        var first = Math.Max(0, (currentPage - 1) * kLPViewsPerPage);
        var end = Math.Min((currentPage + 2) * kLPViewsPerPage, kNumberOfLevelPacksInBundle);
        var packs = Enumerable.Range(first, Math.Max(0, end - first)).Where(IsOpened)
            .OrderBy(pack => pack / kLPViewsPerPage != currentPage).ToList();
        _ = Task.Run(() => packs.ForEach(pack => LevelsDBManager.BuiltInLogo(pack).Prepare()));
    }

    IEnumerable<Wait> ShowTutorialHandIfNeeded()
    {
        var firstPack = GetFirstPackForTutorial();
        Toolbox.Tutorial.StartLevelsSceneFirstPackOnlyStep(firstPack);
        yield return Wait.Seconds(SecondsToTutorialHand);

        // A quick player has already started the pack, and nothing would take the hand away again.
        if (!startingLevel)
            Toolbox.Tutorial.ShowIndefiniteHandAt(firstPack);
    }
}
