/*
 * Presses the buttons of the game screen at moments when the board, the shop or a share dialog
 * could get in each other's way. Each test enters a level directly, and a PerfectPlayer makes the
 * moves that bring the board to the wanted state. The checks then read the game state, the hint
 * balance and the scene, and usually go on to show that play continues normally afterwards.
 */
namespace Mirewell.Tests;

public sealed class GameScreenButtonsTests
{
    [Fact]
    public void Home_is_refused_while_a_word_flies_and_works_afterwards()
    {
        using var game = TestGame.InLevel(2, 0);
        var player = new PerfectPlayer(game);
        player.WaitForTurn();
        player.DragOver(player.TracingOf(player.OpenWords[0]));
        game.Release();
        // Releasing a complete word starts its flight, and this makes sure that Home is pressed
        // during it.
        Assert.Equal(Constants.GameState.AllBonesFlyingUp, game.State.gameState);

        game.Click(game.Find("HomeButton"));
        // The press must leave the level's canvas active. Once the turn is back, the scene is
        // still the same and Home works.
        Assert.True(player.Board.buttonsManager.mainSceneMainCanvas.Active);
        player.WaitForTurn();
        Assert.Equal(GameScenes.Main, game.SceneName);

        game.Click("HomeButton");
        game.WaitForScene(GameScenes.Levels);
    }

    [Fact]
    public void The_hints_button_spends_the_last_hint_and_then_opens_the_shop_which_gives_the_level_back()
    {
        using var game = TestGame.InLevel(2, 0);
        new PerfectPlayer(game).WaitForTurn();
        game.State.NumberOfHints = 1;

        game.Click("HintsButton");
        // The first click spends the hint and puts the plus sign on the button. The second finds
        // none left and opens the shop instead.
        Assert.Equal(0, game.Find<HintsButtonManagerUI>().CurrentKolvo);
        Assert.NotNull(game.TryFind("PlusSign"));

        game.Click("HintsButton");
        Assert.Equal(Constants.GameState.SettingsScreen, game.State.gameState);
        game.Escape();
        // The state the shop interrupted has to come back after Escape, or the board would take no
        // more input.
        game.WaitUntil(() => game.State.gameState == Constants.GameState.WaitingTurn);
        Assert.Null(game.TryFind<ShopCanvasController>());
    }

    [Theory]
    [InlineData(Constants.GameState.RevealingBones)]
    [InlineData(Constants.GameState.AllBonesFlyingUp)]
    public void The_shop_opens_over_a_moving_board_and_the_level_can_be_won_afterwards(Constants.GameState moment)
    {
        using var game = TestGame.InLevel(2, 0);
        var player = new PerfectPlayer(game);
        // Without hints the button leads to the shop.
        game.State.NumberOfHints = 0;
        player.WaitForTurn();
        if (moment == Constants.GameState.RevealingBones)
        {
            game.Click("RestartButton");
        }
        else
        {
            player.DragOver(player.TracingOf(player.OpenWords[0]));
            game.Release();
        }

        Assert.Equal(moment, game.State.gameState);
        game.Click("HintsButton");
        // Eight seconds leave time for the board's movement to end under the shop. Its end must
        // not replace the SettingsScreen state while the shop is open.
        game.Wait(8);
        Assert.Equal(Constants.GameState.SettingsScreen, game.State.gameState);

        game.Click("CloseButton");
        player.PlayLevel();
        game.Click("NextButton");
    }

    [Fact]
    public void A_share_dialog_closed_without_copying_pays_nothing_and_says_so()
    {
        using var game = TestGame.InLevel(0, 7);
        new PerfectPlayer(game).PlayWord();
        var hints = game.State.NumberOfHints;

        game.Click("UnlockShareButton");
        // The button is looked up inside the dialog, as CloseButton is a name that other screens
        // use too.
        game.Click(game.Find("ShareDialog").Find("CloseButton")!);
        game.Wait(1);
        // Closing pays nothing and shows no reward, but it does not use the reward up either: the
        // second attempt below copies the text and is paid.
        Assert.Equal((hints, null), (game.State.NumberOfHints, game.TryFind("RewardPopup")));
        game.Click("NotSharedPopup");
        game.Click("YesButton");

        game.Click("UnlockShareButton");
        game.Click("CopyButton");
        game.Wait(3);
        game.Click("RewardOkButton");
        Assert.Equal(hints + game.State.ShareHints, game.State.NumberOfHints);
    }

    [Fact]
    public void Sharing_a_new_pack_pays_once_a_level()
    {
        using var game = TestGame.InLevel(0, 7);
        new PerfectPlayer(game).PlayWord();
        var hints = game.State.NumberOfHints;

        foreach (var button in new[] { "UnlockShareButton", "UnlockPostButton" })
        {
            game.Click(button);
            game.Click("CopyButton");
            game.Wait(3);
            // Only the first of the two shares brings a reward popup to answer, and the balance
            // grows by ShareHints once.
            if (button == "UnlockShareButton")
                game.Click("RewardOkButton");
        }

        Assert.Equal(hints + game.State.ShareHints, game.State.NumberOfHints);
        // The space after the number keeps pack 10 and the like from matching.
        Assert.Contains("pack 1 ", game.Device.Clipboard, StringComparison.Ordinal);
    }
}
