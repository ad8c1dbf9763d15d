namespace Mirewell.Tests;

// The whole game, entered the way a player enters it.
public sealed partial class TestGame
{
    static readonly string[] FlagsOfAVeteran =
    [
        "TutorialFinishedAllPrefs", "TutorialFinishedUntilMissions", "TutorialBagPassed", "TutorialMultiboneShowed",
        "TutorialBombShowed", "TutorialRewardPotPassed", "TutorialFirstRewardPotFullPassed", "PotPopupKlichnikShowd",
        "RouletteEnabled", "FirstTimeRouletteShowed",
    ];

    /// <summary>This game's progress store.</summary>
    public StatePersister State
    {
        get
        {
            Launch.MakeCurrent();
            return Toolbox.State;
        }
    }

    public string SceneName => Launch.Scenes.CurrentName;

    /// <summary>A fresh install that has not played a frame yet.</summary>
    /// <param name="prepare">Fills the preferences, before the first launch only.</param>
    public static TestGame Installed(TestSetup? setup = null, Action? prepare = null) => new(launch =>
    {
        prepare?.Invoke();
        prepare = null;
        GameApp.Start(launch);
    }, setup);

    /// <summary>A new player, on the start screen.</summary>
    public static TestGame AtStart(TestSetup? setup = null, Action? prepare = null)
    {
        var game = Installed(setup, prepare);
        game.WaitForScene(GameScenes.Start);
        return game;
    }

    /// <summary>On the start screen, a player who has seen every tip and passed all levels before this one.</summary>
    public static TestGame PastTutorial(
        int pack = 1, int level = 0, Constants.Languages language = Constants.Languages.en, TestSetup? setup = null,
        Action? prepare = null) => AtStart(setup, () =>
    {
        StoreVeteran(language, pack, level);
        prepare?.Invoke();
    });

    /// <summary>Writes the preferences of a player who has seen every tip, and plays at that level in that language.</summary>
    public static void StoreVeteran(Constants.Languages language, int pack, int level)
    {
        foreach (var flag in FlagsOfAVeteran)
            EncryptedPrefs.SetBool(flag, true);
        EncryptedPrefs.SetString("Language", language.ToString());
        StoreProgress(language, pack, level);
    }

    /// <summary>Writes the preferences of a player who has reached that level.</summary>
    public static void StoreProgress(Constants.Languages language, int pack, int level)
    {
        EncryptedPrefs.SetInt($"{language}CurrentLevelPack", pack);
        EncryptedPrefs.SetInt($"{language}CurrentLevel", level);
        EncryptedPrefs.SetInt($"{language}LastOpenedLevelPack", pack);
        EncryptedPrefs.SetInt($"{language}LastAnimatedLevelPack", pack);
        var levels = Enumerable.Range(0, Constants.kNumberOfLevelsInPack);
        for (var played = 0; played <= pack; played++)
            ArrayPrefs.SetBoolArray($"{language}LP_{played}", [.. levels.Select(each => played < pack || each < level)]);
    }

    /// <summary>Switches to one of <see cref="GameScenes"/> and waits until it is uncovered.</summary>
    public void GoTo(string scene)
    {
        Find<SceneSwitcher>().SwitchTo(scene, true);
        WaitForScene(scene);
    }

    /// <summary>Waits until that scene runs and no leaf is left over it.</summary>
    public void WaitForScene(string scene)
    {
        WaitUntil(() => SceneName == scene);
        var switcher = Find<SceneSwitcher>();
        var leaves = switcher.Node.GetInChildren<LeafCover>()!;
        WaitUntil(() => !switcher.IsSwitching && leaves.Closed == 0);
    }

    /// <summary>Relaunches after some time away, and waits for the start screen.</summary>
    public void ComeBack(TimeSpan after = default, bool kill = false)
    {
        Relaunch(kill, () => Clock.Advance(after));
        WaitForScene(GameScenes.Start);
    }
}
