/*
 * Plants an unhandled exception in the running game and follows the trail it leaves: the path
 * named on standard error, the report at that path, and the log lines the report quotes from
 * output.log.
 */
namespace Tamblewick.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void An_unhandled_fault_leaves_a_report_in_the_data_folder_and_says_where()
    {
        // The .NET runtime loads the assembly named in DOTNET_STARTUP_HOOKS before the program's
        // Main, which brings this test assembly into the game's process. The fault is set for 1.5
        // s, well before --exit-after would end the run normally at 30 s.
        var env = new Dictionary<string, string?>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(CrashReportTests).Assembly.Location,
            ["TAMBLEWICK_TEST_FAULT_AFTER_MS"] = "1500",
        };
        var run = ProgramRunner.Run(TimeSpan.FromSeconds(60), env, "--headless", "--data-dir", dir, "--exit-after", "30");

        Assert.NotEqual(0, run.ExitCode);
        var said = System.Text.RegularExpressions.Regex.Match(run.Err, "the report is (\\S+)");
        Assert.True(said.Success, run.Err);
        var report = said.Groups[1].Value;
        Assert.Equal(dir, Path.GetDirectoryName(report));
        var text = File.ReadAllText(report);
        Assert.StartsWith($"Tamblewick {tamblewick.GameInfo.Version} stopped at ", text);
        Assert.Contains("System.InvalidOperationException: a planted fault", text);
        // 18 is the length of the marker including its line break, so the slice starts at the
        // first quoted log line.
        var log = text[(text.IndexOf("lines of the log:\n", StringComparison.Ordinal) + 18)..].TrimEnd('\n').Split('\n');
        Assert.InRange(log.Length, 2, CrashReport.KeptLines);
        var logged = File.ReadAllLines(Path.Combine(dir, "output.log"));
        // the report holds the log's latest lines, the ones just before its own line
        var before = Array.FindLastIndex(logged, l => l.Contains("the report is", StringComparison.Ordinal));
        Assert.Equal(logged[(before - log.Length)..before], log);
    }
}
