using System.Diagnostics;

namespace Tamblewick.Desktop.Tests;

/// <summary>A desktop of one test class's own (tools/private-desktop: an X display, a window
/// manager, a session bus, a notification server, a sound server), so that window-test classes
/// run side by side without seeing each other's windows, focus, pointer or notifications. It
/// runs while the class's tests run. Only tests that themselves run on a private desktop (as
/// ./test runs them) get one each: elsewhere, or where it cannot start, the display at hand is
/// used, and no package is installed again for every class.</summary>
public sealed class PrivateDesktop : IDisposable
{
    static readonly string[] names = ["DISPLAY", "XDG_RUNTIME_DIR", "DBUS_SESSION_BUS_ADDRESS", "DESKTOP_NOTIFICATIONS", "DESKTOP_SINK"];
    static readonly AsyncLocal<PrivateDesktop?> current = new();

    readonly Process? process;
    readonly Dictionary<string, string> environment = new();

    public PrivateDesktop()
    {
        var script = Script();
        if (script is null || Environment.GetEnvironmentVariable("DESKTOP_NOTIFICATIONS") is null) return;
        var file = Path.Combine(Path.GetTempPath(), "tamblewick-desktop-env-" + Guid.NewGuid().ToString("N"));
        // The desktop lasts until its command ends: cat, until this side closes its input.
        var psi = new ProcessStartInfo(script) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["bash", "-c", "env > \"$1.part\" && mv \"$1.part\" \"$1\" && exec cat", "desktop", file]) psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(file) && !process.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        if (!File.Exists(file)) return;
        foreach (var line in File.ReadAllLines(file))
        {
            var eq = line.IndexOf('=');
            if (eq > 0 && names.Contains(line[..eq])) environment[line[..eq]] = line[(eq + 1)..];
        }
        File.Delete(file);
    }

    /// <summary>The desktop of the test class running on this flow of calls, if it has one.</summary>
    public static PrivateDesktop? Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>A variable of the current desktop, or of this process where there is none.</summary>
    public static string? Variable(string name) =>
        Current is { } d && d.environment.TryGetValue(name, out var value) ? value : Environment.GetEnvironmentVariable(name);

    /// <summary>Points a process about to start at the current desktop.</summary>
    public static void Use(ProcessStartInfo psi)
    {
        if (Current is null) return;
        foreach (var (name, value) in Current.environment) psi.Environment[name] = value;
    }

    static string? Script()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, "tools", "private-desktop");
            if (File.Exists(script)) return script;
        }
        return null;
    }

    public void Dispose()
    {
        if (process is null) return;
        try { process.StandardInput.Close(); } catch (IOException) { }
        if (!process.WaitForExit(TimeSpan.FromSeconds(20))) process.Kill(true);
        process.Dispose();
    }
}
