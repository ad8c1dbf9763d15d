/*
 * Builds the settings dialog as a tree of nodes and ties it to a SettingsCanvasController. Build
 * makes the controller first, because Switches and Buttons bind its methods to presses and,
 * through Taking and As, store the parts it works on in its fields. The controller joins the
 * dialog last, once those fields are filled. The marks start in the off state and the connect
 * button without a caption, so what they show has to come from the controller.
 */
namespace Mirewell.Game.Shell;

/// <summary>Builds the settings screen: the switches, and under or beside them the buttons.</summary>
public static class SettingsScreen
{
    const float RowWidth = 780, RowHeight = 124, ButtonWidth = 720;

    public static Node Build(bool wide)
    {
        var screen = new SettingsCanvasController();
        var dialog = Kit.Dialog(
            () => Texts.Get("UI/Settings"), wide ? new(1720, 930) : new(950, 1620), screen.BackButtonPressed, out var panel);
        var layout = new Grid(wide ? 2 : 1) { Spacing = wide ? 40 : 52, SizesNode = true };
        // The order of children is the order in the grid: the switches come first, so they are on
        // the left in two columns and on top in one.
        panel.Add(new Node("Content") { layout, Switches(screen), Buttons(screen, wide ? 52 : 26) }.At(0, -26));
        return dialog.Named("SettingsScreen").With(screen);
    }

    /// <summary>A banner on the corner of a button, for the potions that pressing it earns.</summary>
    internal static Node BonusTag(Func<int> hints) =>
        Kit.Tag(() => $"+ {hints().ToText()} {Constants.BonusHintsStringForNumber(hints())}", 300).Named("BonusTag")
            .Anchor(Corner.TopRight, -120, 2).Turned(-4).Breathing(1.04f);

    /// <summary>
    /// The notification row has a plain RowButton and no UISwitchedButtonController, so a press
    /// does not flip its box here. The handler has to do that through notifyGalka.
    /// </summary>
    static Node Switches(SettingsCanvasController screen) => Kit.Column(
        10,
        LanguagePicker.Build(RowWidth, screen.LeftButtonPressed, screen.RightButtonPressed).Taking(out screen.picker),
        SwitchRow("Music", "UI/Music", screen.MusicOn, screen.MusicOff).Taking(out screen.musicButton),
        SwitchRow("Sound", "UI/Sound", screen.SoundOn, screen.SoundOff).Taking(out screen.soundButton),
        SwitchRow("Rotate", "UI/LockOrientation", screen.ScreenUnlocked, screen.ScreenLocked).Taking(out screen.screenButton),
        Row("Bell", "UI/Notifications", Kit.CheckBox(false, null)).Named("NotificationsButton")
            .Taking(out screen.notifyGalka).With(RowButton(screen.NotificationEnableButtonPressed)));

    /// <summary>
    /// The bonus is read through a lambda, so the tag can follow FBLoginBonusHints after the screen
    /// is built.
    /// </summary>
    static Node Buttons(SettingsCanvasController screen, float spacing) => Kit.Column(
        spacing,
        Kit.TextButton(() => "", screen.FBConnectButtonPressed, ButtonColor.Blue, ButtonWidth, icon: "Friends")
            .Named("ConnectButton").Taking(out screen.fbConnectButtonText)
            .With(BonusTag(() => Toolbox.State.FBLoginBonusHints).As(out screen.fbConnectRedLine)),
        WideButton("UI/RateUs", screen.RateUsButtonPressed, ButtonColor.Green, "Heart").Named("RateButton")
            .With(Kit.Row(-4, [.. Enumerable.Range(0, 5).Select(_ => Kit.Icon("Star", 50))])
                .Anchor(Corner.TopRight, -140, -2).As(out screen.starsBlock)),
        WideButton("UI/EmailUs", screen.EmailUsButtonPressed, ButtonColor.Wood, "Mail")
            .Named("MailButton").As(out screen.emailUsButton),
        WideButton("UI/ResetProgress", screen.ResetProgressButtonPressed, ButtonColor.Red, "Trash").Named("ResetButton"));

    // In capitals, to match the connect button above them.
    static Node WideButton(string term, Action onPress, ButtonColor color, string icon) =>
        Kit.TextButton(() => Texts.Upper(term), onPress, color, ButtonWidth, icon: icon);

    /// <summary>
    /// Turning on and off are two separate messages, and the controller picks one after it has
    /// flipped the toggle.
    /// </summary>
    static Node SwitchRow(string icon, string term, Action turnedOn, Action turnedOff)
    {
        var row = Row(icon, term, Kit.Switch(false, null)).Named(icon + "Switch").Taking<Toggle>(out var toggle);
        // Relies on the icon being the row's first child, as Row adds it first. With another node
        // ahead of it, the controller would fog that one instead.
        var controller = new UISwitchedButtonController(toggle, row.Children[0], turnedOn, turnedOff);
        return row.With(controller, RowButton(controller.OnClick));
    }

    // The whole row takes the press; the switch or box in it only shows the state.
    static Node Row(string icon, string term, Node mark)
    {
        // The mark must carry a Toggle. It was built without a handler, so if it took presses
        // itself it could flip without any message being sent.
        mark.Get<Toggle>().Enabled = false;
        // The icon is 80 wide around x = 76, so it ends at 116, and the term starts at 140 to stay
        // clear of it.
        return Kit.Card(RowWidth, RowHeight).With(
            Kit.Icon(icon, 80).Anchor(Corner.Left, 76, 3),
            Kit.Term(term, Styles.Body).Stretch(140, 12, 216, 18).Aligned(Corner.Left),
            mark.Anchor(Corner.Right, -116, 3));
    }

    static Button RowButton(Action onPress) => new() { OnClick = onPress, PressedScale = 0.98f };
}
