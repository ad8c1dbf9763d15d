namespace Mirewell.Game.Social;

/// <summary>Builds the dialogs of the online services from the game's kit.</summary>
public sealed class ServiceDialogs : IServiceDialogs
{
    const float Width = 1000, TextWidth = 820;
    const int NamesShown = 4, MaxGuestLength = 40;

    public IServiceDialog ShowSignIn(Action<Credentials> onSubmit, Action onCancel)
    {
        var dialog = new ServiceDialog("SignInDialog", "Social/SignIn", new(Width, 880), onCancel);
        dialog.Panel.With(
            Field("Online/Name", "NameEntry", Credentials.MaxNameLength).Anchor(Corner.Top, 0, -220).Taking(out TextEntry name),
            Field("Online/Password", "PasswordEntry", Credentials.MaxPasswordLength, masked: true)
                .Anchor(Corner.Top, 0, -400).Taking(out TextEntry password),
            Kit.Text(Texts.Get("Online/SignInHint"), Styles.Note with { Size = 40 }, TextWidth, 130)
                .Anchor(Corner.Top, 0, -580).Taking(out Label note));
        dialog.Note = note;
        dialog.AddButton("CreateAccountButton", "Online/CreateAccount", () => Send(isNewAccount: true), ButtonColor.Blue);
        dialog.AddButton("SubmitSignInButton", "Social/SignIn", () => Send(isNewAccount: false));
        (name.Next, password.Next) = (password, name);
        password.OnSubmit = () => dialog.Submit(() => Send(isNewAccount: false));
        name.TakeFocus();
        return dialog;

        void Send(bool isNewAccount)
        {
            if (name.Text.Trim().Length < Credentials.MinNameLength || password.Text.Length < Credentials.MinPasswordLength)
                dialog.ShowProblem(DialogProblem.TooShort);
            else
                onSubmit(new Credentials(name.Text.Trim(), password.Text, isNewAccount));
        }
    }

    public IServiceDialog ShowRequest(AppRequest request, Action onConfirm, Action onCancel)
    {
        var term = request.Action == RequestAction.Send ? "Social/Send" : "Social/Ask";
        var friends = (Toolbox.Social.UserAppFriends ?? []).FindAll(friend => request.Recipients.Contains(friend.Id));
        var names = string.Join(", ", friends.Take(NamesShown).Select(friend => friend.Name))
            + (friends.Count > NamesShown ? $" +{(friends.Count - NamesShown).ToText()}" : "");

        var dialog = new ServiceDialog("RequestDialog", term, new(Width, 860), onCancel, holdsWhileWaiting: true);
        dialog.Panel.With(
            FBPopupSpinsAvasContainerController.Build().Anchor(Corner.Top, 0, -230)
                .Taking(out FBPopupSpinsAvasContainerController row),
            SocialKit.PlayerText(friends.Count > 0 ? Texts.Get("Online/To", ("NAMES", names)) : "", Styles.Note, TextWidth, 90)
                .Anchor(Corner.Top, 0, -370),
            Message(request.Message, "Leaf").Anchor(Corner.Top, 0, -530));
        row.CreateAvas(request.Recipients);
        dialog.AddButton("ConfirmRequestButton", term, onConfirm);
        return dialog;
    }

    public IServiceDialog ShowInvite(string message, Action<string> onSubmit, Action onCancel)
    {
        var dialog = new ServiceDialog("InviteDialog", "Social/Invite", new(Width, 860), onCancel);
        dialog.Panel.With(
            Message(message, "Mail").Anchor(Corner.Top, 0, -250),
            Field("Online/FriendsName", "GuestEntry", MaxGuestLength).Anchor(Corner.Top, 0, -460).Taking(out TextEntry guest),
            Kit.Text("", Styles.Note, TextWidth, 80).Anchor(Corner.Top, 0, -600).Taking(out Label note));
        dialog.Note = note;
        dialog.AddButton("ConfirmInviteButton", "Social/Invite", Send);
        guest.OnSubmit = () => dialog.Submit(Send);
        guest.TakeFocus();
        return dialog;

        void Send()
        {
            if (guest.Text.Trim() is { Length: > 0 } name)
            {
                onSubmit(name);
                return;
            }

            dialog.SetWaiting(false);
            guest.Node.Pop(1.06f);
        }
    }

    public void ShowInvitation(string guest, string text, Action onClosed)
    {
        Launch.Current.Device.CopyToClipboard(text);
        var dialog = new ServiceDialog("InvitationDialog", "Social/Invite", new(Width, 620), onClosed);
        dialog.Panel.Add(Message(Texts.Get("Online/InvitationCopied", ("NAME", guest)), "Check").Anchor(Corner.Top, 0, -260));
        dialog.AddButton("InvitationDoneButton", "Online/Done", () =>
        {
            dialog.Close();
            onClosed();
        });
    }

    public void ShowLeaderboard(Task<IReadOnlyList<Standing>> standings, Action onClosed)
    {
        var height = Launch.Current.Screen.IsLandscape ? 930 : 1400;
        var dialog = new ServiceDialog("LeaderboardDialog", "Online/Leaderboard", new(Width, height), onClosed);
        var well = dialog.Panel.Add(
            SocialKit.ListWell(out var rows).Stretch(Kit.PanelInset, 130, Kit.PanelInset, Kit.PanelInset));
        dialog.Frame.Run(Fill(well.Add(Kit.Spinner())));

        IEnumerable<Wait> Fill(Node spinner)
        {
            yield return Wait.For(standings);
            spinner.Destroy();
            if (standings.IsFaulted || standings.Result.Count == 0)
                well.Add(SocialKit.EmptyNote(standings.IsFaulted ? "Online/Unreachable" : "Online/NoScores"));
            else
                rows.Add(standings.Result.Select(StandingRow));
        }
    }

    static Node StandingRow(Standing standing)
    {
        var name = standing.Name ?? Texts.Get("Online/Guest", ("NUMBER", standing.PlayerNumber));
        var row = ScrollFBUserController.Build(name, withPicture: false);
        row.Get<ScrollFBUserController>().Setup("", "", standing.Score, standing.Place, standing.IsOwn);
        return row;
    }

    static Node Field(string term, string name, int maxLength, bool masked = false) => Kit.Column(
        6, Kit.Term(term, Styles.Note, TextWidth - 30, 50).Aligned(Corner.Left),
        Kit.Entry(TextWidth, masked, maxLength).Named(name));

    static Node Message(string text, string icon) => Kit.Inset(TextWidth, 210).With(
        Kit.Icon(icon, 130).Anchor(Corner.Left, 100),
        SocialKit.PlayerText(text, Styles.Body).Stretch(190, 20, 30, 20));
}
