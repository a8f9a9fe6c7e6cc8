/*
 * Replaces the engine's log sink on construction and keeps the earlier one for Dispose to restore,
 * so nested captures must be disposed in reverse order. The list is locked on every access, as
 * messages may come in during a read.
 */
namespace Brisq.Engine.Tests.Storage;

/// <summary>Collects the engine's log lines while alive, then puts the previous sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? previous;
    private readonly List<string> lines = [];

    public LogCapture()
    {
        previous = Log.SetThreadSink(Add);
    }

    public string[] Lines
    {
        get
        {
            lock (lines)
            {
                // Returns a copy, so the caller can go through it without the lock while more
                // lines arrive.
                return [.. lines];
            }
        }
    }

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }

    public void Dispose() => Log.SetThreadSink(previous);

    private void Add(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add(message);
        }
    }
}
