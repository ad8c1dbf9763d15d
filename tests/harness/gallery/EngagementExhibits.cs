/*
 * Brings the missions, wheel, pot and offer screens into chosen states and returns each game at
 * the frame to show. AtStart opens things from the start screen of a player past the tutorial, and
 * InLevel presses buttons in pack 3, level 6; both set the state before the clicks and wait last.
 * The two pot exhibits that use neither helper start a leaf's flight or a catch directly and stop
 * soon after.
 */
namespace Mirewell.Tests;

/// <summary>The missions, the wheel, the pot and the offers.</summary>
public sealed class EngagementExhibits : IExhibits
{
    public IEnumerable<Exhibit> Exhibits =>
    [
        AtStart("missions", game =>
        {
            game.State.FBLoginAchieved = true;
            (game.State.MissionSpinsPerformedNumber, game.State.PlayingDailyPuzzleDayNumber) = (7, 3);
            game.Click("MissionsButton");
        }),
        AtStart("missions-claimed", seconds: 0.95f, open: game =>
        {
            game.State.FBLoginAchieved = true;
            game.Click("MissionsButton");
            game.Click("ClaimButton0");
            game.Click("RewardOkButton");
        }),
        AtStart("wheel", game => game.Click("WheelButton")),
        AtStart("wheel-stopping", seconds: 0.25f, open: game =>
        {
            game.Click("WheelButton");
            game.Click("SpinButton");
            // The length of the spin is not assumed: this steps until the halo shows or the reward
            // popup is up. The 0.25 s that AtStart then waits, 15 frames at the default rate, sets
            // the moment shown.
            game.WaitUntil(() => game.Find("Halo").Alpha > 0 || Toolbox.Popups.RewardPopupActive);
        }),
        AtStart("wheel-waiting", game =>
        {
            game.State.NumberOfSpins = 0;
            game.Click("WheelButton");
        }),
        AtStart("popup-vip", game => game.Find<PopupManager>().ShowVipPopup()),
        AtStart("popup-offer", game =>
        {
            // Plays quarter-second frames until a discount is active, then restores the usual
            // frame length, so the closing wait runs in fine frames.
            game.StartNextOffer();
            game.Find<PopupManager>().ShowNextPopupFromQueue();
        }),
        AtStart("missions-badge-in-book", seconds: 3.5f, open: game =>
        {
            game.State.FBLoginAchieved = true;
            game.GoTo(GameScenes.Levels);
        }),
        InLevel("pot", leaves: 12),
        new("pot-leaf", (setup, language) =>
        {
            var game = TestGame.InLevel(3, 6, Enum.Parse<Constants.Languages>(language), setup);
            var pot = game.Find("PotButton");
            SceneFrame.Current!.World.Add(LeafController.Build().Taking(out LeafController leaf));
            (leaf.pot, leaf.potPosToFly) = (pot, pot.Position);
            game.Wait(1.15f);
            return game;
        }),
        new("pot-first-full", (setup, language) =>
        {
            var game = TestGame.InLevel(3, 6, Enum.Parse<Constants.Languages>(language), setup);
            (game.State.AllLeaves, game.State.TutorialFirstRewardPotFull) = (9, false);
            game.Find<PotButtonController>().CatchLeaf();
            game.Wait(0.6f);
            return game;
        }),
        InLevel("pot-filling", leaves: 7, "PotButton"),
        InLevel("pot-ready", leaves: 12, "PotButton"),
        InLevel("pot-swap", leaves: 7, "PotButton", "RightButton"),
    ];

    static Exhibit InLevel(string name, int leaves, params string[] presses) => new(name, (setup, language) =>
    {
        var game = TestGame.InLevel(3, 6, Enum.Parse<Constants.Languages>(language), setup);
        (game.State.AllLeaves, game.State.PotPopupKlichnikShowd) = (leaves, false);
        game.State.LeavesNumberUpdated();
        // Pressed in the order given. Each Click first waits up to 5 s for its button to come to
        // rest, so a later button may be one that an earlier press brings up.
        foreach (var button in presses)
            game.Click(button);
        game.Wait(1.5f);
        return game;
    });

    static Exhibit AtStart(string name, Action<TestGame> open, float seconds = 1.5f) => new(name, (setup, language) =>
    {
        var game = TestGame.PastTutorial(language: Enum.Parse<Constants.Languages>(language), setup: setup);
        game.Wait(2);
        // Set before open runs, so that an exhibit can override it, as wheel-waiting does with 0.
        game.State.NumberOfSpins = 3;
        open(game);
        game.Wait(seconds);
        return game;
    });
}
