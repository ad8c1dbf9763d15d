/*
 * Makes one leaderboard row in two stages. Build lays out the frame, the card, the name and, if
 * wanted, an avatar, and keeps in the controller the parts that change. Setup, called once the row
 * is in the list, adds the score, the medal, the picture and the marks of the player's own row.
 */
using System.Globalization;

namespace Mirewell.Game.Social;

/// <summary>A line of a leaderboard: place, picture, name and score. The player's own is framed and tinted.</summary>
public sealed class ScrollFBUserController : Component
{
    const float Width = 800, Height = 124, ScoreWidth = 170;
    static readonly Color lpIndexBGsamePackColor = Color.Hex(0xDDFFB8);

    /// <summary>
    /// Null in a row built without a picture; Setup then loads nothing.
    /// </summary>
    public AsyncImageLoader? imageLoader;
    public Label scoreText = null!;
    public Node samePackFrame = null!;

    Node _card = null!;

    public static Node Build(string name, bool withPicture)
    {
        var row = new ScrollFBUserController();
        row.samePackFrame = new Node("OwnFrame") { new Solid { Color = Palette.Moss, CornerRadius = 34 } }.Stretch(-4, -6, -4, 0);
        // The name stops 280 units from the right edge, because the score box takes up 96 to 266
        // from that edge and the star stands beyond it.
        row._card = Kit.Card(Width, Height).Stretch().With(
            new Node("PlaceSlot").Anchor(Corner.Left, 66),
            SocialKit.PlayerText(name, Styles.Body).Aligned(Corner.Left)
                .Stretch(withPicture ? 240 : 130, 16, ScoreWidth + 110, 22),
            Kit.Text("", Styles.Body, ScoreWidth, 70).Aligned(Corner.Right).Anchor(Corner.Right, -ScoreWidth / 2 - 96)
                .Taking(out row.scoreText),
            Kit.Icon("Star", 60).Anchor(Corner.Right, -56, 2));
        if (withPicture)
            row.imageLoader = row._card.Add(SocialKit.Avatar(100).Anchor(Corner.Left, 170, 2)).GetInChildren<AsyncImageLoader>();
        return new Node("Row") { row, row.samePackFrame, row._card }.Sized(Width, Height);
    }

    /// <param name="position">Counted from 1.</param>
    public void Setup(string imageURL, string fbID, long score, int position, bool selfPosition)
    {
        scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        // Adds a medal without removing an earlier one, so a row takes one Setup. The leaderboard
        // builds new rows at each update instead of filling old ones again.
        _card.Tinted(selfPosition ? lpIndexBGsamePackColor : Color.White).Find("PlaceSlot")!.Add(SocialKit.Medal(position, 84));
        (samePackFrame.Active, Node.Name) = (selfPosition, selfPosition ? "OwnRow" : "Row");
        imageLoader?.LoadImage(imageURL, fbID, true);
    }
}
