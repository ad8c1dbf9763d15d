/*
 * Drives a running game with weighted random actions and keeps a short journal of them, so that a
 * failure can be told together with what led to it. The constructor fills a bag of lots through
 * Learn, an action's weight deciding how many lots it gets; Act then draws a lot, waits for a
 * known scene and checks the balances, over and over. The choices made here come from the Random
 * that the caller passes in, so the order of the Learn calls and of the draws is part of what a
 * seed means. FindTheWayBack comes after Act and shows that the game can still be played.
 */
namespace Mirewell.Tests;

/// <summary>Does at random whatever a player, a window or a clock can do to the game.</summary>
public sealed class Monkey
{
    const float UsualFrameSeconds = 1f / 20;
    const int ActionsRemembered = 60;

    /// <summary>
    /// Factors for a weight, one drawn for each learned action. Their mean is (1 + 4 + 4 + 12) / 4
    /// = 5.25, and an action of weight 100 gets 100, 400 or 1200 lots.
    /// </summary>
    static readonly int[] Likings = [1, 4, 4, 12];
    static readonly float[] FrameLengths = [1f / 60, UsualFrameSeconds, 0.1f, 0.1f];
    static readonly int[] ClockJumpSeconds = [5, 600, 3600, 8 * 3600, 86_400, 3 * 86_400, 400 * 86_400];
    static readonly string[] Typings =
        ["Willow", "Heron", TestGame.Password, "Ж", " ", "<color=red>", "{[NAME]}", "🐸", "\"'%/\\"];

    readonly TestGame _game;
    readonly Random _random;
    readonly Navigator _navigator;
    /// <summary>
    /// Holds the same delegate once per lot, so that an even draw from the list is a weighted one.
    /// </summary>
    readonly List<Action> _lots = [];
    readonly Queue<string> _journal = [];
    /// <summary>
    /// Counted by node name, so buttons that share a name share a count.
    /// </summary>
    readonly Dictionary<string, int> _tries = [];

    public Monkey(TestGame game, Random random)
    {
        (_game, _random, _navigator) = (game, random, new Navigator(game));
        game.Setup = game.Setup with { FrameSeconds = UsualFrameSeconds };
        // These three are learned without a name because what they do is known only once they run;
        // they write their own journal line through Do.
        Learn(400, PressAButton);
        Learn(100, PlayOn);
        Learn(80, TouchTiles);
        // The product of two even draws averages a quarter, so this waits half a second on average
        // and less than two seconds at the longest.
        Learn(100, "waits", () => game.Wait(random.NextSingle() * random.NextSingle() * 2));
        Learn(40, "clicks anywhere", () => game.Click(Anywhere()));
        Learn(40, "drags", () => game.Drag(Anywhere(), Anywhere(), random.Next(1, 4)));
        Learn(20, "holds the button", () => game.Press(SomeButton()?.WorldBounds.Center ?? Anywhere()));
        Learn(15, "lets go", game.Release);
        Learn(10, "scrolls", () => game.Scroll(Anywhere(), random.Next(-5, 6)));
        Learn(40, "presses Escape", game.Escape);
        Learn(15, "types", () => game.Type(random.Pick(Typings)));
        Learn(5, "presses a key", () => game.Press(random.Pick(Enum.GetValues<Key>())));
        Learn(20, "resizes", () => game.Resize(new Vector2(random.Next(240, 1400), random.Next(240, 1400))));
        Learn(8, "minimises", Minimise);
        Learn(8, "changes the focus", () => game.Launch.SetFocus(!game.Launch.HasFocus));
        Learn(6, "sets the clock", JumpClock);
        Learn(8, "changes the frame rate", () => game.Setup = game.Setup with { FrameSeconds = random.Pick(FrameLengths) });
        Learn(1, "glances", Glance);
        Learn(1, "quits", () => game.Relaunch(kill: false, JumpClock));
        Learn(1, "kills", () => game.Relaunch(kill: true));
    }

    /// <summary>The last things it did, oldest first.</summary>
    public IEnumerable<string> Journal => _journal;

    /// <summary>Adds something to do, on average about that many times in a thousand.</summary>
    public void Learn(int weight, string what, Action act) => Learn(weight, () => Do(what, act));

    /// <exception cref="InvalidOperationException">A balance has gone below zero.</exception>
    public void Act(int times)
    {
        WaitOutTheSplash();
        for (var i = 0; i < times; i++)
        {
            // The lot stays in the bag, so the odds do not shift during a run. An action may
            // itself call Act, which nests this loop.
            _random.Pick(_lots)();
            WaitOutTheSplash();
            var state = _game.State;
            var (potions, spins, leaves, score) = (state.NumberOfHints, state.NumberOfSpins, state.AllLeaves, state.AllScore);
            if (potions < 0 || spins < 0 || leaves < 0 || score < 0)
                throw new InvalidOperationException($"A balance is negative: {(potions, spins, leaves, score)}.");
        }
    }

    /// <inheritdoc cref="Navigator.ReachPlayableLevel"/>
    public void FindTheWayBack(int? pack = null)
    {
        // A lot may have changed the frame rate or left the pointer pressed, so both are put right
        // before the navigator starts.
        _game.Setup = _game.Setup with { FrameSeconds = UsualFrameSeconds };
        _game.Release();
        _navigator.ReachPlayableLevel(pack);

        // A level that could not be left again would be a trap as well.
        _navigator.PressInBook("BackButton", () => _game.SceneName == GameScenes.Start);
    }

    void WaitOutTheSplash() => _game.WaitUntil(() => _game.SceneName is GameScenes.Start or GameScenes.Levels or GameScenes.Main);

    // Each monkey has a temperament of its own: one that always plays on or always escapes never gets deep into a screen.
    void Learn(int weight, Action act) => _lots.AddRange(Enumerable.Repeat(act, weight * _random.Pick(Likings)));

    void Do(string what, Action act)
    {
        // Read and written down before the action runs: the line tells where the game stood
        // beforehand, and an action that throws is still the last one in the journal.
        var (seconds, state, step) = (_game.Launch.Time.Unscaled, _game.State.gameState, Toolbox.Tutorial.currentTutorialStep);
        _journal.Enqueue(FormattableString.Invariant($"{seconds:F2} {_game.SceneName} {state} {step}: {what}"));
        if (_journal.Count > ActionsRemembered)
            _journal.Dequeue();
        act();
    }

    void PressAButton()
    {
        if (SomeButton() is { } button)
            Do("clicks " + button.Name, () => _game.Click(button));
        else
            Do("clicks in vain", () =>
            {
                _game.Click(Anywhere());
                _game.Wait(0.4f);
            });
    }

    void PlayOn() => Do("plays on", () =>
    {
        // Playing on is tried only if there was nothing to clear away. If neither did anything,
        // the wait at least lets the game's time pass.
        if (!_navigator.ClearTheWay() && !_navigator.PlayOn(_game.State.LastOpenedLevelPack))
            _game.Wait(0.4f);
    });

    void TouchTiles()
    {
        // Without a main scene, or with no bones on its top floor, there is nothing to trace, so
        // the lot is spent on a button instead.
        if (_game.TryFind<MainGameManager>() is not { TopFloorBones: [_, ..] bones })
        {
            PressAButton();
            return;
        }

        var gesture = _random.Pick(Enum.GetValues<Gesture>());
        var player = new PerfectPlayer(_game, gesture);
        // At most four tracings a word, so that a word with many ways through the floor does not
        // crowd out the others.
        var tracings = player.OpenWords.SelectMany(word => FloorSolver.Tracings(word, bones).Take(4)).ToList();
        if (tracings.Count > 0 && _random.Next(2) == 0)
            Do($"traces a word by {gesture}", () => player.Trace(_random.Pick(tracings), gesture));
        else
            Do($"wanders by {gesture}", () => player.Trace(CarelessPlayer.Wander(bones, _random), gesture));
    }

    /// <summary>Half of the time the one that has been tried least, which leads into the corners of the game.</summary>
    Node? SomeButton()
    {
        var buttons = _game.Launch.Scenes.FindAll<PointerArea>().Where(area => area is Button or TextEntry or ScrollArea)
            .Select(area => area.Node).ToArray();
        _random.Shuffle(buttons);
        var isCurious = _random.Next(2) == 0;
        // The sort is stable, so buttons with equal counts keep their shuffled order, and without
        // curiosity the shuffle alone decides. With counts 3, 0 and 0, a curious draw tries the
        // two zeros first, in random order, and takes the first that can be pressed.
        var chosen = buttons.OrderBy(button => isCurious ? _tries.GetValueOrDefault(button.Name) : 0)
            .FirstOrDefault(_game.CanPress);
        if (chosen != null)
            _tries[chosen.Name] = _tries.GetValueOrDefault(chosen.Name) + 1;
        return chosen;
    }

    Vector2 Anywhere()
    {
        var view = _game.Launch.Camera.View;
        // The draws run from -0.5 to 0.5, so a point can lie up to 0.525 of the view's size from
        // its centre, which is 2.5% beyond the edge.
        return view.Center + view.Size * 1.05f * new Vector2(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f);
    }

    // Drawing costs as much as hundreds of other actions.
    void Glance()
    {
        if (_random.Next(4) == 0)
            Renderer.Snapshot(_game.Launch);
    }

    void Minimise()
    {
        _game.Launch.SetPaused(true);
        if (_random.Next(2) == 0)
            JumpClock();
        // One step is run while paused, after the clock may have jumped, so that the game meets
        // the new time both in the pause and on its return.
        _game.Step();
        _game.Launch.SetPaused(false);
    }

    /// <summary>
    /// One jump in four goes backwards.
    /// </summary>
    void JumpClock() =>
        _game.Clock.Advance(TimeSpan.FromSeconds(_random.Pick(ClockJumpSeconds) * (_random.Next(4) == 0 ? -1 : 1)));
}
