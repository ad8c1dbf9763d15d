/*
 * Assembles the popup's node tree and fills the fields through which its controller works. Build
 * makes the controller first, since the buttons and the countdown take its methods as callbacks,
 * then hands it the cells, box, labels and buttons as they are created. Headlines and action
 * buttons start inactive, and the controller's ShowAs methods turn on those that fit.
 */
namespace Mirewell.Game.Book;

/// <summary>
/// Builds one copy of the daily-puzzle popup: the week in two rows in a tall window, and in one in a wide window.
/// </summary>
public static class DailyPuzzlePopup
{
    const int Days = 7;

    public static Node Build(bool landscape)
    {
        var view = new DailyPuzzleViewController();
        var size = landscape ? new Vector2(1500, 900) : new Vector2(960, 1500);
        var popup = Kit.Dialog(() => Texts.Get("UI/DailyPuzzle"), size, view.BackButtonPressed, out var panel)
            .Named("DailyPuzzlePopup");
        view.backButton = panel.Find("CloseButton")!;

        // Seven columns give the wide window one row; four give the tall window a row of four and
        // one of three.
        var week = new Node("Week") { new Grid(landscape ? Days : 4) { Spacing = 14, SizesNode = true } };
        week.Add(Enumerable.Range(0, Days).Select(Day));
        // The index in this array serves as the zero-based day, so the cells must stay in day
        // order: index 6 is the last day, the one with the gift.
        view.elementControllers = [.. week.GetAll<WeekElementController>()];
        // The three action buttons share one spot, because the controller shows them one at a
        // time.
        var (gift, message, button) = landscape
            ? (new Vector2(-440, -210), new Vector2(170, -100), new Vector2(170, -325))
            : (new Vector2(0, -70), new Vector2(0, -370), new Vector2(0, -610));
        panel.With(
            week.At(0, landscape ? 205 : 385),
            GiftBox.Build().At(gift).Taking(out view.boxAnimator),
            Message(view, landscape ? 900 : 800).At(message),
            Button("UI/SeeYouSoon", "SoonButton", view.BackButtonPressed, ButtonColor.Wood).As(out view.soonButton),
            Button("Popups/Ok", "SoonOkButton", view.BackButtonPressed, ButtonColor.Green).As(out view.soonOkButton),
            Button("Popups/Ok", "OkButton", view.OkButtonPressed, ButtonColor.Green).As(out view.okButton));
        // The controller sits on the popup's root, as it looks for the closing Animator on its own
        // node.
        return popup.With(view, new BackKeyHandler(view.BackKeyPressed));

        Node Button(string term, string name, Action onPress, ButtonColor color) =>
            Kit.TextButton(term, onPress, color, 460).Named(name).At(button).Inactive();
    }

    static Node Day(int day)
    {
        // The burst is passed as a function, so it is built only when the cell opens with its
        // animation in a visible copy.
        var cell = new WeekElementController { openedPic = "Book/DaySolved", particle = () => Kit.Burst(190) };
        return Kit.Picture("Book/Day").Named("Day" + (day + 1).ToText()).Taking(out cell.selfImage).With(cell).With(
            Kit.Text(() => Texts.Get("UI/DayNumber", ("DAY", day + 1)), Styles.Counter with { Size = 32 }, 150, 44).At(0, 78),
            Kit.Icon(day == Days - 1 ? "Gift" : "Potion", 88).At(0, 2),
            Kit.Text("", Styles.Light with { Size = 46 }, 150, 56).At(0, -66).Taking(out cell.dropText));
    }

    /// <summary>One of three headlines, over the promise of the next reward.</summary>
    static Node Message(DailyPuzzleViewController view, float width)
    {
        var time = Kit.Text("", Styles.Heading with { Size = 84, Color = Palette.Berry }, 420, 100).At(0, -28)
            .Taking(out Label timeText);

        // The second that has begun is not counted.
        view.soonTimerText = time.Add(new Countdown(timeText)
        {
            Format = seconds => Constants.ConvertSecondsToString(Math.Max(0, seconds - 1)),
            OnFinished = view.ShowAsTimeForNewPuzzle,
        });
        view.soonContainer = new Node("Soon") { Kit.Term("UI/NextPuzzleIn", Styles.Body, width, 60).At(0, 50), time };
        view.solvedContainer = Kit.Text("", Styles.Heading, width, 160).Taking(out view.solvedCaptionParams);
        view.lastDayContainer = Kit.Text("", Styles.Heading with { Size = 46 }, width, 170).Taking(out view.lastDayStringParams);
        // The headlines share one place and start hidden, whereas tomorrowText stays active
        // beneath them in either state.
        return new Node("Message")
        {
            new[] { view.soonContainer, view.solvedContainer, view.lastDayContainer }.Select(body => body.At(0, 60).Inactive()),
            Kit.Text("", Styles.Note with { Size = 40 }, width, 110).At(0, -86).Taking(out view.tomorrowText),
        };
    }
}
