/*
 * Checks what the game passes on to the device: links, mails and reminders, against a fake that
 * records what was opened or shown. Times are handed to the reminders by hand, so nothing here
 * waits for a real clock.
 */
using Mirewell.Platform.Devices;

namespace Mirewell.Tests;

public sealed class DeviceTests
{
    readonly FakeDevice device = new();

    /// <summary>
    /// A null means that the link is refused. A path is resolved against the device's server and a
    /// market link becomes a page there, but two leading slashes would name another host and are
    /// turned down.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b", "https://example.org/a%20b")]
    [InlineData("mailto:frog@example.org", "mailto:frog@example.org")]
    [InlineData("market://details?id=org.mirewell", "http://server.test/store/details?id=org.mirewell")]
    [InlineData("/follow", "http://server.test/follow")]
    [InlineData("//other.host/share", null)]
    [InlineData("file:///bin/sh", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void OnlyWebAndMailLinksLeaveTheGame(string link, string? opened) =>
        Assert.Equal(opened, Links.Resolve(link, device.Server)?.AbsoluteUri);

    [Fact]
    public void AMailsAddressAndTextCannotAddFields()
    {
        // The question mark, ampersand and equals sign must come out escaped, or they would begin
        // new fields; the bare line feed becomes an escaped carriage return and line feed.
        device.ComposeMail("a?bcc=c@b.org", "Hi", "x&cc=y\n");
        Assert.Equal(["mailto:a%3Fbcc%3Dc@b.org?subject=Hi&body=x%26cc%3Dy%0D%0A"], device.OpenedLinks);
    }

    [Fact]
    public void AReminderShowsOnceWhenDueUnlessCancelled()
    {
        var now = DateTimeOffset.UnixEpoch;
        var reminders = new LocalNotifications(device);
        var returns = new List<string>();
        reminders.LaunchedFromNotification += reminder => returns.Add(reminder.Text);
        reminders.RequestPermission();
        reminders.Schedule(new("Mirewell", "wheel", now.AddHours(2)));
        reminders.Schedule(new("Mirewell", "bag", now.AddHours(1)));

        // A minute before the earlier reminder is due, nothing may show, and a return at this
        // point must not count as coming from one.
        reminders.Step(now.AddMinutes(59));
        reminders.PlayerReturned();
        Assert.Empty(device.Notifications);

        // Due to the minute. The second step must not show it again, the second return must not be
        // reported, and the cancelled "wheel" must stay away even a day later.
        reminders.Step(now.AddMinutes(60));
        reminders.Step(now.AddMinutes(61));
        reminders.PlayerReturned();
        reminders.PlayerReturned();
        reminders.CancelAll();
        reminders.Step(now.AddDays(1));
        Assert.Equal([("Mirewell", "bag")], device.Notifications);
        Assert.Equal(["bag"], returns);
    }
}
