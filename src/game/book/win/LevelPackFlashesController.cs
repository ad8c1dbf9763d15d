namespace Mirewell.Game.Book;

/// <summary>The ten marks of a pack on the win screen. The newest drops into its place.</summary>
public sealed class LevelPackFlashesController(Node[] zippers, Sprite coloredSprite, Func<Node> flashParticle) : Component
{
    const float DropScale = 50;
    const float DropSeconds = 0.3f;

    public float shakeTime = 0.5f;
    public float delayToLastZip = 0.5f;
    public Animator selfAnim = null!;
    public Animator mageAnim = null!;

    int _lev;

    Node _zipToScale => zippers[_lev];

    public void ShowWithCurrentLevel()
    {
        _lev = Math.Clamp(Toolbox.State.CurrentLevel, 0, zippers.Length - 1);
        ShowWithWinLevel();
    }

    public void ShowWithWinLevel()
    {
        foreach (var mark in zippers[.._lev])
            mark.Get<Image>().Sprite = coloredSprite;
        Run(AnimateLastZip());
    }

    public void MakeParticleAndColor()
    {
        ScaleDownObjects();
        _zipToScale.Add(flashParticle());
    }

    public void ScaleDownObjects()
    {
        mageAnim.SetTrigger("Boom");
        selfAnim.SetTrigger("Boom");
    }

    // The screen stands on a canvas, which the camera's shake leaves alone.
    public void ShakeScene()
    {
        const float strength = 0.1f;
        Camera.Shake(shakeTime, strength);
        Node.Shake(new Vector2(strength * Sprite.PixelsPerUnit), shakeTime);
    }

    protected override void OnStart() => ShowWithCurrentLevel();

    IEnumerable<Wait> AnimateLastZip()
    {
        yield return Wait.Seconds(delayToLastZip);
        var (layer, order) = _zipToScale.EffectiveSorting;
        _zipToScale.Get<Image>().Sprite = coloredSprite;

        // It starts larger than the window, and would be a flash of gold if it were solid by then.
        _zipToScale.Sorted(layer, order + 1).Scaled(DropScale).Faded(0).FadeTo(1, DropSeconds).Eased(Ease.InCubic);
        _zipToScale.ScaleTo(1, DropSeconds).OnComplete(MakeParticleAndColor);
    }
}
