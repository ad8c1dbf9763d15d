namespace Mirewell.Game.Shell;

public sealed partial class PopupManager : Component
{
    public Node? mainCanvas, portraitCanvas, landscapeCanvas, currentRouletteButton;

    public void UpdateDayForDaily() { }

    public void ShowNewsPopupWhenPossible(int messageIndex) { }

    public void ShowSubscriptionSpinsPopupWhenPossible(int spinsNumber, int timePassedFromLastPeriod) { }

    protected override void OnCreate() => Toolbox.Registry.popupManager = this;
}
