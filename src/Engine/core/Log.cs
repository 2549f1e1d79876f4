// Plain log lines to standard output and to output.log in the data folder.
// Listeners (the replay driver, tests) can follow every line through Written.
// A log file that cannot be written (a full disk) is said once and left; the game goes on.
namespace Tamblewick.Engine;

public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;

    /// <summary>Raised on the writing thread with each line, after it was written.</summary>
    public static event Action<string>? Written;

    /// <summary>When false, lines go only to the file and the listeners (tests keep their output quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Line(string text)
    {
        string? failure = null;
        lock (gate)
        {
            if (ToConsole) TryConsole(text);
            if (file is not null)
            {
                try { file.WriteLine(text); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    failure = $"[Log] output.log cannot be written ({e.Message}); the log goes on without it";
                    Drop();
                }
            }
            if (failure is not null && ToConsole) TryConsole(failure);
        }
        Written?.Invoke(text);
        if (failure is not null) Written?.Invoke(failure);
    }

    // Standard output may be closed or full as well; the game does not stop for it.
    static void TryConsole(string text)
    {
        try { Console.Out.WriteLine(text); }
        catch (IOException) { }
    }

    static void Drop()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    /// <summary>Mirrors every later line into FOLDER/output.log (appending); null stops the mirror.
    /// A link or special file standing there is not written through: the log goes on without it.</summary>
    public static void MirrorTo(string? folder)
    {
        string? refused = null;
        lock (gate)
        {
            Drop();
            if (folder is null) return;
            try
            {
                file = new StreamWriter(SafeFile.OpenAppend(Path.Combine(folder, "output.log"))) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused = $"[Log] cannot write output.log in {folder}: {e.Message}";
            }
        }
        if (refused is not null) Line(refused);
    }
}
