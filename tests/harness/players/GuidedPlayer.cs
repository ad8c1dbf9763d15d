using static Mirewell.Game.Core.Constants;

namespace Mirewell.Tests;

/// <summary>
/// A newcomer who presses only where a hand points and traces only what a hand traces. Unprompted, it presses Play, confirms
/// popups, and solves the words that the fifth level leaves to the player.
/// </summary>
public sealed class GuidedPlayer(TestGame game)
{
    const float SecondsToLook = 0.7f;
    const float PatienceSeconds = 40;

    static readonly string[] PlainButtons = ["YesButton", "RewardOkButton", "PlayButton"];

    /// <summary>Runs before every move, with the guides at rest.</summary>
    public Action? BeforeMove { get; set; }

    public TutorialStep Step => game.Find<TutorialManager>().currentTutorialStep;

    /// <summary>From the start screen of a new player into the sixth level.</summary>
    public void PlayTutorial() => PlayUntil(TutorialStep.TutorialEnded);

    /// <summary>Stops in the frame in which that step or a later one is seen.</summary>
    /// <exception cref="TimeoutException">The tutorial stays at one step.</exception>
    public void PlayUntil(TutorialStep goal)
    {
        var (step, since, looked) = (Step, game.Clock.Now, game.Clock.Now);
        for (var tutorial = game.Find<TutorialManager>(); tutorial.currentTutorialStep < goal; game.Step())
        {
            if (tutorial.currentTutorialStep != step)
                (step, since, looked) = (tutorial.currentTutorialStep, game.Clock.Now, game.Clock.Now);
            if (game.Clock.Now > since.AddSeconds(PatienceSeconds))
                throw new TimeoutException($"The tutorial is stuck at {step}, in {game.State.gameState}.");
            if (game.Clock.Now < looked.AddSeconds(SecondsToLook))
                continue;

            // What is under the hand may have moved by the time of the move itself.
            if (NextMove() != null)
            {
                BeforeMove?.Invoke();
                NextMove()?.Invoke();
            }

            looked = game.Clock.Now;
        }
    }

    /// <summary>The press or the tracing that a hand shows, if any.</summary>
    public Action? ShownMove()
    {
        if (game.TryFind<PressingHand>() is { Pointed: not null } hand && game.Launch.Camera.View.Contains(hand.Node.Position))
            return () => game.Click(hand.Node.Position);

        return game.TryFind<TutorialMovingHandController>() is { IsShown: true } tracing ? () => Trace([.. tracing.Path]) : null;
    }

    Action? NextMove()
    {
        if (ShownMove() is { } shown)
            return shown;

        if (PlainButtons.Select(game.TryFind).FirstOrDefault(button => button != null && game.CanPress(button)) is { } plain)
            return () => game.Click(plain);

        var playsAlone =
            Step is TutorialStep.Level_5_Phase1_RunShowFramesAndBones or TutorialStep.Level_5_Phase6_HintUsedCanContinue;
        return playsAlone && game.TryFind<MainGameManager>() is { TakesTouches: true, WordsOnLevelLeft: > 0 }
            ? new PerfectPlayer(game).PlayWord
            : null;
    }

    void Trace(Vector2[] path)
    {
        game.Press(path[0]);
        foreach (var point in path[1..])
            game.Move(point);
        game.Release();
    }
}
