namespace Mirewell.Game.Shell;

/// <summary>Runs one copy of the about screen.</summary>
public sealed class InfoCanvasController : SpecialScreen
{
    public Node fbRedLine = null!, scrollContent = null!;

    // Taken as both copies are built, so that the bonus is paid whichever of them is closed.
    readonly bool _followedBefore = Toolbox.State.FollowUsAchieved;

    public void FollowUsButtonPressed()
    {
        Toolbox.Sound.PlayButtonSound();
        if (!Launch.Device.OpenLink(Toolbox.State.FBFollowUsURL))
        {
            Toolbox.Popups.ShowLinkNotOpenedPopup();
            return;
        }

        // Paid in the save that marks the follow, since the popup that tells of it waits for the screen to close.
        if (!Toolbox.State.FollowUsAchieved)
            Toolbox.State.AddHint(Toolbox.State.FBFollowUsHints);
        Toolbox.State.FollowUsAchieved = true;
        UpdateRibbon();
    }

    protected override void OnEnable() => UpdateRibbon();

    protected override void OnStart() =>
        UpdateScrollContentWithIcons(Toolbox.State.GooglePlayAppIDs, Toolbox.State.GooglePlayAppNames);

    protected override void OnExit()
    {
        if (Toolbox.State.FollowUsAchieved && !_followedBefore)
            Toolbox.Popups.ShowFollowUsHintsPopup();
    }

    void UpdateRibbon() => fbRedLine.Active = !Toolbox.State.FollowUsAchieved;

    void UpdateScrollContentWithIcons(string[] ids, string[] names)
    {
        var state = Toolbox.State;
        foreach (var (id, name) in ids.Zip(names))
        {
            var block = scrollContent.Add(AsyncIconBlockLoader.Build()).Get<AsyncIconBlockLoader>();
            block.goURL = state.GooglePlayDefURL
                .Replace("{[CT]}", $"{state.GooglePlayCT}.id{id}", StringComparison.Ordinal)
                .Replace("{[ID]}", id, StringComparison.Ordinal);
            block.LoadIconBlockGoogle(id, name, state.GooglePlayIconDefURL, 0);
        }

        // A strip that is shorter than its view is centred in it.
        var row = scrollContent.Get<Row>();
        scrollContent.UpdateLayout();
        row.SizesNode = false;
        scrollContent.Width = Math.Max(row.ContentSize.X, scrollContent.Parent!.Width);
    }
}
