/*
 * Builds one copy of the about screen, wide or tall, around a new InfoCanvasController. The
 * controller is made first because the close and follow buttons call its methods, and the bonus
 * tag and scroll list are stored in its fields. It joins the dialog last, and fills the still
 * empty list of games when it starts.
 */
namespace Mirewell.Game.Shell;

/// <summary>Builds the about screen: who made the game, the follow button, and a strip of the studio's other games.</summary>
public static class InfoScreen
{
    const float ColumnWidth = 760;

    public static Node Build(bool wide)
    {
        var screen = new InfoCanvasController();
        var dialog = Kit.Dialog(
            () => Texts.Get("UI/About"), wide ? new(1720, 900) : new(950, 1560), screen.BackButtonPressed, out var panel);
        var studio = Kit.Column(
            20,
            Kit.Row(
                24,
                LoadingDisplay.Medallion(230),
                Kit.Column(
                    0,
                    Kit.Text("Mirewell", Styles.Gold with { Size = 100 }, 460, 130),
                    Kit.Text(() => Texts.Get("UI/Version", ("VERSION", Launch.AppVersion)), Styles.Note, 460, 50))),
            Kit.Term("UI/AboutText", Styles.Body with { Size = 42 }, ColumnWidth - 40, 200),
            new Node("RoomForTag").Sized(16),
            Kit.TextButton("UI/FollowUs", screen.FollowUsButtonPressed, ButtonColor.Blue, 620, icon: "Heart")
                .Named("FollowButton")
                .With(SettingsScreen.BonusTag(() => Toolbox.State.FBFollowUsHints).As(out screen.fbRedLine)));
        var games = Kit.Column(
            12,
            Kit.Term("UI/MoreGames", Styles.Heading, ColumnWidth, 80),
            Kit.Inset(ColumnWidth, 520).With(Kit.ScrollList(out screen.scrollContent, 24, horizontal: true).Stretch(10)));
        // Two columns of 760 with a gap of 50 need 1570 units, which fit the wide dialog's 1720;
        // the tall one, 950 across, has room for one.
        panel.Add(new Node("Content") { new Grid(wide ? 2 : 1) { Spacing = 50, SizesNode = true }, studio, games }.At(0, -24));
        return dialog.Named("AboutScreen").With(screen);
    }
}
