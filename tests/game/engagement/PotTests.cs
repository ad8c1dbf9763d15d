/*
 * Follows leaves from an extra word into the pot and from the pot into hints, ten leaves for one
 * hint. Tests set the stock directly or through OpenPot, which writes the saved value and opens
 * the popup, and then compare game.State with what the screen displays.
 */
namespace Mirewell.Tests;

public sealed class PotTests
{
    [Fact]
    public void An_extra_word_s_leaf_counts_on_landing_and_the_first_full_pot_says_so()
    {
        using var board = HandMadeBoard.LampAndFrog();
        var game = board.Game;
        (game.State.AllLeaves, game.State.TutorialFirstRewardPotFull) = (9, false);
        board.Drag("35 57 55 77");
        // The stock still holds 9 right after the drag; the tenth leaf counts only once it has
        // landed.
        Assert.Equal(9, game.State.AllLeaves);

        game.Wait(2);
        Assert.Contains("10/10", game.VisibleTexts);
        Assert.Contains(Texts.Upper("BonusReady"), game.VisibleTexts);
        Assert.Null(game.TryFind<LeafController>());
    }

    [Fact]
    public void A_vast_gift_of_leaves_is_brewed_into_a_flight_of_bounded_size()
    {
        using var game = TestGame.InLevel(3, 6);
        game.State.AllLeaves = 20_005;
        game.Click("PotButton");
        game.Click(game.Find<PotPopupController>()._yesButton.Node.Name);
        // 20,005 leaves make 2,000 hints with 5 left over, yet the flight has only as many pieces
        // as the limit allows.
        Assert.Equal(RewardFlight.MostPieces, game.Find("RewardFlight").Children.Count);

        game.Wait(10);
        Assert.Equal((5, 2000), (game.State.AllLeaves, game.Find<HintsButtonManagerUI>().CurrentKolvo));
    }

    [Fact]
    public void The_pot_is_hidden_until_an_extra_word_introduces_it_and_on_a_passed_level()
    {
        using var board = HandMadeBoard.LampAndFrog();
        var game = board.Game;
        game.State.TutorialRewardPotPassed = false;
        // The level is opened again so that the changed flag decides whether the pot is shown.
        game.OpenLevel();
        Assert.Null(game.TryFind("PotButton"));

        board.Drag("35 57 55 77");
        game.Wait(1.5f);
        board.Player.TapBesideTheTiles();
        game.WaitUntil(() => game.State.AllLeaves == 1);
        Assert.True(game.CanPress(game.Find("PotButton")));

        game.OpenLevel(0, 1);
        Assert.Null(game.TryFind("PotButton"));
    }

    [Theory]
    [InlineData(25, 2)]
    [InlineData(9, 0)]
    public void Brewing_exchanges_every_whole_batch_once(int leaves, int hints)
    {
        using var game = OpenPot(leaves);
        // The position is kept, so the second click lands on the same spot even if the button has
        // gone. 25 leaves must give 2 hints and keep 5; 9 give nothing and leave the settings
        // state in place.
        var yes = game.Find("YesButton").Position;
        game.Click(yes);
        game.Click(yes);
        game.Wait(2.5f);
        Assert.Equal((leaves % 10, hints), (game.State.AllLeaves, game.State.NumberOfHints));
        Assert.Equal(hints, game.Find<HintsButtonManagerUI>().CurrentKolvo);
        Assert.Equal(hints > 0 ? Constants.GameState.WaitingTurn : Constants.GameState.SettingsScreen, game.State.gameState);
    }

    [Fact]
    public void The_second_page_leads_to_the_inbox_and_back_to_the_board()
    {
        using var game = OpenPot(3);
        game.Click("RightButton");
        game.Click("SwapButton");
        game.Wait(1);
        Assert.NotNull(game.TryFind("InboxScreen"));
        Assert.Equal(Constants.GameState.SettingsScreen, game.State.gameState);

        // Opening the inbox from the pot keeps the settings state; only closing it gives the board
        // its turn back.
        game.Escape();
        game.Wait(1);
        Assert.Equal(Constants.GameState.WaitingTurn, game.State.gameState);
    }

    static TestGame OpenPot(int leaves)
    {
        var game = TestGame.InLevel(prepare: () => EncryptedPrefs.SetInt("WordRewardsPoints", leaves));
        game.Click("PotButton");
        game.Wait(0.6f);
        return game;
    }
}
