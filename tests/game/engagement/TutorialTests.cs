/*
 * Plays the tutorial from many starting steps, windows and languages, and checks that its guides
 * (light, hand and bubbles) lead to the end. TestGame.InTutorial opens a game at a given step,
 * GuidedPlayer plays on from there by the guides, and PerfectPlayer solves a level. Tests disturb
 * this path through the BeforeMove hook or between these calls, and
 * Toolbox.Tutorial.currentTutorialStep tells where the script stands. AssertGuidesAreInPlace is
 * the shared check of the layout. TutorialStep values are compared, counted up and cast to int, so
 * their order matters here.
 */
using static Mirewell.Game.Core.Constants;
using static Mirewell.Game.Core.Constants.TutorialStep;

namespace Mirewell.Tests;

public class TutorialTests
{
    /// <summary>
    /// Three unusual shapes, narrow, very wide and square, get one language each; every language
    /// gets one upright and one wide window.
    /// </summary>
    public static TheoryData<Languages, int, int> Windows
    {
        get
        {
            TheoryData<Languages, int, int> all = new()
            {
                { Languages.de, 411, 960 }, { Languages.ru, 1680, 720 }, { Languages.fr, 800, 800 },
            };
            foreach (var language in Enum.GetValues<Languages>())
            {
                all.Add(language, 540, 960);
                all.Add(language, 1280, 720);
            }

            return all;
        }
    }

    /// <summary>
    /// Thirty frames make a second of play. Each read gives a new setup, which a test may vary by a
    /// with expression.
    /// </summary>
    static TestSetup Brisk => new() { FrameSeconds = 1f / 30 };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_guides_lead_a_newcomer_to_the_end(Languages language, int width, int height)
    {
        using var game = TestGame.InTutorial(FirstStartPlayButtonOnly, language, Brisk with { Window = new(width, height) });
        new GuidedPlayer(game) { BeforeMove = () => AssertGuidesAreInPlace(game) }.PlayTutorial();

        game.Wait(3);
        Assert.Contains(Texts.Upper("Tutorial/Tutorial10"), game.VisibleTexts);
        AssertGuidesAreInPlace(game);
        Assert.True(game.State is { TutorialFinishedAll: true, RouletteEnabled: true, CurrentLevel: 5, NumberOfHints: > 9 });
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game).PlayLevel());
    }

    public static TheoryData<Languages, bool> TurnedWindows
    {
        get
        {
            TheoryData<Languages, bool> all = [];
            // The parity of the language's number picks the starting shape, so one run per
            // language is enough to try both shapes.
            foreach (var language in Enum.GetValues<Languages>())
                all.Add(language, (int)language % 2 == 0);
            return all;
        }
    }

    [Theory]
    [MemberData(nameof(TurnedWindows))]
    public void The_guides_follow_a_window_that_is_turned_before_every_move(Languages language, bool wide)
    {
        using var game = TestGame.InTutorial(
            FirstStartPlayButtonOnly, language, Brisk with { Window = wide ? TestSetup.Landscape : TestSetup.Portrait });
        var events = new List<AppEvent>();
        // The listener is added once the game stands at its first step, so events sent before that
        // are not in the list.
        game.Launch.Online.Events.Logged += events.Add;
        var player = new GuidedPlayer(game);
        player.BeforeMove = () =>
        {
            game.Turn();
            AssertGuidesAreInPlace(game);
        };
        player.PlayTutorial();

        var logged = events.Where(sent => sent.Name == "TutorialStepStarted").Select(sent => (int)sent.Parameters!["step"]);
        // Steps 2 to 10 must be reported once each and in order; a step reported again after a
        // turn would fail here.
        Assert.Equal(Enumerable.Range(2, 9), logged);
        Assert.Single(events, sent => sent.Name == "TutorialFinished");
    }

    [Fact]
    public void Quitting_at_any_step_starts_the_tutorial_afresh()
    {
        using var game = TestGame.AtStart(Brisk);
        // Counting up by one relies on consecutive TutorialStep values. Even steps end in a kill
        // and odd ones do not, and each round goes on with the save that the last one left.
        for (var step = FirstStartLevelsSceneFirstPackOnly; step < TutorialEnded; step++)
        {
            new GuidedPlayer(game).PlayUntil(step);
            game.ComeBack(kill: (int)step % 2 == 0);

            Assert.Equal(FirstStartPlayButtonOnly, Toolbox.Tutorial.currentTutorialStep);
            Assert.True(game.State is { NumberOfHints: 0, AllScore: 0, TutorialFinishedUntillMission: false }, $"After {step}");
        }

        new GuidedPlayer(game).PlayTutorial();
    }

    [Fact]
    public void A_run_quit_after_the_mission_was_claimed_gives_the_next_run_its_mission_and_its_spin()
    {
        using var game = TestGame.InTutorial(ShowRouletteTutorial_Phase1_ShowRouletteButton, setup: Brisk);
        // The return starts the script afresh although the mission is already claimed; a spin
        // count of 1 shows that the new run still got its spin.
        game.ComeBack();
        new GuidedPlayer(game).PlayTutorial();
        Assert.Equal(1, game.State.MissionSpinsPerformedNumber);
    }

    [Fact]
    public void A_word_traced_as_its_bubble_comes_leaves_the_win_screen_clear()
    {
        using var game = TestGame.InTutorial(TutorialStep.Level_1_Phase2_RunShowBones);
        // The board takes touches before the bubble has fully appeared, and that is the moment
        // this test needs.
        game.WaitUntil(() => game.Find<MainGameManager>().TakesTouches);

        // The press comes while the bubble is still fading in, and so does not send it away.
        new PerfectPlayer(game).TryWord();
        game.Wait(3);

        Assert.Equal(TutorialStep.Level_1_WinScene, Toolbox.Tutorial.currentTutorialStep);
        Assert.DoesNotContain(game.Launch.Scenes.FindAll<CommentController>(), bubble => !bubble.IsHiding);
    }

    [Fact]
    public void Stray_presses_never_lose_the_thread()
    {
        using var game = TestGame.AtStart(Brisk);
        // The fixed seed repeats the same presses in each run. The set holds the nodes already
        // tested, so each lit node meets the storm of presses once.
        var (chance, tried) = (new Random(7), new HashSet<Node>());
        var player = new GuidedPlayer(game);
        // The hook is set after construction because the lambda uses player itself.
        player.BeforeMove = () =>
        {
            if (game.TryFind<TutorialLight>() is not { Lit: { } lit } || !tried.Add(lit))
                return;

            // Step and view are taken before Escape, so that Escape too is shown to leave the
            // script where it was.
            var (step, view) = (player.Step, game.Launch.Camera.View);
            game.Escape();
            for (var press = 0; press < 40; press++)
            {
                var point = view.Min + view.Size * new Vector2(chance.NextSingle(), chance.NextSingle());
                // Points on the lit node or within 0.3 of it are left out, since a press there may
                // rightly move the script on.
                if (!lit.WorldBounds.Grown(0.3f).Contains(point))
                    game.Click(point);
            }

            Assert.Equal((step, true), (player.Step, game.Find<TutorialLight>().Lit == lit));
        };
        player.PlayTutorial();
    }

    [Theory]
    [InlineData(Level_1_WinScene, "OneMoreTimeButton")]
    [InlineData(Level_3_WinScene, "OneMoreTimeButton")]
    [InlineData(Level_2_WinScene, "WinBookButton")]
    [InlineData(Level_5_WinSceneBeforeLevel6, "OneMoreTimeButton")]
    [InlineData(Level_5_WinSceneBeforeLevel6, "WinBookButton")]
    public void A_detour_from_the_win_screen_leads_back(TutorialStep step, string button)
    {
        using var game = TestGame.InTutorial(step, setup: Brisk);
        game.Click(button);
        new GuidedPlayer(game).PlayTutorial();
    }

    [Fact]
    public void Hints_in_stock_do_not_hold_the_player_at_the_hint_button()
    {
        using var game = TestGame.InTutorial(Level_5_Phase1_RunShowFramesAndBones, setup: Brisk);
        game.State.AddHint(20);
        new GuidedPlayer(game).PlayUntil(Level_5_WinSceneBeforeLevel6);
        // With 20 hints added, a count of 16 to 19 shows that a few were spent on the way and the
        // rest were kept.
        Assert.InRange(game.State.NumberOfHints, 16, 19);
    }

    [Fact]
    public void The_script_moves_on_past_a_mission_that_was_claimed_early()
    {
        using var game = TestGame.InTutorial(Level_5_WinSceneBeforeLevel6, setup: Brisk);
        // These presses claim the first mission and close the list before the script has led the
        // player there.
        foreach (var button in new[] { "WinBookButton", "MissionsButton", "ClaimButton0", "RewardOkButton", "CloseButton" })
            game.Click(button);
        new GuidedPlayer(game).PlayTutorial();
    }

    [Fact]
    public void The_light_stands_aside_for_a_popup_and_the_script_moves_on_when_the_wheel_cannot_open()
    {
        using var game = TestGame.InTutorial(ShowRouletteTutorial_Phase1_ShowRouletteButton, setup: Brisk);
        Toolbox.Popups.ShowFailedToConnectPopup();
        // The handler is called directly while the popup is up; the script must then skip the
        // wheel and go on to the first pack.
        game.Find<LevelsSceneButtonsManager>().RouletteButtonPressed();
        Assert.Equal(ShowLevelsSceneFirstPackOnlyAfterRoulette, Toolbox.Tutorial.currentTutorialStep);
        new GuidedPlayer(game).PlayTutorial();
    }

    [Theory]
    [InlineData(Level_2_Phase3_CanSwipe)]
    [InlineData(Level_4_Phase3_AfterFirstWordSolved)]
    public void A_dead_end_brings_the_restart_button_and_the_hand_returns(TutorialStep step)
    {
        using var game = TestGame.InTutorial(step, setup: Brisk);
        // The dead end is declared by hand instead of being played out. The first case then has to
        // be guided from level 2 to the end of level 4, the second through the rest of level 4
        // alone.
        game.Find<MainGameManager>().LevelCannotBeSolvedActions();
        game.Click(game.Find<MainSceneButtonsManager>().restartButton.Name);
        new GuidedPlayer(game).PlayUntil(Level_4_WinScene);
    }

    [Fact]
    public void A_tutorial_finished_elsewhere_leaves_the_sixth_level_playable()
    {
        using var game = TestGame.InTutorial(Level_5_WinSceneBeforeLevel6, setup: Brisk);
        game.State.TutorialFinishedAll = true;
        new GuidedPlayer(game).PlayTutorial();
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game).PlayLevel());
    }

    [Theory]
    [InlineData(Level_1_Phase3_CanSwipe)]
    [InlineData(Level_5_Phase1_RunShowFramesAndBones)]
    [InlineData(Level_5_Phase3_BuyFreeHints)]
    [InlineData(Level_6_LightLevelsButton)]
    [InlineData(ShowMissionsAndTakeTutorialEnd)]
    [InlineData(ShowRouletteTutorial_Phase2_PerformRoulette)]
    public void A_sign_in_that_brings_a_finished_tutorial_never_locks_the_player_in(TutorialStep step)
    {
        using var server = new TestServer(new ManualClock());
        // The first game, already past the tutorial, signs in and is closed before the second
        // starts. The shared server carries its progress to the second, which signs in to the same
        // account in mid-tutorial.
        using (var elsewhere = TestGame.PastTutorial(0, 6, setup: server.NewPlayer()))
            elsewhere.SignIn("Ann");

        using var game = TestGame.InTutorial(step, setup: server.NewPlayer(Brisk));
        game.SignIn("Ann", isNewAccount: false);
        Assert.True(game.State.TutorialFinishedAll);

        try
        {
            // The guides may stop halfway once the tutorial counts as finished. Only a timeout in
            // the Main scene is accepted; in any other scene it fails the test.
            new GuidedPlayer(game).PlayTutorial();
        }
        catch (TimeoutException) when (game.SceneName == GameScenes.Main)
        {
            // The guides have nothing more to show, and the player finds the way to the book alone.
            var ways = new[] { "WinBookButton", "HomeButton" }.Select(game.TryFind);
            // First throws when neither button can be pressed, which is how a locked-in player
            // fails the test.
            game.Click(ways.First(way => way != null && game.CanPress(way))!);
            game.WaitUntil(() => game.SceneName == GameScenes.Levels);
        }

        // A player who ended up in the book opens a pack, so that the last check is made on a
        // level either way.
        if (game.SceneName == GameScenes.Levels)
        {
            game.WaitForScene(GameScenes.Levels);
            game.Wait(1);
            game.Click(game.Find<LevelsSceneManager>().GetFirstPackForTutorial());
            game.WaitForScene(GameScenes.Main);
        }

        Assert.Equal(TutorialEnded, Toolbox.Tutorial.currentTutorialStep);
        Assert.Equal(LevelOutcome.Won, new PerfectPlayer(game).PlayLevel());
    }

    [Fact]
    public void A_touch_hides_the_moving_hand_until_it_is_released()
    {
        using var game = TestGame.InTutorial(Level_1_Phase3_CanSwipe);
        var hand = game.Find<TutorialMovingHandController>();
        game.Press(game.Find<WordsViewController>().Node.Position);
        Assert.False(hand.IsShown);
        game.Release();
        Assert.True(hand.IsShown);
    }

    [Fact]
    public void The_bag_tip_ends_with_the_bag_or_with_starting_a_pack()
    {
        // Here the bag is opened by pressing where the hand points. In the second game a pack is
        // started instead, and the tip must not be back on return to the book.
        using (var game = TestGame.AtBagTip())
        {
            game.Wait(1);
            game.Click(game.Find<PressingHand>().Node.Position);
            game.Click("RewardOkButton");
            Assert.False(Toolbox.Tutorial.TutorialLightAnimatorActive);
        }

        using (var game = TestGame.AtBagTip())
        {
            game.Wait(1);
            game.Click(game.Find<LevelsSceneManager>().GetFirstPackForTutorial());
            game.WaitForScene(GameScenes.Main);
            game.Wait(3);
            game.Click("HomeButton");
            game.WaitForScene(GameScenes.Levels);
            Assert.False(Toolbox.Tutorial.ShowingBagTutorial);
        }
    }

    [Theory]
    [InlineData(Languages.de)]
    [InlineData(Languages.fr)]
    [InlineData(Languages.ru)]
    public void The_idle_bubble_keeps_off_a_tall_board(Languages language)
    {
        using var game = TestGame.InLevel(3, 4, language, Brisk);
        // The wait runs one second past the delay after which an idle player gets the hint bubble.
        game.Wait(kStartTimeToShowHintComment + 1);
        Assert.Contains(Texts.Upper("Tutorial/Tutorial7hint"), game.VisibleTexts);
        AssertGuidesAreInPlace(game);
        game.Turn();
        AssertGuidesAreInPlace(game);
    }

    static void AssertGuidesAreInPlace(TestGame game)
    {
        var (view, step) = (game.Launch.Camera.View, Toolbox.Tutorial.currentTutorialStep);
        var lit = game.Find<TutorialLight>().Lit;
        // Bubbles must keep off these areas: the lit node alone if there is one, otherwise the
        // bones and the board. The board is shrunk by 0.4, so a bubble may reach a little over its
        // edge.
        var keptClear = game.Launch.Scenes.FindAll<BoneController>()
            .ConvertAll(bone => Rect.Around(bone.Node.Position, Vector2.One));
        if (lit != null)
            keptClear = [lit.WorldBounds];
        else if (game.TryFind<WordsViewController>() is { } words)
            keptClear.Add(words.Node.WorldBounds.Grown(-0.4f));

        // A hand that is absent or points at nothing is not checked. The margin of 0.01 tolerates
        // a hand placed right on the target's edge.
        if (game.TryFind<PressingHand>() is { Pointed: { } pointed } hand)
        {
            Assert.True(pointed.WorldBounds.Grown(0.01f).Contains(hand.Node.Position), $"The hand misses at {step}");
            Assert.True(view.Contains(pointed.WorldBounds), $"The target is out of the window at {step}");
            Assert.True(lit is null || pointed.IsWithin(lit), $"The light and the hand disagree at {step}");
        }

        // Bubbles that are already hiding are passed over, as they may still lie across the board.
        foreach (var bubble in game.Launch.Scenes.FindAll<CommentController>().Where(bubble => !bubble.IsHiding))
        {
            Assert.True(view.Contains(bubble.Body.WorldBounds), $"A bubble leaves the window at {step}");
            Assert.False(keptClear.Exists(bubble.Body.WorldBounds.Overlaps), $"A bubble covers its subject at {step}");
        }
    }
}
