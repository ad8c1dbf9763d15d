namespace Mirewell.Game.Book;

/// <summary>Where a page's medallions and sketches lie, from the middle of a page of the size that the picture was made for.</summary>
sealed record PathPicture(Vector2 Size, Vector2[] Packs, Vector2[] Sketches)
{
    static readonly Vector2 Tall = new(940, 1390), Half = new(740, 760);

    public static readonly PathPicture[] VertPaths =
    [
        new(Tall, [new(-200, 490), new(205, 330), new(-205, 110), new(200, -55), new(-195, -275), new(210, -435)], [new(250, 570), new(-260, -570)]),
        new(Tall, [new(205, 490), new(-195, 325), new(215, 115), new(-185, -55), new(205, -270), new(-215, -435)], [new(-240, 570), new(260, -570)]),
    ];

    // The bookmark hangs over the upper inner corners, and the page number stands at the foot of the right page.
    public static readonly PathPicture[] LeftPaths =
    [
        new(Half, [new(-190, -135), new(-20, 195), new(185, -135)], [new(-250, 255)]),
        new(Half, [new(-175, 195), new(-125, -145), new(185, -30)], [new(90, 245)]),
        new(Half, [new(-195, -120), new(10, 200), new(190, -140)], [new(-245, 245)]),
    ];

    public static readonly PathPicture[] RightPaths =
    [
        new(Half, [new(-185, -135), new(20, 195), new(190, -135)], [new(250, 255)]),
        new(Half, [new(-180, -60), new(130, 200), new(190, -140)], [new(-95, 250)]),
    ];
}
