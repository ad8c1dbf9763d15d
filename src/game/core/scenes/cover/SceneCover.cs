namespace Mirewell.Game.Core;

/// <summary>Builds the scene switcher with what it draws: the leaves, the progress bar among them, and the dimming.</summary>
static class SceneCover
{
    const float DimOpacity = 0.65f;

    public static Node Build()
    {
        var emblem = new Node("Emblem")
        {
            Kit.Glow(1100, Palette.Night.WithAlpha(0.75f)),
            LoadingDisplay.Medallion(400).At(0, 60),
            Kit.ProgressBar(480, out var progress, 56).At(0, -190).As(out var bar),
        };
        var animator = new Animator();
        return Kit.Canvas("SceneSwitcher", SortingLayer.Cover)
            .With(
                new Node("Shadow").Stretch().With(new Solid { Color = Palette.Night.WithAlpha(DimOpacity) }, new PointerArea())
                    .With(Kit.Spinner()).Faded(0).Inactive().As(out var shadow),
                LeafCover.Build(emblem).Taking<LeafCover>(out var leaves))
            .With(animator, new SceneSwitcher(animator, progress), new CoverMotion(animator, leaves, bar, shadow));
    }

    /// <summary>Follows the switcher's two flags, which are independent and can each turn round half way.</summary>
    sealed class CoverMotion(Animator flags, LeafCover leaves, Node bar, Node shadow) : Component
    {
        const float CloseSeconds = SceneSwitcher._hideLeafesTime - 0.04f;
        const float OpenSeconds = 0.5f;
        const float DimSeconds = 0.2f;
        const float PrepareDelay = 0.5f;

        // The first frame of a new scene is long, and must not swallow the start of the opening.
        const float LongestOpeningStep = 1f / 20;

        // Parsed during the splash, so that the first switch does not begin with a stumble.
        protected override void OnStart() => After(PrepareDelay, () =>
        {
            var art = leaves.Node.GetAll<Image>().ConvertAll(image => image.Sprite);
            Task.Run(() => art.ForEach(sprite => sprite?.Prepare()));
        });

        protected override void OnUpdate()
        {
            var covering = flags.GetFlag(SceneSwitcher.HideByLeafes);
            var step = covering ? Time.Delta / CloseSeconds : -Math.Min(Time.Delta, LongestOpeningStep) / OpenSeconds;
            leaves.Closed = Math.Clamp(leaves.Closed + step, 0, 1);

            // The bar is emptied as the leaves part, which is not to be seen.
            bar.Active = covering;

            var dimming = flags.GetFlag(SceneSwitcher.HideByShadow);
            shadow.Alpha = Math.Clamp(shadow.Alpha + (dimming ? Time.Delta : -Time.Delta) / DimSeconds, 0, 1);
            shadow.Active = shadow.Alpha > 0;
        }
    }
}
