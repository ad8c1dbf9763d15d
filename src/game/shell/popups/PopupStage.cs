namespace Mirewell.Game.Shell;

/// <summary>The little window on the marsh in which a popup shows its picture.</summary>
public static class PopupStage
{
    public const float Width = 760;
    public const float Height = 420;

    const float Rim = 12;

    /// <param name="light">The rays and sparkles behind the actors, which suit good news only.</param>
    public static Node Build(out Node light, params Node[] actors)
    {
        light = new Node("Light") { new Clip(), Kit.Rays(Width * 1.1f).Faded(0.55f), Kit.Twinkles(Width - 80, Height - 80) };
        return Kit.Picture("Popups/Stage", Width, Height).With(light.Stretch(Rim + 10)).With(actors);
    }

    /// <summary>Makes a picture spring up a moment after its popup has opened.</summary>
    public static Node Springing(Node picture, float delay) => picture.With(new Animator()
        .Clip("Appear", clip =>
        {
            picture.Scale = Vector2.Zero;
            clip.Wait(delay).Then(picture.ScaleTo(1, 0.45f).Eased(Ease.OutBack));
        })
        .StartingWith("Appear"));
}
