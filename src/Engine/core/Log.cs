// Plain log lines to standard output and to output.log in the data folder.
// Listeners (the replay driver, tests) can follow every line through Written.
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
        lock (gate)
        {
            if (ToConsole) Console.Out.WriteLine(text);
            file?.WriteLine(text);
        }
        Written?.Invoke(text);
    }

    /// <summary>Mirrors every later line into FOLDER/output.log (appending); null stops the mirror.</summary>
    public static void MirrorTo(string? folder)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            if (folder is null) return;
            try
            {
                file = new StreamWriter(new FileStream(Path.Combine(folder, "output.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Log] cannot write output.log in {folder}: {e.Message}");
            }
        }
    }
}
