using System.Diagnostics;

namespace Mirewell.Game.Core;

/// <summary>The debug log. A release build leaves its calls out, arguments and all. The colours are only names.</summary>
public static class MyDebug
{
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    [Conditional("DEBUG")]
    public static void Log(string text) => Launch.Current.Log.Info(text);

    [Conditional("DEBUG")]
    public static void LogRed(string text) => Log(text);

    [Conditional("DEBUG")]
    public static void LogBlue(string text) => Log(text);

    [Conditional("DEBUG")]
    public static void LogGreen(string text) => Log(text);

    [Conditional("DEBUG")]
    public static void LogWhite(string text) => Log(text);

    [Conditional("DEBUG")]
    public static void LogGray(string text) => Log(text);
}
