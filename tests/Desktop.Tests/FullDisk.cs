using System.Diagnostics;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program on a data folder that is a small file system of its own, mounted in a
/// private user namespace, where a script beside the game fills it and frees it again.</summary>
static class FullDisk
{
    public static bool CanMountPrivately()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("unshare", ["-Urm", "true"]) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>Mounts SIZE over dir/data, runs SETUP (the filler, in bash, reading the game's
    /// output at $out) and then the game headless with the arguments; the store is copied to
    /// dir/prefs.json. The exit code, what the game said and the namespace's error output.</summary>
    public static (int Code, string Said, string Err) Play(string dir, string size, string setup, string arguments)
    {
        var data = Path.Combine(dir, "data");
        var output = Path.Combine(dir, "out.txt");
        var dll = Path.Combine(AppContext.BaseDirectory, "tamblewick.dll");
        var script = $"""
            set -e
            data='{data}' out='{output}'
            mount -t tmpfs -o size={size} tmpfs "$data"
            {setup}
            set +e
            dotnet '{dll}' --headless --data-dir "$data" --echo-server file:///nonexistent {arguments} > "$out" 2>&1
            code=$?
            cp "$data/prefs.json" '{dir}/prefs.json' || true
            exit $code
            """;
        using var p = Process.Start(new ProcessStartInfo("unshare", ["-Urm", "bash", "-c", script]) { RedirectStandardError = true })!;
        if (!p.WaitForExit(TimeSpan.FromSeconds(90))) throw new TimeoutException("the run did not end");
        return (p.ExitCode, File.ReadAllText(output), p.StandardError.ReadToEnd());
    }
}
