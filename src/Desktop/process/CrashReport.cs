// What an error nothing else handled leaves behind: a report in the data folder (the exception,
// the version, the last lines of the log), and a line in the terminal and the log saying where,
// so that a player has something to send besides "it closed".
using System.Globalization;
using System.Text;
using tamblewick;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class CrashReport
{
    public const int KeptLines = 200;

    readonly Queue<string> lines = new();
    readonly string folder;

    CrashReport(string folder) => this.folder = folder;

    /// <summary>Keeps the latest log lines from now on, and writes the report into DATA when an
    /// unhandled exception ends the process.</summary>
    public static void Watch(string data)
    {
        var report = new CrashReport(data);
        Log.Written += report.Keep;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => report.Write(e.ExceptionObject);
    }

    void Keep(string line)
    {
        lock (lines)
        {
            if (lines.Count == KeptLines) lines.Dequeue();
            lines.Enqueue(line);
        }
    }

    void Write(object error)
    {
        // the process ends after this: the saves and analytics lines queued before the fault go out first
        if (Runtime.HasCurrent) Runtime.Current.Writes.Drain(TimeSpan.FromSeconds(2));
        var now = DateTime.UtcNow;
        var path = Path.Combine(folder, "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
        try
        {
            using (var file = SafeFile.CreateNew(path)) file.Write(Encoding.UTF8.GetBytes(Text(error, now)));
            Say($"tamblewick: the game stopped on an error it did not expect; the report is {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"tamblewick: the game stopped on an error it did not expect, and its report could not be written to {path} ({e.Message}): {error}");
        }
    }

    string Text(object error, DateTime now)
    {
        string[] recent;
        lock (lines) recent = [.. lines];
        return $"{GameInfo.Title} {GameInfo.Version} stopped at {now:yyyy-MM-dd'T'HH:mm:ss'Z'} on an unhandled error:\n\n{error}\n\n"
               + $"The last {recent.Length} lines of the log:\n" + string.Join('\n', recent) + "\n";
    }

    void Say(string text)
    {
        Log.Written -= Keep;
        Log.Line(text);
        // The process ends after this: the log's queued lines go out first.
        Log.Flush(TimeSpan.FromSeconds(1));
        try { Console.Error.WriteLine(text); }
        catch (IOException) { }
    }
}
