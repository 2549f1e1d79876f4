/*
 * Starts the program as a child process and collects its standard output and error in one buffer
 * while a test drives it. Tests call Start, wait for printed lines with WaitFor, and read the exit
 * code through WaitExit; a wait that fails quotes the end of the output. The reader callbacks run
 * on other threads, so the buffer is touched only under its own lock. Dispose ends a program that
 * still runs.
 */
using System.Diagnostics;
using System.Text;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program running while a test drives it, with what it printed so far.</summary>
sealed class LiveProgram : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();

    LiveProgram(Process process)
    {
        this.process = process;
        // A null Data marks the end of the stream, not an empty line.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the program built beside the tests, or the one in another folder.</summary>
    public static LiveProgram Start(string? programFolder, params string[] args) => Start(programFolder, new(), args);

    /// <summary>With environment changes: a null value removes the variable.</summary>
    public static LiveProgram Start(string? programFolder, Dictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["XDG_CONFIG_HOME"] = TestConfigHome.Fresh();
        PrivateDesktop.Use(psi);
        // Applied last, so a caller's value replaces or removes what the two steps above have set.
        foreach (var (key, value) in environment)
            if (value is null) psi.Environment.Remove(key); else psi.Environment[key] = value;
        psi.ArgumentList.Add(Path.Combine(programFolder ?? AppContext.BaseDirectory, "tamblewick.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return new LiveProgram(Process.Start(psi)!);
    }

    public int Pid => process.Id;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice adds one.
    /// </summary>
    public int Count(string text) => Output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits until COUNT printed lines contain the text; fails the test with the output otherwise.</summary>
    public void WaitFor(string text, double seconds = 30, int count = 1)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(text) < count)
        {
            // An exit fails the wait at once instead of using up the time. The lines are counted
            // again after the exit is seen, because the awaited one may have arrived since the
            // loop's own check.
            if (DateTime.UtcNow > until || process.HasExited && Count(text) < count)
                Assert.Fail($"no {count} lines with \"{text}\" within {seconds} s; the program printed:\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    public int WaitExit(double seconds = 20)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) Assert.Fail($"the program still runs after {seconds} s:\n{Tail()}");
        // The wait with a time limit can return before the redirected output is fully read; this
        // one also waits for the end of both streams, so Output is complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    public string Tail() => Output[^Math.Min(3000, Output.Length)..];

    public void Dispose()
    {
        // True kills the child processes too.
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
    }
}
