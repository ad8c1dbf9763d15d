namespace Mirewell.Game.Puzzle;

/// <summary>
/// The fog on a tile below the top floor. It is mixed into the tile's own pictures and letters, since a layer over every
/// tile of a tall heap would double what there is to draw.
/// </summary>
sealed class TileFog(Node body, Color tileFog)
{
    public const float Seconds = 0.5f;

    // Each floor further down is a little darker, or the lower ones would run together.
    const float ShadePerFloor = 0.13f;
    const int DarkestFloor = 4;

    // This share of the fog follows the light and shade of the picture under it, so that the tile keeps its form.
    const float Relief = 0.62f;

    readonly List<Image> _pictures = body.GetAll<Image>();
    readonly List<(Label Label, Color Ink, Color Shadow)> _letters =
        body.GetAll<Label>().ConvertAll(label => (label, label.Color, label.Shadow));

    Color _fog = tileFog.WithAlpha(0);
    Tween? _changeFog;

    /// <param name="fogPower">How many floors the tile lies below the top one.</param>
    public void Show(int fogPower)
    {
        var from = _fog;
        var to = fogPower > 0
            ? Color.Lerp(tileFog, Palette.Night, ShadePerFloor * (Math.Min(fogPower, DarkestFloor) - 1))
                .WithAlpha(Math.Min(1, 0.65f + 0.05f * fogPower))
            : from.WithAlpha(0);
        _changeFog?.Kill();
        _changeFog = body.TweenValue(0, 1, Seconds, share => Apply(Color.Lerp(from, to, share)));
    }

    void Apply(Color fog)
    {
        _fog = fog;
        var solid = fog.WithAlpha(1);
        foreach (var picture in _pictures)
        {
            picture.Color = Color.Lerp(Color.White, Color.Lerp(Color.Black, solid, Relief), fog.A);
            picture.Haze = Color.Lerp(Color.Black, solid, (1 - Relief) * fog.A);
        }

        foreach (var (label, ink, shadow) in _letters)
        {
            label.Color = Color.Lerp(ink, solid, fog.A * Relief);
            label.Shadow = shadow.WithAlpha(Math.Max(0, shadow.A - fog.A));
        }
    }
}
