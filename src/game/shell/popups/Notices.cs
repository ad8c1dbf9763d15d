/*
 * Each public method describes a popup as a Notice and passes it to Build, which joins a
 * Kit.Dialog, a PopupController, the stage and the answers into one node. PopupManager hands these
 * methods to TryOpen, which puts the node on the canvas. Presses go to the controller, which
 * reports the popup's type to the service when the answer is Yes.
 */
using static Mirewell.Game.Shell.PopupManager;

namespace Mirewell.Game.Shell;

/// <summary>Builds the popups that are a picture, a few words and one or two answers.</summary>
public static class Notices
{
    /// <summary>
    /// Two of these and the gap of 24 make 760, just what a panel 900 wide leaves between insets of
    /// 70.
    /// </summary>
    const float ButtonWidth = 368;

    static readonly Vector2 Size = new(900, 970);

    public static Node AskForReminders() => Build(
        PopupType.Notification, new("Reminders", "Rewards/Lantern", Frog.Wave, Yes: "Popups/RemindMe", No: "Popups/NotNow"));

    public static Node Rate() =>
        Build(PopupType.Rate, new("Rate", "Rewards/Stars", Frog.Cheer, Yes: "Popups/RateYes", No: "Popups/NotNow"));

    public static Node SignIn() =>
        Build(PopupType.FacebookSignIn, new("SignIn", "Rewards/Friends", null, Yes: "Popups/SignInYes", No: "Popups/NotNow"));

    /// <summary>
    /// With no answers named, the notice has a single Ok button, which counts as Yes.
    /// </summary>
    public static Node FailedToConnect() => Build(PopupType.FailedToConnectToFB, new("NoConnection", "Rewards/Broken", Frog.Sad));

    public static Node MessageSent() => Build(PopupType.FriendsMessageSent, new("Sent", "Rewards/Letter", Frog.Cheer));

    public static Node NothingShared() => Build(PopupType.NothingShared, new("NotShared", "Rewards/Broken", Frog.Sad));

    public static Node LinkNotOpened() => Build(PopupType.LinkNotOpened, new("NotOpened", "Rewards/Broken", Frog.Sad));

    public static Node MessageNotSent() => Build(PopupType.FriendsMessageNotSent, new("NotSent", "Rewards/Broken", Frog.Sad));

    /// <summary>
    /// Nothing is reset here: a Yes only reaches the popup service as this type.
    /// </summary>
    public static Node ResetProgress() => Build(
        PopupType.ResetProgress,
        new("Reset", "Rewards/Book", Frog.Sad, Yes: "Popups/ResetYes", No: "Popups/ResetNo", YesColor: ButtonColor.Red));

    public static Node News(int messageIndex)
    {
        // Made before the dialog because the text's term comes from its number; the title is the
        // same for all news.
        var controller = new NewsPopupController { popupType = PopupType.News, messasgeIndex = messageIndex };
        return Build(controller, new("News", "Rewards/Letter", Frog.Wave), controller.MessageTerm);
    }

    /// <summary>
    /// The name is a stem: "Sent" gives the text Popups/SentText, and below the title
    /// Popups/SentTitle and the node SentPopup.
    /// </summary>
    static Node Build(PopupType type, Notice notice) =>
        Build(new PopupController { popupType = type }, notice, $"Popups/{notice.Name}Text");

    static Node Build(PopupController controller, Notice notice, string textTerm)
    {
        var dialog = Kit.Dialog(() => Texts.Get($"Popups/{notice.Name}Title"), Size, controller.ClosePressed, out var panel);
        var answers = Kit.Row(24);
        // No shares its handler with the close button and the back key, so the service cannot tell
        // them apart.
        if (notice.No != null)
            answers.Add(Kit.TextButton(notice.No, controller.ClosePressed, ButtonColor.Wood, ButtonWidth).Named("NoButton"));
        answers.Add(Kit.TextButton(notice.Yes, controller.YesPressed, notice.YesColor, ButtonWidth).Named("YesButton"));
        panel.With(
            Stage(notice).Anchor(Corner.Top, 0, -330),
            Kit.Term(textTerm, Styles.Body, PopupStage.Width, 200).Anchor(Corner.Top, 0, -658),
            answers.Anchor(Corner.Bottom, 0, 132));
        // The controller must sit on the dialog's root, since it looks for the Animator on its own
        // node to play the exit.
        return dialog.Named(notice.Name + "Popup").With(controller, new BackKeyHandler(controller.ClosePressed));
    }

    static Node Stage(Notice notice)
    {
        // Without a frog the picture is larger and keeps the middle; with one it shrinks and moves
        // right to make room.
        var picture = PopupStage.Springing(Kit.Picture(notice.Picture, notice.Mood is null ? 400 : 320), 0.2f);
        var stage = PopupStage.Build(out var light, picture);
        light.Active = notice.Mood != Frog.Sad;
        if (notice.Mood != null)
        {
            picture.At(165, -10).Bobbing(8);
            // Plays the mood in place of the starting Idle, to which the figure then returns.
            stage.Add(Frog.Build(360).At(-160, -12)).Get<Figure>().Play(notice.Mood);
        }

        return stage;
    }

    /// <param name="Name">The stem of the terms of its title and its text.</param>
    /// <param name="Mood">The frog's first clip; null leaves the stage to the picture.</param>
    sealed record Notice(
        string Name, string Picture, string? Mood, string Yes = "Popups/Ok", string? No = null,
        ButtonColor YesColor = ButtonColor.Green);
}
