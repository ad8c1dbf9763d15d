namespace Mirewell.Game.Core;

public static partial class Constants
{
    /// <summary>The play state that input and timers obey.</summary>
    public enum GameState
    {
        WaitingTurn,
        SelectingBones,
        AllBonesFlyingUp,
        PerformingHintAction,
        ShowingUnlockLevelScreen,
        Flashing,
        RevealingBones,
        SettingsScreen,
        WaitingRestart,
        AnimatingWordsChange,
    }

    /// <summary>The steps of the first-run tutorial, in the order they are played.</summary>
    public enum TutorialStep
    {
        FirstStartPlayButtonOnly,
        FirstStartLevelsSceneFirstPackOnly,
        Level_1_Phase1_RunShowOpenedEmptyFrames,
        Level_1_Phase2_RunShowBones,
        Level_1_Phase3_CanSwipe,
        Level_1_WinScene,
        Level_2_Phase1_RunShowOpenedEmptyFrames,
        Level_2_Phase2_RunShowBones,
        Level_2_Phase3_CanSwipe,
        Level_2_WinScene,
        Level_3_Phase1_RunShowFrames,
        Level_3_Phase2_RunShowBones,
        Level_3_Phase3_CanSwipe,
        Level_3_WinScene,
        Level_4_Phase1_RunShowFramesAndBones,
        Level_4_Phase2_CanSwipe,
        Level_4_Phase3_AfterFirstWordSolved,
        Level_4_WinScene,
        Level_5_Phase1_RunShowFramesAndBones,
        Level_5_Phase2_ShowHintButton,
        Level_5_Phase3_BuyFreeHints,
        Level_5_Phase4_LightBackButton,
        Level_5_Phase5_ShopClosedShowHintButton,
        Level_5_Phase6_HintUsedCanContinue,
        Level_5_WinSceneBeforeLevel6,
        Level_6_LightLevelsButton,
        ShowLevelsSceneForMission,
        ShowMissionsAndTakeTutorialEnd,
        ShowHintGreenScreen,
        ShowMissionsLightBackButtonAfterTutorialEnd,
        ShowRouletteTutorial_Phase1_ShowRouletteButton,
        ShowRouletteTutorial_Phase2_PerformRoulette,
        ShowLevelsSceneFirstPackOnlyAfterRoulette,
        TutorialEnded,
    }

    /// <summary>The game's languages. A value's name is its code, which prefixes stored keys and names the word lists.</summary>
    public enum Languages
    {
        en,
        ru,
        be,
        es,
        it,
        pt,
        de,
        fr,
    }

    /// <summary>A tile's colour. The numbers are stored in level snapshots and index every per-colour list.</summary>
    public enum BoneColor
    {
        StoneColor,
        BlueColor,
        GreenColor,
        PinkColor,
        BlackBomb,
    }

    /// <summary>One cell of the board grid; <c>numberOf</c> counts the letters stacked in it.</summary>
    public record struct GFCell(char symbol, bool occupied, int numberOf, BoneColor color)
    {
        public static GFCell Empty => new(' ', false, 0, BoneColor.StoneColor);
    }
}
