using System.Diagnostics;

namespace Tamblewick.Desktop.Tests;

/// <summary>An X server of a test's own on a free display, so what it shows or kills touches no other test.</summary>
sealed class OwnXServer : IDisposable
{
    readonly Process server;
    readonly int number;

    public string Display { get; }

    public OwnXServer()
    {
        for (var n = 400; n < 520; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var p = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"]) { RedirectStandardError = true })!;
            var until = DateTime.UtcNow.AddSeconds(5);
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                (server, Display, number) = (p, $":{n}", n);
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("no X server could be started");
    }

    /// <summary>The server dies as a crashed or killed one does.</summary>
    public void Kill()
    {
        if (!server.HasExited) server.Kill();
    }

    /// <summary>A killed server leaves its lock and socket behind, which would keep the display
    /// taken for every later run on this machine: they are the test's, so they go.</summary>
    public void Dispose()
    {
        Kill();
        server.WaitForExit(5000);
        server.Dispose();
        File.Delete($"/tmp/.X{number}-lock");
        File.Delete($"/tmp/.X11-unix/X{number}");
    }
}
