using System.Diagnostics;

namespace Tamblewick.Desktop.Tests;

/// <summary>Whether this machine lets a test mount a small file system of its own (in a private user namespace) and fill it.</summary>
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
}
