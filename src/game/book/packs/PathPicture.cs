namespace Mirewell.Game.Book;

/// <summary>
/// Where a page's medallions and sketches lie, from the middle of a page of the size that the picture was made for.
/// </summary>
public sealed record PathPicture(Vector2 Size, Vector2[] Packs, Vector2[] Sketches)
{
    static readonly Vector2 Tall = new(940, 1390), Half = new(850, 880);

    internal static readonly PathPicture[] vertPaths =
    [
        new(Tall, [new(-200, 490), new(205, 330), new(-205, 110), new(200, -55), new(-195, -275), new(210, -435)],
            [new(250, 570), new(-260, -570)]),
        new(Tall, [new(205, 490), new(-195, 325), new(215, 115), new(-185, -55), new(205, -270), new(-215, -435)],
            [new(-240, 570), new(260, -570)]),
    ];

    // The bookmark hangs over the upper inner corners, and the page number stands at the foot of the right page.
    internal static readonly PathPicture[] leftPaths =
    [
        new(Half, [new(-225, -190), new(-40, 245), new(225, -175)], [new(-300, 310)]),
        new(Half, [new(-235, -130), new(20, 245), new(215, -195)], [new(-285, 290)]),
        new(Half, [new(-225, 245), new(-180, -205), new(230, -10)], [new(70, 300)]),
    ];

    internal static readonly PathPicture[] rightPaths =
    [
        new(Half, [new(-225, -175), new(40, 245), new(225, -190)], [new(300, 310)]),
        new(Half, [new(-230, 40), new(215, 245), new(205, -195)], [new(-240, -290)]),
    ];
}
