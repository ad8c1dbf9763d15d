namespace Mirewell.Game.Shell;

/// <summary>A bottle that is the fuller the more hints it stands for.</summary>
/// <param name="fluidImagesArray">The liquid for one hint, for two, and so on; the last serves for any more.</param>
public sealed class NewHintsBottleController(Image fluidImage, Sprite[] fluidImagesArray) : Component
{
    public void SetHintsNumber(int hints)
    {
        fluidImage.Enabled = hints > 0;
        if (hints > 0)
            fluidImage.Sprite = fluidImagesArray[Math.Min(hints, fluidImagesArray.Length) - 1];
    }
}
