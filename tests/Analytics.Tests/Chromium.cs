// Debian's Chromium, headless: a page's DOM after it loaded, and screenshots.
using System.Diagnostics;

namespace Tamblewick.Analytics.Tests;

/// <summary>
/// Runs the browser once per call on a local page and returns what it prints, failing the test if
/// it is missing or hangs.
/// </summary>
static class Chromium
{
    public const string PROGRAM = "/usr/bin/chromium";

    static string Run(params string[] args)
    {
        Assert.True(File.Exists(PROGRAM), $"{PROGRAM} is missing (./test installs Debian's chromium)");
        var psi = new ProcessStartInfo(PROGRAM) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--headless", "--no-sandbox", "--disable-gpu", "--hide-scrollbars", "--no-first-run", "--virtual-time-budget=5000", .. args])
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are read while the process runs; a full one would block it and WaitForExit
        // would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "chromium did not finish within a minute");
        return output.Result;
    }

    /// <summary>
    /// Needs an absolute path: Uri turns it into an escaped file address and throws on a relative
    /// one.
    /// </summary>
    public static string DumpDom(string file) => Run("--dump-dom", new Uri(file).AbsoluteUri);

    public static void Screenshot(string file, string png, int width, int height) =>
        Run($"--window-size={width},{height}", $"--screenshot={png}", new Uri(file).AbsoluteUri);
}
