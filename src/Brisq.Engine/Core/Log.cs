namespace Brisq.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Debug detail.</summary>
    Debug,
    /// <summary>Something the player or developer may want to know.</summary>
    Info,
    /// <summary>Something went wrong and a safe default was used.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>
/// The engine's log. Lines go to standard error by default; tests and tools replace the sink.
/// Only a few lines are ever written, so the formatting cost does not matter.
/// </summary>
public static class Log
{
    [ProcessWide("the process's log; tests capture their own lines with the thread's sink")]
    private static Action<LogLevel, string> sink = WriteToStdErr;

    /// <summary>Replaces where lines go; returns the previous sink so a caller can restore it.</summary>
    public static Action<LogLevel, string> SetSink(Action<LogLevel, string> newSink)
    {
        var old = sink;
        sink = newSink ?? WriteToStdErr;
        return old;
    }

    [ThreadStatic]
    [ProcessWide("the calling thread's own sink, which a test sets and puts back")]
    private static Action<LogLevel, string>? threadSink;

    /// <summary>
    /// Sends the lines written on the calling thread to <paramref name="newSink"/> instead of the
    /// shared sink (null goes back to the shared one); returns the thread's previous sink. Tests
    /// running side by side capture their own lines this way.
    /// </summary>
    public static Action<LogLevel, string>? SetThreadSink(Action<LogLevel, string>? newSink)
    {
        var old = threadSink;
        threadSink = newSink;
        return old;
    }

    /// <summary>The lowest level that is written; lines below it are dropped.</summary>
    [field: ProcessWide("the process's log level, set by the run's options")]
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes a debug line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        (threadSink ?? sink)(level, message);
    }

    private static void WriteToStdErr(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Debug => "debug: ",
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
#pragma warning disable RS0030 // The log's own sink is the engine's one way to standard error.
        Console.Error.WriteLine(prefix + message);
#pragma warning restore RS0030
    }
}
