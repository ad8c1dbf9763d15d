/*
 * Plays each of three clips over a leap that is already under way, and checks that the figure
 * still comes to rest in its idle clip, with the body at its origin and the first smile back.
 */
namespace Mirewell.Tests;

public class FrogTests
{
    [Theory]
    [InlineData(Frog.Wave)]
    [InlineData(Frog.Cheer)]
    [InlineData(Frog.Sad)]
    public void AClipThatInterruptsALeapStillEndsSeatedAndSmiling(string clip)
    {
        using var game = TestGame.Empty();
        game.Add(Kit.Canvas("Stage", SortingLayer.UI).With(Frog.Build(900)));
        var figure = game.Find<Figure>();
        var mouth = game.Find("MouthSmile").Get<Image>();
        var smile = mouth.Sprite;
        figure.Play(Frog.Cheer);
        game.Wait(0.4f);
        // The body must be off its origin here, or the final position check would pass without any
        // leap to interrupt.
        Assert.True(game.Find("Body").AnchoredPosition.Y > 0);

        figure.Play(clip);
        Assert.NotEqual(smile, mouth.Sprite);
        game.WaitUntil(() => figure.Current == Frog.Idle);

        Assert.Equal(Vector2.Zero, game.Find("Body").AnchoredPosition);
        Assert.Equal(smile, mouth.Sprite);
    }
}
