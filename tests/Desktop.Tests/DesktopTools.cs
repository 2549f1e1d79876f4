using System.Diagnostics;
using System.Globalization;

namespace Tamblewick.Desktop.Tests;

/// <summary>The private desktop's tools: real X input, the window manager, the notification server.</summary>
static class DesktopTools
{
    public static string? NotificationsLog => PrivateDesktop.Variable("DESKTOP_NOTIFICATIONS");

    /// <summary>Runs a tool of the desktop and returns what it printed; fails the test when it fails.</summary>
    public static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        PrivateDesktop.Use(psi);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill(true);
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {p.ExitCode} {error.Result}");
        return output.Result;
    }

    /// <summary>Runs a session script with bash and a fresh config folder; its exit code and what it printed.</summary>
    public static (int Code, string Output) RunScript(TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["XDG_CONFIG_HOME"] = TestConfigHome.Fresh();
        PrivateDesktop.Use(psi);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"{string.Join(' ', args)} ran past {limit}");
        }
        return (p.ExitCode, output.Result + error.Result);
    }

    /// <summary>The game window of a process, once it is mapped.</summary>
    public static string WindowOf(int pid)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            var psi = new ProcessStartInfo("xdotool", ["search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true };
            PrivateDesktop.Use(psi);
            using var p = Process.Start(psi)!;
            var found = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            p.WaitForExit();
            if (found.Length > 0) return found[0];
            Thread.Sleep(100);
        }
        Assert.Fail($"no window of process {pid}");
        return "";
    }

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A press and release as quick as the X server delivers them.</summary>
    public static void Click(string window, (int X, int Y) at, int repeat = 1)
    {
        Run("xdotool", "mousemove", "--window", window, N(at.X), N(at.Y));
        Run("xdotool", "click", "--repeat", N(repeat), "--delay", "30", "1");
    }

    /// <summary>A press held for a while, as a slow finger does.</summary>
    public static void SlowClick(string window, (int X, int Y) at)
    {
        Run("xdotool", "mousemove", "--window", window, N(at.X), N(at.Y));
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(300);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>The share of one core a process used over some seconds.</summary>
    public static double CoreShare(int pid, double seconds)
    {
        static long Ticks(int pid)
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
        }
        var before = Ticks(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (Ticks(pid) - before) / 100.0 / clock.Elapsed.TotalSeconds;
    }
}
