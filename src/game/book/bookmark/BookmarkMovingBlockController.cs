namespace Mirewell.Game.Book;

/// <summary>The bookmark's share button, with the reward that it pays once a day for a better score.</summary>
/// <param name="upY">How far the button moves to take the place of the missing sign.</param>
public sealed class BookmarkMovingBlockController(Node bonusHintSign, float upY) : Component
{
    public static bool CanShare() => Toolbox.State.AllScore > Toolbox.State.BonusHintsLastSharePoints
        && Toolbox.Timers.ElapsedTimeForKey(Constants.kTMShareTimerKey) > Toolbox.State.ShareHintsTime;

    public void UpdateStatus()
    {
        bonusHintSign.Active = CanShare();
        Node.At(0, bonusHintSign.Active ? 0 : upY);
    }

    protected override void OnEnable() => UpdateStatus();
}
