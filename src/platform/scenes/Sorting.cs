namespace Mirewell.Platform.Scenes;

/// <summary>The planes of the picture, back to front.</summary>
public enum SortingLayer
{
    Background,
    Default,

    /// <summary>A scene's own controls.</summary>
    UI,

    /// <summary>World objects that fly over the controls.</summary>
    Effects,

    /// <summary>Full screens opened over a scene.</summary>
    Screens,
    Popups,

    /// <summary>What points at, or flies over, screens and popups.</summary>
    Guides,

    /// <summary>What hides the whole game.</summary>
    Cover,

    /// <summary>The dialogs of the device and its services.</summary>
    System,
}

/// <summary>A place in the drawing order.</summary>
public readonly record struct Sorting(SortingLayer Layer, int Order = 0)
{
    internal long Rank => ((long)Layer << 32) + Order;
}
