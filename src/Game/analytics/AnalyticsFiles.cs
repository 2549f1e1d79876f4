// Where the desktop analytics layers keep what they report: JSON lines under analytics/ in the
// data folder, never through a link or into a special file. A failed write (a full disk, a
// refused file) is said once per file until a write succeeds again, and the game goes on.
using System.Text;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public static class AnalyticsFiles
{
    static readonly HashSet<string> failing = new(StringComparer.Ordinal);
    static readonly HashSet<string> checkedEnd = new(StringComparer.Ordinal);

    public static string PathOf(string file) => Path.Combine(Runtime.Current.Folders.Data, "analytics", file);

    public static void Append(string file, IEnumerable<string> lines)
    {
        var path = PathOf(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening a FIFO for writing waits for a reader: the frame loop would stop on it.
            if (RegularFile.KindOf(path) is var kind and not (RegularFile.Kind.Missing or RegularFile.Kind.Regular))
                throw new IOException($"it is {RegularFile.Describe(kind)}");
            var text = new StringBuilder();
            foreach (var line in lines) text.Append(line).Append('\n');
            AppendWhole(path, Encoding.UTF8.GetBytes(text.ToString()));
            if (failing.Remove(path)) Log.Line($"[Analytics] {path} is written again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failing.Add(path)) Log.Line($"[Analytics] cannot write {path}: {e.Message}; its events are dropped until it can");
        }
    }

    // A write cut short by a full disk is taken back, so the file never ends in half a line. A
    // half line left by a kill is ended first, so the next line is not merged into it.
    static void AppendWhole(string path, byte[] bytes)
    {
        using var fs = SafeFile.OpenAppend(path);
        var before = fs.Seek(0, SeekOrigin.End);
        try
        {
            if (checkedEnd.Add(path) && before > 0 && EndsOpen(fs, before)) fs.WriteByte((byte)'\n');
            fs.Write(bytes);
        }
        catch (IOException)
        {
            try { fs.SetLength(before); }
            catch (IOException) { }
            throw;
        }
    }

    static bool EndsOpen(FileStream fs, long length)
    {
        fs.Position = length - 1;
        var last = fs.ReadByte();
        fs.Position = length;
        return last != '\n';
    }
}
