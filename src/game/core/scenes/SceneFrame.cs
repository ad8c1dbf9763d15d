namespace Mirewell.Game.Core;

/// <summary>
/// What the start screen, the level book and the game have in common: a backdrop, a world, and three canvases.
/// A scene's builder fills one and returns its <see cref="Root"/>.
/// </summary>
public sealed class SceneFrame : Component
{
    /// <param name="backdrop">A pair of pictures in Art/Backgrounds, without "Portrait" or "Landscape".</param>
    public SceneFrame(string name, string backdrop)
    {
        Rotation = new RotationManager { portraitCanvas = PortraitCanvas, landscapeCanvas = LandscapeCanvas };

        // The rotation manager comes first, so that the canvas of the other orientation never comes to life needlessly.
        Root = new Node(name)
        {
            this,
            new Node("RotationManager") { new DeviceChange(), Rotation },
            Backdrop.Build(backdrop).Taking<Backdrop>(out var scenery),
            World,
            PortraitCanvas,
            LandscapeCanvas,
            MainCanvas,
        };
        Backdrop = scenery;
    }

    /// <summary>The running scene's frame; null in the splash scene.</summary>
    public static SceneFrame? Current => Launch.Scenes.Root.GetInChildren<SceneFrame>();

    public Node Root { get; }

    public RotationManager Rotation { get; }

    public Backdrop Backdrop { get; }

    /// <summary>For what is measured in world units and seen through the camera.</summary>
    public Node World { get; } = new("World");

    public Node PortraitCanvas { get; } = Kit.Canvas("PortraitCanvas", SortingLayer.UI);

    public Node LandscapeCanvas { get; } = Kit.Canvas("LandscapeCanvas", SortingLayer.UI);

    /// <summary>Shown in both orientations, over the other two.</summary>
    public Node MainCanvas { get; } = Kit.Canvas("MainCanvas", SortingLayer.UI, 1);
}
