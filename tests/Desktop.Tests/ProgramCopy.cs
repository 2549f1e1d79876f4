using System.Diagnostics;
using Tamblewick.Fuzz;

namespace Tamblewick.Desktop.Tests;

/// <summary>A throw-away copy of the program folder (the program, its assets/ and resources/) and a
/// fresh data folder, so that any file the program reads can be damaged without touching the build.
/// Asset and resource files are links to the built ones until a case replaces them.</summary>
sealed class ProgramCopy : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tamblewick-copy-" + Guid.NewGuid().ToString("N"));
    public string Data => Path.Combine(Root, "data");

    public ProgramCopy()
    {
        ProgramFolder.Copy(AppContext.BaseDirectory, Root);
        Directory.CreateDirectory(Data);
    }

    /// <summary>A path in the copy: "assets/GameConfig.config", "data/prefs.json".</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>The built file's bytes, whatever the copy holds now.</summary>
    public static byte[] Original(string relative) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, relative));

    public void Write(string relative, byte[] bytes)
    {
        Remove(relative);
        ProgramFolder.Replace(Root, relative, bytes);
    }

    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Remove(string relative)
    {
        var path = PathOf(relative);
        if (Directory.Exists(path) && !File.Exists(path)) Directory.Delete(path, true);
        else File.Delete(path);
    }

    public void Folder(string relative)
    {
        Remove(relative);
        Directory.CreateDirectory(PathOf(relative));
    }

    public void Link(string relative, string target)
    {
        Remove(relative);
        File.CreateSymbolicLink(PathOf(relative), target);
    }

    public void HardLink(string relative, string target)
    {
        Remove(relative);
        using var p = Process.Start("ln", [target, PathOf(relative)]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public void Fifo(string relative)
    {
        Remove(relative);
        using var p = Process.Start("mkfifo", [PathOf(relative)]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs the copy headless in simulated time on its data folder.</summary>
    public ProgramRunner.Result Run(TimeSpan timeout, Dictionary<string, string?> environment, params string[] args) =>
        ProgramRunner.Run(timeout, Path.Combine(Root, "tamblewick.dll"), null, environment,
            ["--headless", "--simulate", "--data-dir", Data, "--echo-server", "file:///nonexistent", .. args]);

    public string ReplayFile(string text)
    {
        var file = Path.Combine(Root, Guid.NewGuid().ToString("N") + ".replay");
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A game that closed here left a reminder process for its folder; it must not outlive the copy.
        ReminderProcessRecord.EndRunning(Data);
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
