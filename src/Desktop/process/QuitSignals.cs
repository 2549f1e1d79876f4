// SIGTERM, SIGINT and SIGHUP (a log-out, kill, Ctrl+C, a closed terminal) ask the program to
// quit cleanly, as closing the window does. A second one while it quits ends it at once.
using System.Runtime.InteropServices;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    readonly Action requested;
    readonly bool secondQuitsAtOnce;
    int received;

    public QuitSignals(Action requested, bool secondQuitsAtOnce = true)
    {
        this.requested = requested;
        this.secondQuitsAtOnce = secondQuitsAtOnce;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public bool Received => Volatile.Read(ref received) > 0;

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref received) == 1)
        {
            Log.Line($"[Program] {context.Signal} received: quitting");
            requested();
            return;
        }
        if (!secondQuitsAtOnce) return;
        Log.Line($"[Program] {context.Signal} received again: quitting at once");
        Environment.Exit(128 + Number(context.Signal));
    }

    static int Number(PosixSignal s) => s switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, _ => 15 };

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
