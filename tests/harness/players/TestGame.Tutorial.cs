using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

public sealed partial class TestGame
{
    /// <summary>A new player who has followed the guides up to that step.</summary>
    public static TestGame InTutorial(TutorialStep step, Languages language = Languages.en, TestSetup? setup = null)
    {
        var game = AtStart(setup, () => EncryptedPrefs.SetString("Language", language.ToString()));
        new GuidedPlayer(game).PlayUntil(step);
        return game;
    }

    /// <summary>In the book for the first time after the tutorial, with the bag lit.</summary>
    public static TestGame AtBagTip(Languages language = Languages.en, TestSetup? setup = null)
    {
        var game = PastTutorial(0, 6, language, setup, () => EncryptedPrefs.SetBool("TutorialBagPassed", false));
        game.GoTo(GameScenes.Levels);
        game.WaitUntil(() => Toolbox.Tutorial.ShowingBagTutorial);
        return game;
    }
}
