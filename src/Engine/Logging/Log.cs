namespace Tarnwick.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Sender, string Message, double RealTime)
{
    public override string ToString() => $"[{Level}] {Sender} : {Message}";
}

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Whether an entry of the level would be kept; a sink that keeps every level need not say.</summary>
    bool Takes(LogLevel level) => true;
}

/// <summary>
/// The one logger. Code anywhere writes through the static methods; they go to the logger of the
/// world this code runs for, so headless tests each see only their own entries.
/// </summary>
public static class Log
{
    /// <summary>Detail worth having in the log file when looking into a run; the console never shows it.</summary>
    public static void Debug(object sender, string message) => Write(LogLevel.Debug, SenderName(sender), message);
    public static void Info(object sender, string message) => Write(LogLevel.Info, SenderName(sender), message);
    public static void Warning(object sender, string message) => Write(LogLevel.Warning, SenderName(sender), message);
    public static void Error(object sender, string message) => Write(LogLevel.Error, SenderName(sender), message);

    public static void Write(LogLevel level, string sender, string message) => Logger.Current.Write(level, sender, message);

    /// <summary>
    /// Whether a line of the level would be kept anywhere: a line built in play (an interpolated message) asks first,
    /// so it makes no string when no sink would keep it.
    /// </summary>
    public static bool IsOn(LogLevel level) => Logger.Current.Takes(level);

    /// <summary>A type stands for itself, a string is taken as the sender's name, anything else by its type's name.</summary>
    public static string SenderName(object sender) => sender switch
    {
        string s => s,
        Type t => t.Name,
        _ => sender.GetType().Name,
    };
}
