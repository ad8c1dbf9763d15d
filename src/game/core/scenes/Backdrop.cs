namespace Mirewell.Game.Core;

/// <summary>The marsh behind a scene. It covers any window with the picture that suits the window's shape.</summary>
public sealed class Backdrop : Component
{
    public const string Well = "Start";

    readonly Image _picture = new() { Fit = ImageFit.Cover };
    Sprite? _portrait;
    Sprite? _landscape;
    bool _showsWell;

    public static Node Build(string name)
    {
        var backdrop = new Backdrop();
        backdrop.Show(name);
        return Kit.Canvas("Backdrop", SortingLayer.Background)
            .With(backdrop)
            .With(new Node("Picture").Stretch().With(backdrop._picture), Fireflies());
    }

    /// <summary>Fireflies that drift all over the parent's rectangle.</summary>
    public static Node Fireflies() => new Node("Fireflies")
    {
        new ParticleEmitter("Kit/Firefly")
        {
            IsAmbience = true,
            Rate = 2.4f,
            Lifetime = (5, 9),
            Size = (34, 78),
            Speed = (4, 16),
            Direction = (30, 150),
            Wander = 26,
            Fade = (0.3f, 0.4f),
            Prewarm = true,
        },
    }.Stretch();

    /// <param name="name">A pair of pictures in Art/Backgrounds, without "Portrait" or "Landscape".</param>
    public void Show(string name)
    {
        _portrait = $"Backgrounds/{name}Portrait";
        _landscape = $"Backgrounds/{name}Landscape";
        _showsWell = name == Well;
    }

    protected override void OnLayout()
    {
        _picture.Sprite = Screen.IsLandscape ? _landscape : _portrait;
        if (_showsWell)
            _picture.Node.Stretch(0, -2 * WellPlace.In(Node.Size).Lift, 0, 0);
    }
}
