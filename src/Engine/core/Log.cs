// Plain log lines to standard output and to output.log in the data folder.
// Listeners (the replay driver, tests) can follow every line through Written, at once.
// The console and the file are written in order on a lane of their own, never on the caller's
// thread: a slow disk or a full pipe holds up no frame. The lane is drained when the mirror
// changes, on Flush (a crash report) and when the process exits.
// A log file that cannot be written (a full disk) is said once and left; the game goes on.
namespace Tamblewick.Engine;

public static class Log
{
    static readonly TimeSpan exitDeadline = TimeSpan.FromSeconds(2);
    static readonly BackgroundLane output = new("Log");
    // Touched only on the output lane.
    static StreamWriter? file;

    static Log() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(exitDeadline);

    /// <summary>Raised on the calling thread with each line, as it is queued for the console and
    /// the file (a line saying the file failed comes from the output lane).</summary>
    public static event Action<string>? Written;

    /// <summary>When false, lines go only to the file and the listeners (tests keep their output quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Line(string text)
    {
        var console = ToConsole;
        output.Enqueue(() => Write(text, console));
        Written?.Invoke(text);
    }

    /// <summary>Waits, for at most DEADLINE, until the lines so far are on the console and in the file.</summary>
    public static bool Flush(TimeSpan deadline) => output.Drain(deadline);

    // Runs on the output lane only; it must not throw, or its fault would be logged through it again.
    static void Write(string text, bool console)
    {
        if (console) TryConsole(text);
        if (file is null) return;
        try { file.WriteLine(text); }
        catch (Exception e)
        {
            var failure = $"[Log] output.log cannot be written ({e.Message}); the log goes on without it";
            Drop();
            if (console) TryConsole(failure);
            Written?.Invoke(failure);
        }
    }

    // Standard output may be closed or full as well; the game does not stop for it.
    static void TryConsole(string text)
    {
        try { Console.Out.WriteLine(text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    static void Drop()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        file = null;
    }

    /// <summary>Mirrors every later line into FOLDER/output.log (appending); null stops the mirror.
    /// A link or special file standing there is not written through: the log goes on without it.
    /// Returns once the lines before it are written where they were going.</summary>
    public static void MirrorTo(string? folder)
    {
        StreamWriter? opened = null;
        string? refused = null;
        if (folder is not null)
        {
            try
            {
                opened = new StreamWriter(SafeFile.OpenAppend(Path.Combine(folder, "output.log"))) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused = $"[Log] cannot write output.log in {folder}: {e.Message}";
            }
        }
        output.Enqueue(() =>
        {
            Drop();
            file = opened;
        });
        Flush(exitDeadline);
        if (refused is not null) Line(refused);
    }
}
