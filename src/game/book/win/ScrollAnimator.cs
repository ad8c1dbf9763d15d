/*
 * Build makes the scroll rolled up, and OnStart fills in the next pack's logo and name before
 * growing the node to its open height. When it is open, the logo pops and a burst is added.
 */
namespace Mirewell.Game.Book;

/// <summary>A scroll that unrolls to show the logo and the name of the next pack.</summary>
public sealed class ScrollAnimator(Node packLogo, Label packName) : Component
{
    const float OpenHeight = 720;
    const float RolledHeight = 90;

    public static Node Build()
    {
        var paper = Kit.Picture("Board/ScrollSheet").With(
            Kit.Picture("Kit/RoundButton", 410).At(0, 90).With(Kit.Icon("Key", 330).At(0, 10).As(out var logo)),
            Kit.Twinkles(520, 420).At(0, 90),
            Kit.Text("", Styles.Heading with { Size = 70 }, 520, 170).At(0, -200).Taking(out Label name));
        // The sheet stretches with the node and clips the paper, while the rollers hold to its top
        // and bottom, so changing the node's height is enough to unroll it.
        return new Node("Scroll")
        {
            new ScrollAnimator(logo, name),
            new Node("Sheet") { new Clip(), paper }.Stretch(),
            Kit.Picture("Board/ScrollRoller").Anchor(Corner.Top),
            Kit.Picture("Board/ScrollRoller").Anchor(Corner.Bottom),
        }.Sized(paper.Width, RolledHeight);
    }

    protected override void OnStart()
    {
        Toolbox.Sound.PlayNewLevelUnlockedSound();
        AnimateWithPackNumber();
        Node.SizeTo(new Vector2(Node.Width, OpenHeight), 0.7f).Delayed(0.3f).Eased(Ease.OutBack).OnComplete(() =>
        {
            // The parent is the round plate, so plate and logo pop together.
            packLogo.Parent!.Pop(1.12f, 0.45f);
            Node.Add(Kit.Burst(460, 28));
        });
    }

    public void AnimateWithPackNumber()
    {
        // A screen that comes back in another level names the pack that the keyword opened, not the one after this level's.
        var state = Toolbox.State;
        var pack = (state.PackUnlockScreenOwed == UnlockScreenOwed.None ? state.CurrentLevelPack : state.PackOfOwedUnlockScreen) + 1;
        // Past the last downloaded pack the key picture and the empty name stay.
        if (pack >= state.NumberOfAllDownloadedLevelPacks)
            return;

        if (Toolbox.Levels.GetLogoForLevelPack(pack) is { } logo)
            packLogo.Get<Image>().Sprite = logo;

        // Packs count from 0 but the text keys from 1: with pack 0 current, pack 1 is shown under
        // "LPName2".
        var name = Launch.Localisation.Find("LevelPacks/LPName" + (pack + 1).ToText()) ?? "";
        // Spaces break lines and underscores become spaces, in that order, or the underscores
        // would break lines too: "Old_Mill Pond" gives "Old Mill" above "Pond".
        packName.Text = name.Replace(' ', '\n').Replace('_', ' ');
    }
}
