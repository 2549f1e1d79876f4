// The game and the collector as the separate programs they are, started from this test's output
// folder (where the build puts both), with their output kept in a log for a failing test to show.
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tamblewick.Analytics.Tests;

sealed class Programs
{
    /// <summary>
    /// Binding port 0 lets the system pick an unused port. The listener is closed on return, so the
    /// program under test can bind the number itself.
    /// </summary>
    public static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    public static Process Start(string dll, string log, params string[] args) => Start(dll, log, new Dictionary<string, string>(), args);

    public static Process Start(string dll, string log, Dictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_TieredPGO"] = "0";
        // The caller's variables are set last, so an entry of the same name replaces the one set
        // above.
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        var p = Process.Start(psi)!;
        var gate = new object();
        // Output and error lines arrive on separate callbacks that can overlap, so the lock lets
        // only one append at a time. Null data marks the end of a stream and is not a line.
        void Keep(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (gate) File.AppendAllText(log, e.Data + "\n");
        }
        p.OutputDataReceived += Keep;
        p.ErrorDataReceived += Keep;
        // The redirected pipes have to be drained all the time: a program that fills one blocks on
        // its next write.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public static void Kill(Process p)
    {
        // The whole process tree goes, and a process that is already gone must not fail the
        // cleanup.
        try { p.Kill(true); }
        catch (InvalidOperationException) { }
        p.WaitForExit(10_000);
        p.Dispose();
    }

    /// <summary>Waits until the collector answers its health check.</summary>
    public static async Task WaitForCollector(string url, Process collector)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        // 200 tries with 100 ms between them make 20 s of pauses; a try that runs into the 2 s
        // timeout adds its own time.
        for (var i = 0; i < 200; i++)
        {
            // A collector that has ended can't answer any more, so this fails at once instead of
            // using up all the tries.
            if (collector.HasExited) throw new InvalidOperationException("the collector ended at start");
            try
            {
                if ((await http.GetAsync(url + "/health")).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(100);
        }
        throw new TimeoutException("the collector did not answer within 20 s");
    }
}
