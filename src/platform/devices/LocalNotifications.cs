namespace Mirewell.Platform.Devices;

[Flags]
public enum NotificationTypes
{
    None = 0,
    Badge = 1,
    Sound = 2,
    Alert = 4,
    All = Badge | Sound | Alert,
}

public sealed record LocalNotification(string Title, string Text, DateTimeOffset FireDate);

/// <summary>Reminders that become desktop notifications when their time comes while the game runs.</summary>
public sealed class LocalNotifications(IDevice device)
{
    readonly List<LocalNotification> scheduled = [];
    LocalNotification? lastShown;

    /// <summary>The player came back to the game after this reminder was shown.</summary>
    public event Action<LocalNotification>? LaunchedFromNotification;

    /// <summary>A desktop asks nobody's leave, so whatever was asked for is granted.</summary>
    public NotificationTypes EnabledTypes { get; private set; }

    public bool AlertsAllowed => EnabledTypes.HasFlag(NotificationTypes.Alert);

    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    public void RequestPermission(NotificationTypes types = NotificationTypes.All) => EnabledTypes = types;

    public void Schedule(LocalNotification notification) => scheduled.Add(notification);

    public void CancelAll() => scheduled.Clear();

    /// <summary>Shows the reminders that are due. It must be called while the game is paused too.</summary>
    public void Step(DateTimeOffset now)
    {
        for (var i = 0; i < scheduled.Count; i++)
        {
            var notification = scheduled[i];
            if (notification.FireDate > now)
                continue;

            scheduled.RemoveAt(i--);
            if (!AlertsAllowed)
                continue;

            device.ShowNotification(notification.Title, notification.Text);
            lastShown = notification;
        }
    }

    /// <summary>Call when the window regains focus: the nearest a desktop has to a launch from a notification.</summary>
    public void PlayerReturned()
    {
        if (lastShown is not { } notification)
            return;

        lastShown = null;
        LaunchedFromNotification?.Invoke(notification);
    }
}
