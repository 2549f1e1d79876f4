/*
 * Plants executable scripts named like the game's helpers in a temporary folder and its bin
 * subfolder, then checks that a PATH with relative entries does not lead to them. One test asks
 * HelperProgram.Resolve directly; the other runs the whole program and looks for the marker file
 * that a script would leave.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>Helper programs planted where the game is started from are never run.</summary>
public sealed class PlantedProgramTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-planted-" + Guid.NewGuid().ToString("N"));
    string Marker => Path.Combine(dir, "planted-ran");

    public PlantedProgramTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "bin"));
        foreach (var name in new[] { "fc-match", "xdg-open" })
            foreach (var folder in new[] { dir, Path.Combine(dir, "bin") })
            {
                var file = Path.Combine(folder, name);
                // The marker's absolute path is written into the script, so it lands in the same
                // place whatever folder the script runs in.
                File.WriteAllText(file, $"#!/bin/sh\necho {name} >> '{Marker}'\n");
                // Without the execute bit a planted script could not run, and a missing marker
                // would prove nothing.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
    }

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Helpers_are_found_through_absolute_path_entries_only()
    {
        var bin = Path.Combine(dir, "bin");
        // The entries are empty, "." and "bin", none absolute, so nothing is found; the next check
        // adds the absolute bin folder and finds the script there.
        Assert.Null(HelperProgram.Resolve("xdg-open", ":.:bin"));
        Assert.Equal(Path.Combine(bin, "xdg-open"), HelperProgram.Resolve("xdg-open", $":.:{bin}"));
        Assert.Null(HelperProgram.Resolve("no-such-helper", bin));
    }

    [Fact]
    public void A_planted_font_helper_in_the_starting_folder_is_not_run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // the font is looked up for a window only
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(60), Path.Combine(AppContext.BaseDirectory, "tamblewick.dll"), dir,
            new Dictionary<string, string?> { ["PATH"] = ":.:" + Environment.GetEnvironmentVariable("PATH") },
            "--simulate", "--exit-after", "0.5", "--data-dir", Path.Combine(dir, "data"));
        Assert.False(File.Exists(Marker), "a planted program ran");
        // Accepting only these codes keeps a run that broke down otherwise from passing merely
        // because no marker exists.
        Assert.True(r.ExitCode is 0 or 3, r.Err);
    }
}
