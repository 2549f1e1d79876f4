using System.Diagnostics;

namespace Tamblewick.Desktop.Tests;

/// <summary>Saves cut short by a kill, through the real program under strace (fsync slowed, the
/// process killed inside the n-th one): each leaves its temporary file, and the next start removes it.</summary>
public sealed class CutShortSaveTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tamblewick-cutshort-").FullName;
    string Data => Path.Combine(dir, "data");

    public void Dispose() => Directory.Delete(dir, true);

    static bool CanTrace()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("strace", ["-f", "-o", "/dev/null", "true"]) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    string[] Temporary() => Directory.GetFiles(Data, "*.tmp", SearchOption.AllDirectories);

    /// <summary>The program headless, behind the given wrapper command (none: as it is); exit code and output.</summary>
    (int ExitCode, string Out) Start(params string[] wrapper)
    {
        string[] command = [.. wrapper, "dotnet", Path.Combine(AppContext.BaseDirectory, "tamblewick.dll"),
            "--headless", "--simulate", "--exit-after", "5", "--data-dir", Data, "--echo-server", "file:///nonexistent"];
        var psi = new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["XDG_CONFIG_HOME"] = TestConfigHome.Fresh();
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(true);
            Assert.Fail("the program ran past 90 s");
        }
        return (p.ExitCode, output.Result + error.Result);
    }

    [Fact]
    public void A_start_removes_the_temporary_file_of_a_save_killed_midway()
    {
        // Tracing may be refused (some containers); ./test installs strace where it can.
        if (!CanTrace()) return;
        var said = "";
        foreach (var n in new[] { 1, 3, 5 })
        {
            var killed = Start("strace", "-f", "-o", "/dev/null", "-e", "trace=fsync",
                "-e", "inject=fsync:delay_enter=200000:when=1+", "-e", $"inject=fsync:signal=KILL:when={n}");
            said += killed.Out;
            Assert.True(killed.ExitCode == 137, $"exit {killed.ExitCode}\n{killed.Out}");
            Assert.Single(Temporary());
        }
        var next = Start();
        Assert.True(next.ExitCode == 0, next.Out);
        Assert.Contains("[Program] removed 1 temporary files left by saves cut short", next.Out);
        Assert.Equal(2, said.Split('\n').Count(l => l.StartsWith("[Program] removed 1 temporary files", StringComparison.Ordinal)));
        Assert.Empty(Temporary());
        Assert.DoesNotContain("started from the backup", next.Out);
    }
}
