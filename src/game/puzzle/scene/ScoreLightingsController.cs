namespace Mirewell.Game.Puzzle;

/// <summary>Sends a flash from each letter of a found word to the score.</summary>
public sealed class ScoreLightingsController : Component
{
    const float LastLandsLaterBy = 0.05f;

    public float flyMediumTime = 1, flyTimeGap = 0.5f;

    /// <summary>How far below its frame a flash heads first, in world units, and the spread of that.</summary>
    public float flyDistance = -5, flyDistanceGap = 2;

    public Ease easing = Ease.InOutQuad;

    /// <summary>Where the flashes of the next volley start, in the world.</summary>
    public List<Vector2>? startPointObjects;

    /// <summary>Followed in flight, since the window may be reshaped.</summary>
    public Node endPointObject = null!;

    readonly List<Node> _flyingItems = [];

    /// <summary>Raised once for each flash; true for the last of its volley.</summary>
    public event Action<bool>? OnScoreLightingFlyEnded;

    public void ShowLightings()
    {
        foreach (var (index, start) in (startPointObjects ?? []).Index())
            AnimateOneLighting(start, last: index == startPointObjects!.Count - 1);
    }

    /// <summary>Ends the flashes in the air, which count as landed.</summary>
    public void HideAllLightings()
    {
        while (_flyingItems.Count > 0)
            Land(_flyingItems[0], last: false);
    }

    void AnimateOneLighting(Vector2 startPoint, bool last)
    {
        var seconds = flyMediumTime + (last ? flyTimeGap + LastLandsLaterBy : Launch.Decoration.Between(-flyTimeGap, flyTimeGap));
        var star = Kit.Icon("Star", 62).Scaled(0);
        var lighting = Node.Add(new Node("Lighting") { BoardEffects.Trail(Palette.Gold), star }
            .At(Node.ToLocal(startPoint)).Sorted(SortingLayer.Effects));
        _flyingItems.Add(lighting);

        // The star grows as it leaves, so that the word can be read first.
        star.ScaleTo(1, seconds * 0.4f).Delayed(seconds * 0.15f).Eased(Ease.OutBack);
        star.RotateBy(360, seconds).Eased(Ease.InQuad);
        var path = GeneratePath(startPoint);
        lighting.TweenValue(0, 1, seconds, share => lighting.Position = path(share)).Eased(easing)
            .OnComplete(() => Land(lighting, last));
    }

    /// <summary>A swoop towards a point below the start and up to the score, by the share of the way.</summary>
    Func<float, Vector2> GeneratePath(Vector2 start)
    {
        var dip = start + new Vector2(0, flyDistance + Launch.Decoration.Between(-flyDistanceGap, flyDistanceGap));
        var end = endPointObject;
        return share => Vector2.Lerp(Vector2.Lerp(start, dip, share), Vector2.Lerp(dip, end.Position, share), share);
    }

    void Land(Node lighting, bool last)
    {
        _flyingItems.Remove(lighting);
        lighting.Destroy();
        OnScoreLightingFlyEnded?.Invoke(last);
    }
}
