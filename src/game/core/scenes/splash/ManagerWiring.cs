namespace Mirewell.Game.Core;

/// <summary>Connects the managers' events to one another. It starts after the last of them has registered.</summary>
sealed class ManagerWiring : Component
{
    protected override void OnStart()
    {
        Toolbox.Backend.onProgressObjectUpdated += Toolbox.State.OnProgressObjectUpdated;
        Toolbox.SpecialOffer.onNewDiscountStarted += Toolbox.Social.RegisterEventSpecialStateChanged;
        Toolbox.SpecialOffer.onNewDiscountStarted += Toolbox.Popups.OnDiscountStarted;
        Launch.Notifications.LaunchedFromNotification += reminder => Toolbox.Social.RegisterEventLunchNotify(reminder.Text);
    }
}
