/*
 * Draws sample ads from the game's own kit, a dialog for the full-screen formats and a strip for
 * banners. ShowFullScreen builds the dialog, hands it the caller's onClosed and, for a video,
 * passes it to Play, which times the lilies, the frog and the progress bar from VideoSeconds.
 * ShowBanner hangs its strip on the persistent scene, where BannerFit sets its height at each
 * layout.
 */
namespace Mirewell.Game.Monetisation;

/// <summary>What stands in for an outside service's ad: the frog on its pond, plainly marked as a sample.</summary>
public sealed class SampleAdPanels : ISampleAdPanels
{
    public const float VideoSeconds = 5;

    const string Title = "Ads/Sample", Note = "Ads/SampleNote";
    const float StageWidth = 820;

    /// <summary>The lilies on the pond, in the order in which a video opens them.</summary>
    static readonly (float X, float Y, float Width)[] Lilies =
        [(-300, -140, 150), (290, -130, 160), (-215, -50, 100), (210, -44, 96)];

    public void ShowFullScreen(AdFormat format, Action onClosed)
    {
        // Any format but Picture counts as a video, so a rewarded one also gets the bar that
        // closes it.
        var isVideo = format != AdFormat.Picture;
        var dialog = SystemDialog.Open(isVideo ? "SampleVideo" : "SamplePicture", Title, new Vector2(960, isVideo ? 890 : 810));
        dialog.OnClosed = onClosed;
        var frog = Frog.Build(340).At(0, -36);
        Node[] lilies = [.. Lilies.Select(lily => Kit.Picture("Start/Lily", lily.Width).At(lily.X, lily.Y))];
        dialog.Panel.With(
            Kit.Picture("Popups/Stage", StageWidth).Anchor(Corner.Top, 0, -350).With(lilies).With(frog, Kit.Twinkles(700, 340)),
            Kit.Term(Note, Styles.Body, StageWidth - 40, 130).Anchor(Corner.Top, 0, -665));
        // The lilies must be on the stage by now, because Play adds each burst to a lily's parent.
        if (isVideo)
            Play(dialog, frog.Get<Figure>(), lilies);

        // A rewarded video is watched to its end.
        if (format == AdFormat.RewardedVideo)
            dialog.Panel.With(new BackKeyHandler()).Find("CloseButton")!.Active = false;
    }

    public Node ShowBanner(bool atTop)
    {
        var strip = Kit.Picture("Kit/Card").Named("SampleBanner").With(new PointerArea(), new BannerFit(atTop)).With(
            new Node("Content") { new ScaleToFit { Margin = 6 } }.Sized(1060, 62).With(
                Kit.Tag(() => Texts.Get(Title), 310, 62).Anchor(Corner.Left, 170, -2),
                Kit.Text(() => Texts.Get(Note).Replace('\n', ' '), Styles.Note with { Size = 30 }, 700, 44)
                    .Anchor(Corner.Right, -368, 2)));
        return Launch.Current.Scenes.Persistent.Add(Kit.Canvas("SampleBannerCanvas", SortingLayer.System, -1).With(strip));
    }

    static void Play(SystemDialog dialog, Figure frog, Node[] lilies)
    {
        dialog.Panel.Add(Kit.ProgressBar(StageWidth - 60, out var progress).Anchor(Corner.Bottom, 0, 108));
        // The full bar closes the dialog, which ends a rewarded video without its close button.
        progress.FillTo(1, VideoSeconds).Eased(Ease.Linear).OnComplete(dialog.Close);

        // Four lilies make seven beats of about 0.71 s: they start at beats 1 to 4, and three
        // beats are left before the close.
        var beat = VideoSeconds / (lilies.Length + 3);
        dialog.After(beat / 2, () => frog.Play(Frog.Wave));
        foreach (var (index, lily) in lilies.Index())
        {
            lily.Scaled(0).ScaleTo(1, beat * 0.7f).Eased(Ease.OutBack).Delayed(beat * (index + 1)).OnStart(() =>
            {
                // Added beside the lily, not inside it, as the lily's scale is still 0 here.
                lily.Parent!.Add(Kit.Burst(90, 10).At(lily.AnchoredPosition));
                Toolbox.Sound.PlayPotionDropSound();
            });
        }

        dialog.After(beat * lilies.Length, () => frog.Play(Frog.Cheer));
    }

    /// <summary>A banner's height is in points, so in design units it changes with the window.</summary>
    sealed class BannerFit(bool atTop) : Component
    {
        protected override void OnLayout()
        {
            // Points become pixels, then design units: 50 points at a factor of 2 and a design
            // scale of 0.5 give 200.
            var height = IBannerAd.HeightInPoints * DeviceInfo.screenScaleFactor / Screen.DesignScale;
            // The centre lies half a height inside the edge, so the strip touches it.
            Node.StretchAcross(atTop ? 1 : 0, atTop ? -height / 2 : height / 2, height);
        }
    }
}
