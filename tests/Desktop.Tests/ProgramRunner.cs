using System.Diagnostics;

namespace Tamblewick.Desktop.Tests;

/// <summary>Starts the real program (built beside the tests) and collects what it printed.</summary>
static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Out, string Err);

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, new Dictionary<string, string?>(), args);

    /// <summary>With environment changes: a null value removes the variable.</summary>
    public static Result Run(TimeSpan timeout, Dictionary<string, string?> environment, params string[] args) =>
        Run(timeout, Path.Combine(AppContext.BaseDirectory, "tamblewick.dll"), null, environment, args);

    /// <summary>A given copy of the program, started in a given folder (null: this one).</summary>
    public static Result Run(TimeSpan timeout, string dll, string? workingDirectory, Dictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        psi.Environment["XDG_CONFIG_HOME"] = TestConfigHome.Fresh();
        PrivateDesktop.Use(psi);
        foreach (var (key, value) in environment)
            if (value is null) psi.Environment.Remove(key); else psi.Environment[key] = value;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"tamblewick {string.Join(' ', args)} ran past {timeout}");
        }
        return new Result(p.ExitCode, output.Result, error.Result);
    }
}
