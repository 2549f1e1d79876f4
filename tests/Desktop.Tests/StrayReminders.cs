namespace Tamblewick.Desktop.Tests;

/// <summary>Ends the reminder processes a test's games left for a data folder, also one that was
/// starting while the test ended and had not written its record yet.</summary>
static class StrayReminders
{
    public static void End(string data)
    {
        var full = Path.GetFullPath(data);
        var until = DateTime.UtcNow.AddSeconds(3);
        do
        {
            foreach (var pid in Running(full)) Posix.Kill(pid, Posix.SIGKILL);
            Thread.Sleep(100);
        } while (Running(full).Count > 0 && DateTime.UtcNow < until);
    }

    internal static List<int> Running(string data)
    {
        var found = new List<int>();
        foreach (var proc in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(proc), out var pid)) continue;
            try
            {
                var args = File.ReadAllText(Path.Combine(proc, "cmdline")).Split('\0');
                var at = Array.IndexOf(args, "--data-dir");
                if (args.Contains("--reminders") && at >= 0 && at + 1 < args.Length && Path.GetFullPath(args[at + 1]) == data) found.Add(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return found;
    }
}
