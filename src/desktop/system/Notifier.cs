using System.ComponentModel;
using System.Diagnostics;

namespace Mirewell.Desktop;

/// <summary>Shows a notification through the system's own tool. The texts go as data, never into a script.</summary>
static class Notifier
{
    const string AppleScript = "on run argv\ndisplay notification (item 2 of argv) with title (item 1 of argv)\nend run";

    const string WindowsScript = "Add-Type -AssemblyName System.Windows.Forms; $n = New-Object Windows.Forms.NotifyIcon; "
        + "$n.Icon = [Drawing.SystemIcons]::Information; $n.Visible = $true; "
        + "$n.ShowBalloonTip(8000, $env:MIREWELL_TITLE, $env:MIREWELL_TEXT, 'None'); Start-Sleep 8; $n.Dispose()";

    public static void Show(string title, string text)
    {
        var tool = OperatingSystem.IsMacOS() ? new ProcessStartInfo("osascript", ["-e", AppleScript, "--", title, text])
            : OperatingSystem.IsWindows() ? WindowsTool(title, text)
            : new ProcessStartInfo("notify-send", ["--app-name", GameWindow.Title, "--", title, text]);
        try
        {
            Process.Start(tool)?.Dispose();
        }
        catch (Win32Exception)
        {
            // Without the tool, the window's call for attention has to do.
        }
    }

    static ProcessStartInfo WindowsTool(string title, string text) => new("powershell", ["-NoProfile", "-Command", WindowsScript])
    {
        CreateNoWindow = true,
        Environment = { ["MIREWELL_TITLE"] = title, ["MIREWELL_TEXT"] = text },
    };
}
