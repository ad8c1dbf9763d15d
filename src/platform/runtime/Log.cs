namespace Mirewell.Platform.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>The log of a launch. Any thread may write to it.</summary>
public sealed class Log(Action<LogLevel, string> write)
{
    public void Info(string line) => write(LogLevel.Info, line);

    public void Warning(string line) => write(LogLevel.Warning, line);

    public void Error(string line) => write(LogLevel.Error, line);
}
