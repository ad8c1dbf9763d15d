/*
 * Puts together the bookmark's tree of nodes and connects it to its controller and to the buttons
 * of the scene. Build makes the controller first and fills its fields through As and Taking while
 * the nodes are created, so they are set before the tree is returned. A TouchMover on the ribbon
 * does the pulling, and a click on the tab goes to it as well. Contents and Dial supply what is
 * hidden until the bookmark opens.
 */
namespace Mirewell.Game.Book;

/// <summary>Builds the bookmark: one long ribbon, of which only the tail hangs into the window until it is pulled down.</summary>
static class BookmarkBuilder
{
    /// <summary>The room between the ribbon's seams.</summary>
    public const float ScoreWidth = 264;

    /// <summary>
    /// The ribbon hangs by its lower end: closed, 250 of its 1100 units reach into the window and
    /// 850 stay above the edge.
    /// </summary>
    const float Width = 340, Length = 1100, ClosedDrop = 250, OpenDrop = 1000, ButtonSize = 124;

    public static Node Build(LevelsSceneButtonsManager buttons)
    {
        var bookmark = new BookmarkController();
        var mover = buttons.bookmarkDown = new TouchMover(bookmark, new Vector2(0, -OpenDrop)) { moveTime = 0.35f };
        // The empty text field is the score. The scene's builder takes it out of the finished tree
        // for LevelsSceneManager, which fills and scales it.
        var tab = new Node("BookmarkTab")
        {
            new Button { OnClick = mover.Clicked },
            Kit.Row(14, Kit.Icon("Trophy", 40), Kit.Icon("Friends", 40), Kit.Icon("Inbox", 40)).At(0, 88)
                .As(out bookmark._smallIcons),
            TextField.Build("", 84).At(0, 10),
            Kit.Picture("Book/TabDown", 52).At(0, -52).Taking(out bookmark.bmSprite).Bobbing(-5, 1.8f),
            Sign("NewInfoSign").At(140, -42).As(out bookmark.newInfoSign),
        }.Sized(Width, 230).At(0, 125);

        // The tail is the ribbon's origin, and everything on it is measured upwards from there.
        var ribbon = new Node("Ribbon")
        {
            mover,
            Kit.Picture("Book/Bookmark", Width, Length).Pivoted(Corner.Bottom).With(new PointerArea()),
            Contents(buttons, bookmark).Inactive().As(out bookmark.buttonsContainer),
            tab,
        }.At(0, -ClosedDrop);
        // The controller sits on the outer node and the mover on the ribbon inside, so the
        // controller's shift for wide windows adds to the pull instead of being overwritten by it.
        return new Node("Bookmark") { bookmark, ribbon }.Anchor(Corner.Top);
    }

    static Node Contents(LevelsSceneButtonsManager buttons, BookmarkController bookmark)
    {
        var bonus = Kit.Pill("", 250, height: 50).Named("ShareBonus").Taking(out bookmark.bonusHintsText);
        var share = Kit.TextButton("Sharing/Title", buttons.PublishButtonPressed, width: 264, height: 100).Named("ShareButton");
        var inbox = Captioned("Inbox", "Book/Inbox", buttons.InboxSwapButtonPressed);
        // The bonus stands outside ShareBlock because it is hidden on its own; the block then
        // moves up by 30, which takes the share button from 610 to 640.
        return new Node("Buttons")
        {
            Dial(bookmark).At(0, 820),
            bonus.At(0, 690),
            new Node("ShareBlock") { share.At(0, 610) }
                .With(buttons.movingBlockCtrl = new BookmarkMovingBlockController(bonus, 30)),
            Captioned("Friends", "Social/Friends", buttons.FBLeadersButtonPressed).At(-68, 484),
            Captioned("Trophy", "Book/Leaders", buttons.GCButtonPressed).At(68, 484),
            inbox.At(0, 316).With(Sign("InboxSign").At(46, 44).As(out bookmark.inboxSign)),
        };
    }

    static Node Dial(BookmarkController bookmark)
    {
        // The fill does not start by itself. It is handed to circleController, which BMDown calls
        // shortly after the bookmark has opened.
        var fill = new SpriteAppear
        {
            timeToDraw = 1.5f,
            fillMethod = FillMethod.Radial360,
            fill360Origin = FillOrigin.Top,
            clockwise = true,
            startImmediat = false,
        };
        return Kit.Picture("Book/DialTrack", 190)
            .With(Kit.Picture("Book/DialFill", 190).With(fill))
            .With(Kit.Text("", Styles.Body with { Size = 40 }, 100, 56).Taking(out Label text))
            .With(bookmark.circleController = new CompletedCircleController(text, fill));
    }

    static Node Captioned(string icon, string term, Action onPress) =>
        Kit.RoundButton(icon, onPress, ButtonSize).With(Kit.Term(term, Styles.Light with { Size = 27 }, 120, 38).At(0, -78));

    /// <summary>
    /// Signs start hidden, and CheckInfoSigns decides when they show.
    /// </summary>
    static Node Sign(string name) => Kit.Badge("!", 56).Named(name).Breathing(1.15f, 1).Inactive();
}
