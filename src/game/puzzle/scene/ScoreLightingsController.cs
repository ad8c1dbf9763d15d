namespace Mirewell.Game.Puzzle;

/// <summary>Sends a flash from each letter of a found word to the score.</summary>
public sealed class ScoreLightingsController : Component
{
    public const float flyMediumTime = 1;
    public const float flyTimeGap = 0.5f;

    const float LastLandsLaterBy = 0.05f;
    const float WidestArc = 0.55f;

    /// <summary>Raised once for each flash; true for the last of its volley.</summary>
    public event Action<bool>? OnScoreLightingFlyEnded;

    public void ShowLightings(List<Vector2> startPoints, Node endPoint)
    {
        foreach (var (index, start) in startPoints.Index())
            AnimateOneLighting(start, endPoint, last: index == startPoints.Count - 1);
    }

    /// <summary>Ends the flashes in the air, which count as landed.</summary>
    public void HideAllLightings()
    {
        foreach (var lighting in Node.Children.Where(child => child.IsAlive()).ToList())
            Land(lighting, last: false);
    }

    void AnimateOneLighting(Vector2 startPoint, Node endPoint, bool last)
    {
        var chance = Launch.Decoration;
        var seconds = flyMediumTime + (last ? flyTimeGap + LastLandsLaterBy : chance.Between(-flyTimeGap, flyTimeGap));
        var star = Kit.Icon("Star", 62).Scaled(0);
        var lighting = Node.Add(new Node("Lighting") { BoardEffects.Trail(Palette.Gold), star }
            .At(Node.ToLocal(startPoint)).Sorted(SortingLayer.Effects));

        // The star grows as it leaves, so that the word can be read first.
        star.ScaleTo(1, seconds * 0.4f).Delayed(seconds * 0.15f).Eased(Ease.OutBack);
        star.RotateBy(360, seconds).Eased(Ease.InQuad);
        lighting.FlyTo(endPoint, seconds, chance.Between(-WidestArc, WidestArc)).Eased(Ease.InOutQuad)
            .OnComplete(() => Land(lighting, last));
    }

    void Land(Node lighting, bool last)
    {
        lighting.Destroy();
        OnScoreLightingFlyEnded?.Invoke(last);
    }
}
