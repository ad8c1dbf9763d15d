/*
 * Lists the movements to be watched, each with a function that brings a game to the point where
 * the movement starts. Most are built by OnStart, InBook or InLevel, which differ in where the
 * game opens and leave the rest to AtRest. Begin returns straight after the triggering act, with
 * the movement still to play; Seconds is only carried along for whoever steps the game. The launch
 * and the bomb skip AtRest, since their movement starts with the opening itself.
 */
namespace Mirewell.Tests;

/// <summary>One of the game's main movements: how to bring a game to its first frame, and how long it lasts.</summary>
public sealed record Motion(string Name, float Seconds, Func<TestSetup, TestGame> Begin)
{
    /// <summary>
    /// The list is built once, but no game is created until a Begin is called, and each call opens
    /// a new one.
    /// </summary>
    public static IReadOnlyList<Motion> All { get; } =
    [
        new("launch", 4.5f, setup => TestGame.Installed(setup)),
        OnStart("reveal", 4.5f, _ => Toolbox.Switcher.SwitchTo(GameScenes.Main, true)),
        OnStart("popup", 0.8f, _ => Toolbox.Popups.ShowRateUsPopupNow()),
        OnStart("screen", 0.8f, game => game.Click("SettingsButton")),
        OnStart("potions", 2.4f, game =>
        {
            Toolbox.Popups.ShowBagHintsPopup();
            game.Click("RewardOkButton");
        }),
        OnStart("wheel", 7, game =>
        {
            // The spins are put into the state before the wheel is opened and spun.
            game.State.NumberOfSpins = 3;
            game.Click("WheelButton");
            game.Click("SpinButton");
        }),
        InBook("page-forward", 0.6f, game => game.Click("RightPageButton")),
        InBook("page-back", 0.6f, game => game.Click("LeftPageButton")),
        InBook("pack-opening", 2, game =>
        {
            game.State.UnlockNewLevelPack();
            game.Find<LevelsSceneManager>().UpdateLevelPackViewsOnPages();
        }),
        InLevel("word", 2.4f, 3, 6, (_, player) => player.PlayWord()),
        InLevel("ice", 2, 0, 6, (_, player) =>
        {
            player.PlayWord();
            player.PlayWord();
        }),
        InLevel("keyword", 3.2f, 0, 7, (_, player) => player.PlayWord()),
        InLevel("win", 4, 1, 3, (_, player) =>
        {
            // WaitForTurn stands first in the condition, so the last word too is played only after
            // a wait. With three words left, the loop plays two and the line after it the third,
            // which starts the win.
            while (player.WaitForTurn() && player.Board.WordsOnLevelLeft > 1)
                player.PlayWord();
            player.PlayWord();
        }),
        new("bomb", 3.2f, setup => TestGame.BeforeBlast(1, setup: setup)),
    ];

    static Motion OnStart(string name, float seconds, Action<TestGame> act) =>
        AtRest(name, seconds, setup => TestGame.PastTutorial(3, 6, setup: setup), act);

    static Motion InBook(string name, float seconds, Action<TestGame> act) =>
        AtRest(name, seconds, setup => TestGame.AtBook(7, 4, setup: setup), act);

    static Motion InLevel(string name, float seconds, int pack, int level, Action<TestGame, PerfectPlayer> play) =>
        AtRest(name, seconds, setup => TestGame.InLevel(pack, level, setup: setup), game => play(game, new PerfectPlayer(game)));

    /// <summary>
    /// Opens a game, lets three seconds pass so that the movement of opening does not mix with the
    /// one to be shown, then acts. Nothing may be waited for after the act, or the first frames
    /// would be lost.
    /// </summary>
    static Motion AtRest(string name, float seconds, Func<TestSetup, TestGame> open, Action<TestGame> act) =>
        new(name, seconds, setup =>
        {
            var game = open(setup);
            game.Wait(3);
            act(game);
            return game;
        });
}
