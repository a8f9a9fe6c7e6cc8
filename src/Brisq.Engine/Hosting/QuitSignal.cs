using System.Runtime.InteropServices;

namespace Brisq.Engine;

/// <summary>
/// Turns the system's requests to stop (SIGTERM from a logout or <c>kill</c>, SIGINT and the
/// console's Ctrl+C, SIGHUP when the terminal goes away) into a flag the main loop reads, so the
/// game quits as if its window were closed: quit events, settings flushed, then exit. The handler
/// only sets the flag, since the scene belongs to the main thread. A second request while the
/// first is still pending is not held back, so a game that stopped responding can still be ended.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    private QuitSignal()
    {
    }

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => requested;

    /// <summary>Starts listening; dispose to give the signals back their usual meaning.</summary>
    public static QuitSignal Listen()
    {
        var signal = new QuitSignal();
        foreach (var which in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                signal.registrations.Add(PosixSignalRegistration.Create(which, signal.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP and SIGTERM have no meaning on some systems; the others still count.
            }
        }
        return signal;
    }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
        registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (requested)
        {
            return;
        }
        requested = true;
        context.Cancel = true;
    }
}
