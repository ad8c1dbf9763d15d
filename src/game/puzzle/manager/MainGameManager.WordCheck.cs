/*
 * Judges a selection and plays out the result. WordSelectionFinishedCorutine tests for a target
 * word, then for an extra word, and treats the rest as a wrong try; IntermediateCheck draws a
 * similar distinction while tiles are still being tapped and changes nothing. TakeFoundWord
 * records and saves the word first, then takes its letters off the board and flies them to their
 * frames. RewardExtraWord notes the word in _rewardedWords, so that it pays only once, and closes
 * through EndWrongTry just as a wrong try does.
 */
using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// What a finished selection turns out to be: a target word, an extra word or a wrong try.
public sealed partial class MainGameManager
{
    List<string> _rewardedWords = [];

    Node _potTr => _potCtrl.Node;

    /// <summary>Whether the tiles tapped so far are a target word.</summary>
    /// <param name="canBeLeaf">They are an extra word.</param>
    /// <param name="canSitDown">They are neither, and no unfound word is longer.</param>
    bool IntermediateCheck(out bool canBeLeaf, out bool canSitDown)
    {
        var tiles = _selection.Tiles;
        var found = WordRules.CheckFullWordOnTheFloor(_wordsOnFloor, tiles, out var matchedWordIndex);
        canBeLeaf = !found && CanBeLeaf(WordRules.Spell(tiles), matchedWordIndex);
        // If the longest unfound word has five letters, three tiles that spell nothing give false,
        // since more may follow, and a fifth gives true.
        canSitDown = !found && !canBeLeaf && tiles.Count >= GetMaxWordLengthOnTheFloor();
        return found;
    }

    /// <summary>
    /// The index is the one CheckFullWordOnTheFloor hands out even when it finds no target word; a
    /// negative one rules the reward out. The dictionary is asked last, only for words that pass
    /// the other tests.
    /// </summary>
    bool CanBeLeaf(string word, int matchedWordIndex) =>
        matchedWordIndex >= 0 && !_levelWasPassedEarlier && !_rewardedWords.Contains(word) && Toolbox.Words.IsWordInDB(word);

    /// <summary>
    /// Not an iterator itself: the judging and the wrong-try ending run at once on the call, while
    /// the bodies of TakeFoundWord and RewardExtraWord run only as the returned sequence is stepped
    /// through.
    /// </summary>
    IEnumerable<Wait> WordSelectionFinishedCorutine()
    {
        // A copy, because TakeFoundWord runs later and the selection may have changed by then.
        var bones = _selection.Tiles.ToList();
        if (WordRules.CheckFullWordOnTheFloor(_wordsOnFloor, bones, out var matchedWordIndex))
            return TakeFoundWord(_wordsOnFloor[matchedWordIndex], bones);

        var word = WordRules.Spell(bones);
        if (Store.TutorialFinishedAll && CanBeLeaf(word, matchedWordIndex))
            return RewardExtraWord(word, bones[^1].Node);

        // Shorter selections are dropped without the refusal, yet still pass through EndWrongTry.
        if (bones.Count >= minWordSize)
            bones.ForEach(bone => bone.Refuse());

        EndWrongTry();
        return [];
    }

    IEnumerable<Wait> TakeFoundWord(FloorWord word, List<BoneController> bones)
    {
        word.Found = true;
        _foundOnFloor.Add((word.LevelIndex, [.. bones.Select(bone => bone.gameFieldCoords)]));
        if (SavesPlayOnFloors)
        {
            var found = _foundOnFloor.Select(entry => (entry.Word, entry.Cells.AsEnumerable()));
            Store.SaveFoundWords(Level.Pack, Level.Level, Level.Daily, found);
        }

        _numberOfWrongTryes = 0;
        // With the last word the controls are locked here, before the wait for the flying tiles
        // begins.
        if (--_wordsOnLevelLeft == 0)
            LockControls();

        // The pack opens in the same save as the word, and owes its screen until the player closes it.
        else if (word.Text == Level.Keyword && Level.Pack == Store.LastOpenedLevelPack)
            Store.UnlockNewLevelPackForKeyword(Level.Pack);

        SetState(GameState.AllBonesFlyingUp);
        wordsView.OpenWord(word, out var frames, kTimeToMoveBoneToEmptyFrame);
        AddSelectedWordToEmptyFrames(bones.ConvertAll(UseLetter), frames.ConvertAll(frame => frame.Node));
        _selection.Clear();
        _charsStackViewController.Hide();
        // As long as the flight of each tile, so the sound and what follows come when the letters
        // land.
        yield return Wait.Seconds(kTimeToMoveBoneToEmptyFrame);

        Toolbox.Sound.PlayWordSolvedSound();
        OnWordOpenedAndBulbingFlyingCompleted(word);
    }

    /// <summary>Takes one letter off a tile, and returns what is to carry it to its frame.</summary>
    IFlyingTile UseLetter(BoneController bone)
    {
        // This lowers Kolvo, so the test below sees what is left. A tile with 2 goes to 1, stays
        // on the board and sends a copy; a tile with 1 goes to 0 and flies off itself.
        RemoveBoneFromGameFieldModel(bone);
        bone.StopTimer();
        if (bone.Kolvo < 1)
        {
            bone.AnimateShadowDisappear();
            return bone;
        }

        bone.CrackCorner();
        bone.GetDown(needReveal: true);
        return MakeSpecialBone(bone);
    }

    void RemoveBoneFromGameFieldModel(BoneController bone)
    {
        if (--bone.Kolvo > 0)
            return;

        // Both lists must lose the tile together, or a used-up tile would still count as touchable
        // or as part of the board.
        _bonesOnGameField.Remove(bone);
        _currentFloorBoneControllersCache.Remove(bone);
    }

    FlyingBoneController MakeSpecialBone(BoneController boneToCopy)
    {
        var copy = bonesContainer.Add(flyingOnlyBoneTemplate(boneToCopy.BoneColor).At(boneToCopy.StartLocalPos))
            .Get<FlyingBoneController>();
        copy.Symbol = boneToCopy.Symbol;
        copy.SetStartPos();
        return copy;
    }

    static void AddSelectedWordToEmptyFrames(List<IFlyingTile> wordBonesToAdd, List<Node> frames)
    {
        // Tiles and frames are paired by position, so both lists must follow the order of the
        // word's letters.
        foreach (var (tile, frame) in wordBonesToAdd.Zip(frames))
        {
            // Both widths are taken in world units, because tile and frame have different parents.
            // A frame 40 wide and a tile 80 wide give a factor of 0.5.
            var frameWidth = frame.WorldScale.X * EmptyFrameControllerUIVer1_1.FaceSize;
            tile.PrepareOrderInLayerForFly();
            tile.PlayFlySoundAndScaleDown(frameWidth / (tile.Node.WorldScale.X * TileLook.FaceSize));
            var flight = tile.Node.FlyTo(frame, kTimeToMoveBoneToEmptyFrame);
            // The flights last equally long, so the last one alone carries the clean-up, which
            // destroys all the tiles.
            if (tile == wordBonesToAdd[^1])
                flight.OnComplete(() => OnAddLastBoneComplete(wordBonesToAdd));
        }
    }

    static void OnAddLastBoneComplete(List<IFlyingTile> addedWordBones) => addedWordBones.ForEach(tile => tile.Node.Destroy());

    IEnumerable<Wait> RewardExtraWord(string word, Node lastBone)
    {
        // Recorded and saved before the wait below, so the word is kept even if the player never
        // gets past the popup.
        _rewardedWords.Add(word);
        Store.SaveRewardedWords(Level.Level, Level.Pack, _rewardedWords, Store.currentLanguage, Level.Daily);
        if (!Store.TutorialRewardPotPassed)
        {
            ShowRewardPotPopup1();
            yield return Wait.Until(() => Tutorial.canContinueRewardPotTutorial);

            potAppear.AppearButton();
            After(0.15f, ShowRewardPotPopup2);
            // Set only once the wait is over; until then the pot's introduction still counts as
            // not given.
            Store.TutorialRewardPotPassed = true;
        }

        yield return Wait.Frame;

        AnimateLeafForRewardedWord(lastBone);
        EndWrongTry();
    }

    void AnimateLeafForRewardedWord(Node from)
    {
        Toolbox.Sound.PlayLeafStartSound();
        from.Emit(Kit.Burst(190, 14, TileLook.Of(BoneColor.GreenColor).Sparks));
        var leaf = leafTemplate().At(from.Position).Taking(out LeafController controller);
        // The target is filled in before the leaf joins the scene, so the controller has it from
        // its first frame.
        controller.pot = _potTr;
        controller.potPosToFly = potAppear.GetWorldPosToFlyLeaf();
        Launch.Scenes.Root.Add(leaf);
    }

    void EndWrongTry()
    {
        DropSelection();
        OfferHandAfterWrongTry();
        // SetState keeps an attempt that has been lost in the meantime as WaitingRestart, so
        // ending a try here cannot revive it.
        SetState(GameState.WaitingTurn);
    }
}
