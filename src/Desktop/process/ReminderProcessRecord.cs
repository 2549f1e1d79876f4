// The reminder process of a data folder leaves two files there: its record (process id and
// start time) while it runs, and its report of the reminders it showed. The next start of the
// game reads the report; only when the process holds the folder and does not answer does the game
// end it, after checking that the record still names that very process of this very program.
// Both files are read only when regular and small, and written through fresh temporary files.
using System.Globalization;
using System.Text.Json;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class ReminderProcessRecord
{
    public const string RecordFile = "reminders.pid", ReportFile = "reminders-shown.json";
    const int MaxRecordBytes = 100, MaxReportBytes = 64 << 10, MaxReported = 100, MaxIdLength = 200;
    static readonly TimeSpan endWithin = TimeSpan.FromSeconds(2);

    public static void WriteOwn(string folder)
    {
        var own = ProcessIdentity.Own();
        WriteAtomically(Path.Combine(folder, RecordFile), string.Create(CultureInfo.InvariantCulture, $"{own.Pid} {own.StartTicks}\n"));
    }

    /// <summary>Removes the record when it still names this process.</summary>
    public static void RemoveOwn(string folder)
    {
        if (Recorded(folder) == ProcessIdentity.Own()) TryDelete(Path.Combine(folder, RecordFile));
    }

    public static void Report(string folder, IReadOnlyList<ShownReminder> shown) =>
        WriteAtomically(Path.Combine(folder, ReportFile), JsonSerializer.Serialize(shown));

    /// <summary>Ends the folder's reminder process if one of ours still runs; whether one was ended.</summary>
    public static bool EndRunning(string folder)
    {
        var ended = false;
        if (Recorded(folder) is { } recorded && IsReminderProcessFor(recorded, folder))
        {
            End(recorded);
            Log.Line($"[Reminders] ended the reminder process {recorded.Pid}");
            ended = true;
        }
        TryDelete(Path.Combine(folder, RecordFile));
        return ended;
    }

    /// <summary>The reminders the reminder process showed (the report read and removed).</summary>
    public static List<ShownReminder> TakeReport(string folder)
    {
        var shown = ReadReport(folder);
        TryDelete(Path.Combine(folder, ReportFile));
        return shown;
    }

    static ProcessIdentity? Recorded(string folder)
    {
        try
        {
            var path = Path.Combine(folder, RecordFile);
            if (RegularFile.KindOf(path) == RegularFile.Kind.Missing) return null;
            var parts = RegularFile.ReadAllText(path, MaxRecordBytes).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return parts.Length == 2
                   && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 1
                   && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var start)
                ? new ProcessIdentity(pid, start)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The same process that wrote the record (same start time), running this program's reminder mode for this folder.</summary>
    static bool IsReminderProcessFor(ProcessIdentity recorded, string folder)
    {
        if (recorded.Pid == Environment.ProcessId || !recorded.IsAlive || !OwnProgram.Runs(recorded)) return false;
        var args = recorded.Arguments();
        var at = Array.IndexOf(args, "--data-dir");
        return args.Contains(CommandLine.RemindersFlag) && at >= 0 && at + 1 < args.Length
               && Path.GetFullPath(args[at + 1]) == Path.GetFullPath(folder);
    }

    static void End(ProcessIdentity p)
    {
        Posix.Kill(p.Pid, Posix.SIGTERM);
        if (WaitGone(p, endWithin)) return;
        Posix.Kill(p.Pid, Posix.SIGKILL);
        WaitGone(p, endWithin);
    }

    static bool WaitGone(ProcessIdentity p, TimeSpan within)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (p.IsAlive)
        {
            if (waited.Elapsed > within) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    static List<ShownReminder> ReadReport(string folder)
    {
        var path = Path.Combine(folder, ReportFile);
        try
        {
            if (RegularFile.KindOf(path) == RegularFile.Kind.Missing) return new();
            var list = JsonSerializer.Deserialize<List<ShownReminder>>(RegularFile.ReadAllBytes(path, MaxReportBytes)) ?? new();
            return list.Where(r => r?.Id is { Length: <= MaxIdLength }).Take(MaxReported).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Line($"[Reminders] the report {path} cannot be read: {e.Message}");
            return new();
        }
    }

    static void WriteAtomically(string path, string text)
    {
        try
        {
            SafeFile.Replace(path, System.Text.Encoding.UTF8.GetBytes(text), durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[Reminders] cannot write {path}: {e.Message}");
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
