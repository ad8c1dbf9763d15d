namespace Mirewell.Game.Social;

/// <summary>The parts that the friends' screens and dialogs share.</summary>
public static class SocialKit
{
    const string NoPicture = "Icons/Avatar";

    static readonly string[] Medals = ["Social/MedalGold", "Social/MedalSilver", "Social/MedalBronze"];
    static readonly Vector2 PortraitPanel = new(1000, 1560), LandscapePanel = new(1720, 930);

    /// <summary>A round picture in a brass ring; its <see cref="AsyncImageLoader"/> fills it.</summary>
    public static Node Avatar(float size) => new Node("Avatar")
    {
        new Node("Picture") { new Image(NoPicture) { Round = true }, new AsyncImageLoader { placeHolder = NoPicture } }
            .Sized(size * 0.86f),
        Kit.Picture("Social/AvatarRing", size),
    }.Sized(size);

    /// <summary>A text that players wrote, so colour tags in it mean nothing.</summary>
    public static Node PlayerText(string text, TextStyle style, float width = 0, float height = 0) =>
        new Node("Name") { new Label(text, style) { ReadsTags = false } }.Sized(width, height);

    /// <summary>A medal with the place on it, counted from 1.</summary>
    public static Node Medal(int place, float size) =>
        Kit.Picture(Medals.ElementAtOrDefault(place - 1) ?? "Kit/RoundButton", size).Named("Place")
            .With(Kit.Text(place.ToText(), Styles.Title with { Size = size * 0.5f }, size * 0.72f, size * 0.72f)
                .At(0, size * 0.02f));

    /// <summary>A well with a scrolling list in it, to be sized or stretched.</summary>
    public static Node ListWell(out Node content, int columns = 1) =>
        Kit.Inset(0, 0).With(Kit.ScrollList(out content, spacing: 12, columns: columns).Stretch(8));

    /// <summary>
    /// A full screen that takes the shape of the window, with a page to sign in on and an empty one for friends.
    /// </summary>
    public static Node Screen(SocialScreen controller, Action onConnect, string titleTerm, string offerTerm, string icon)
    {
        var screen = Kit.Dialog(() => Texts.Get(titleTerm), LandscapePanel, controller.BackButtonPressed, out var panel);
        var frameMargin = panel.Parent!.Size - LandscapePanel;
        panel.Find("CloseButton")!.Name = "BackButton";
        controller._connectCanvas = panel.Add(Page(ConnectView(controller, onConnect, offerTerm, icon)));
        controller.friendsView = panel.Add(Page(new Node("FriendsView")));
        return screen.With(controller, new ByOrientation((_, wide) =>
        {
            panel.Size = wide ? LandscapePanel : PortraitPanel;
            panel.Parent.Size = panel.Size + frameMargin;
        }));

        static Node Page(Node page) => page.Stretch(Kit.PanelInset, 130, Kit.PanelInset, Kit.PanelInset);
    }

    public static Node InviteButton(SocialScreen controller, float width) =>
        Kit.TextButton("Social/Invite", controller.InviteMoreFriendsButtonPressed, ButtonColor.Wood, width, icon: "Invite")
            .Named("InviteButton");

    /// <summary>The frog with a few words, for a list that has nothing in it.</summary>
    public static Node EmptyNote(string term) => Kit.Column(10, Frog.Build(300), Kit.Term(term, Styles.Body, 700, 150));

    static Node ConnectView(SocialScreen controller, Action onConnect, string offerTerm, string icon)
    {
        var picture = new Node("Picture")
        {
            Kit.Rays(680),
            Frog.Build(480).At(0, -40),
            Kit.Icon(icon, 190).At(-250, 130).Turned(12).Bobbing(),
            Kit.Icon("Leaf", 130).At(250, 170).Bobbing(period: 3),
        };
        var offer = Kit.Column(
            36,
            Kit.Term(offerTerm, Styles.Heading, 760, 260),
            Kit.TextButton("Social/SignIn", onConnect, ButtonColor.Blue, 560, 150, "SignIn").Named("ConnectButton"),
            Kit.Pill("", 440, red: true, height: 76).Taking(out controller.fbHintsText)
                .As(out controller.fbConnectButtonRedLine));
        return new Node("ConnectView")
        {
            picture,
            offer,
            new ByOrientation((_, wide) =>
            {
                picture.At(wide ? new(-420, 0) : new(0, 290));
                offer.At(wide ? new(360, 0) : new(0, -350));
            }),
        };
    }
}
