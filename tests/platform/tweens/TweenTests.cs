/*
 * Checks easing curves, tweens, sequences, paths and animator clips by the positions and callbacks
 * they give at chosen times. Each test builds a node in an empty game and lets time pass with
 * Wait, so the expected values follow from the durations.
 */
namespace Mirewell.Tests;

public sealed class TweenTests : IDisposable
{
    readonly TestGame _game = TestGame.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// For example, OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75. OutBack and OutElastic pass 1 because
    /// they overshoot before they settle.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, 0.5f, 0.2929f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.0156f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.0156f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    public void Curves_have_their_published_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, ease.At(t), 0.001f);

    [Fact]
    public void A_delayed_tween_starts_from_where_the_node_is_by_then_and_a_killed_one_never_completes()
    {
        var node = _game.Add(new Node());
        var completed = new List<string>();
        node.MoveBy(new Vector2(4, 0), 1).Delayed(1).Eased(Ease.Linear).OnComplete(() => completed.Add("move"));
        node.ScaleTo(3, 2).WithId("grow").OnComplete(() => completed.Add("scale"));
        // Moved after the tween is made but before its delay ends, so the move runs from 10 to 14
        // and is at 12 halfway, after 1.5 s.
        node.At(10, 0);

        _game.Wait(1.5f);
        Assert.Equal(12, node.Position.X, 0.001f);
        node.KillTweens("grow");
        // This reaches 2 s, when the scaling would have completed had it not been killed.
        _game.Wait(0.5f);

        Assert.Equal(14, node.Position.X);
        Assert.Equal(["move"], completed);
    }

    [Fact]
    public void A_looping_sequence_makes_every_call_on_every_pass_and_stops_as_one()
    {
        var node = _game.Add(new Node());
        var heights = new List<float>();
        var sequence = node.Sequence()
            .Then(node.MoveAnchoredTo(Vector2.UnitY, 0.21f)).Call(() => heights.Add(node.Position.Y))
            .Then(node.MoveAnchoredTo(Vector2.Zero, 0.1f)).Call(() => heights.Add(node.Position.Y))
            .Loop();

        // A pass takes 0.31 s, so the calls fall at 0.21, 0.31, 0.52 and 0.62 s, and the kill
        // comes in the middle of the third pass's first move.
        _game.Wait(0.7f);
        sequence.Kill();
        var place = node.Position;
        _game.Wait(1);

        Assert.Equal([1, 0, 1, 0], heights);
        Assert.Equal(place, node.Position);
    }

    [Fact]
    public void A_path_is_travelled_at_an_even_speed()
    {
        var node = _game.Add(new Node());
        // The path is 1 + 3 = 4 long, so half the time covers 2: one across and one up, to (1, 1).
        // Equal time for each leg would give (1, 0).
        node.FollowPath([new(1, 0), new(1, 3)], 1).Eased(Ease.Linear);
        _game.Wait(0.5f);
        Assert.InRange(Vector2.Distance(new Vector2(1, 1), node.Position), 0, 1e-3f);
    }

    [Fact]
    public void An_animator_keeps_a_request_until_it_is_active_and_one_clip_replaces_another()
    {
        var node = _game.Add(new Node().Inactive());
        var ended = new List<string>();
        var animator = node.Add(new Animator()
            .Clip("In", clip => clip.Wait(1).Call(() => ended.Add("In")))
            .Clip("Out", clip => clip.Wait(1).Call(() => ended.Add("Out")), next: "In")
            .OnFlag("Show", "In", "Out"));

        animator.SetFlag("Show", true);
        _game.Wait(2);
        node.Active = true;
        _game.Wait(0.5f);
        Assert.Equal("In", animator.Current);
        // "In" is replaced after half a second, before its call. "Out" then ends after 1 s and
        // leads into "In", which ends after 2 s.
        animator.SetFlag("Show", false);
        _game.Wait(2.1f);
        // The flag already has this value, so nothing restarts; otherwise "Out" would be recorded
        // a second time.
        animator.SetFlag("Show", false);
        _game.Wait(2);

        Assert.Equal(["Out", "In"], ended);
    }
}
