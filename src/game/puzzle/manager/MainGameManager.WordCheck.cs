using static Mirewell.Game.Core.Constants;

namespace Mirewell.Game.Puzzle;

// What a finished selection turns out to be: a target word, an extra word or a wrong try.
public sealed partial class MainGameManager
{
    List<string> _rewardedWords = [];

    /// <summary>Whether a tapped selection ends by itself: it is a target or an extra word, or cannot grow into one.</summary>
    bool IntermediateCheck()
    {
        var tiles = _selection.Tiles;
        return WordRules.CheckFullWordOnTheFloor(_wordsOnFloor, tiles, out var matchedWordIndex)
            || CanBeLeaf(WordRules.Spell(tiles), matchedWordIndex)
            || !_wordsOnFloor.Any(word => !word.Found && word.Text.Length > tiles.Count);
    }

    bool CanBeLeaf(string word, int matchedWordIndex) =>
        matchedWordIndex >= 0 && !_levelWasPassedEarlier && !_rewardedWords.Contains(word) && Toolbox.Words.IsWordInDB(word);

    IEnumerable<Wait> WordSelectionFinishedCorutine()
    {
        var bones = _selection.Tiles.ToList();
        if (WordRules.CheckFullWordOnTheFloor(_wordsOnFloor, bones, out var matchedWordIndex))
            return TakeFoundWord(matchedWordIndex, bones);

        var word = WordRules.Spell(bones);
        if (Store.TutorialFinishedAll && CanBeLeaf(word, matchedWordIndex))
            return RewardExtraWord(word, bones[^1].Node);

        if (bones.Count >= minWordSize)
            bones.ForEach(bone => bone.Refuse());

        EndWrongTry();
        return [];
    }

    IEnumerable<Wait> TakeFoundWord(int wordIndex, List<BoneController> bones)
    {
        _wordsOnFloor[wordIndex].Found = true;
        _numberOfWrongTryes = 0;
        if (--WordsOnLevelLeft == 0)
            LockControls();

        SetState(GameState.AllBonesFlyingUp);
        wordsView.OpenWord(wordIndex, kTimeToMoveBoneToEmptyFrame);
        foreach (var (bone, frame) in bones.Zip(wordsView.FramesOf(wordIndex)))
            UseLetter(bone, frame.Node);

        _selection.Clear();
        charsStackViewController.Hide();
        yield return Wait.Seconds(kTimeToMoveBoneToEmptyFrame);

        Toolbox.Sound.PlayWordSolvedSound();
        OnWordOpenedAndBulbingFlyingCompleted(wordIndex);
    }

    void UseLetter(BoneController bone, Node frame)
    {
        if (--bone.Kolvo > 0)
        {
            FlyingBoneController.Fly(FlyingBoneController.MakeSpecialBone(bone), frame);
            bone.CrackCorner();
            bone.GetDown(needReveal: true);
            return;
        }

        _bonesOnGameField.Remove(bone);
        _currentFloorBoneControllersCache.Remove(bone);
        bone.StopTimer();
        bone.FlyTo(frame);
    }

    IEnumerable<Wait> RewardExtraWord(string word, Node lastBone)
    {
        _rewardedWords.Add(word);
        Store.SaveRewardedWords(Level.Level, Level.Pack, _rewardedWords, Store.currentLanguage, Level.Daily);
        if (!Store.TutorialRewardPotPassed)
        {
            ShowRewardPotPopup1();
            yield return Wait.Until(() => Tutorial.canContinueRewardPotTutorial);

            potAppear.AppearButton();
            After(0.15f, ShowRewardPotPopup2);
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
        var leaf = LeafController.Build().At(from.Position).Taking(out LeafController controller);
        controller.pot = potCtrl.Node;
        controller.potPosToFly = potAppear.GetWorldPosToFlyLeaf();
        Launch.Scenes.Root.Add(leaf);
    }

    void EndWrongTry()
    {
        DropSelection();
        OfferHandAfterWrongTry();
        SetState(GameState.WaitingTurn);
    }
}
