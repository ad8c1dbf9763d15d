namespace Mirewell.Game.Book;

/// <summary>Builds the level book.</summary>
public static class LevelsScene
{
    const float ButtonSize = 140, ButtonStep = 164, Margin = 24;

    public static Node Build()
    {
        var frame = new SceneFrame(GameScenes.Levels, "Book");
        var buttons = new LevelsSceneButtonsManager(frame);
        var manager = buttons.levelsSceneManager = new LevelsSceneManager { sceneButtonsManager = buttons };
        var book = frame.World.Add(BookBuilder.Build(manager, buttons));
        var bookmark = BookmarkBuilder.Build(buttons).Taking(out manager.scoreText);
        frame.Rotation.repositionTargets.AddRange(book, bookmark);

        var settings = Kit.RoundButton("Settings", buttons.SettingsButtonPressed, ButtonSize);
        buttons.missionsButton = MissionsButton.Build(buttons.MissionButtonPressed);
        buttons.rouletteButton = WheelButton.Build(buttons.RouletteButtonPressed);
        Node[] controls =
        [
            Kit.RoundButton("Back", buttons.BackButtonPressed, ButtonSize).Dock(Corner.TopLeft, Margin),
            settings.Dock(Corner.TopRight, Margin),
            BesideCorner(Corner.TopLeft, buttons.missionsButton),
            BesideCorner(Corner.TopRight, buttons.rouletteButton),
            bookmark,
        ];
        buttons.downUIBlock = BottomBar.Build(buttons.ShopButtonPressed);
        buttons.bookShield = new Node("BookShield") { new PointerArea() }.Stretch().Inactive();
        frame.MainCanvas.With(buttons.bookShield, buttons.downUIBlock).With(controls)
            .With(HubButtonsManager.ControlsAnimator(controls));

        // The buttons start first: the book's first spread already asks them about its arrows.
        return frame.Root.With(new Node("LevelsSceneButtonsManager") { buttons }, new Node("LevelsSceneManager") { manager });
    }

    /// <summary>
    /// Next to a corner's button in a tall window, and below it in a wide one, where the book needs the height.
    /// </summary>
    static Node BesideCorner(Vector2 corner, Node button) => new Node("Slot")
    {
        button,
        new ByOrientation((slot, wide) => slot.Dock(corner, Margin).AnchoredPosition +=
            ButtonStep * (wide ? -Vector2.UnitY : new Vector2(1 - 2 * corner.X, 0))),
    }.Sized(ButtonSize);
}
