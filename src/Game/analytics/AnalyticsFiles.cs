// Where the desktop analytics layers keep what they report: JSON lines under analytics/ in the
// data folder, never through a link or into a special file. A failed write (a full disk, a
// refused file) is said once per file until a write succeeds again, and the game goes on.
// Lines are written on the runtime's write lane, in the order given, never on the frame loop;
// each sink owns one of these, and its memory of failing files is touched only on that lane.
using System.Text;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public sealed class AnalyticsFiles
{
    readonly HashSet<string> failing = new(StringComparer.Ordinal);
    readonly HashSet<string> checkedEnd = new(StringComparer.Ordinal);

    public static string PathOf(string file) => Path.Combine(Runtime.Current.Folders.Data, "analytics", file);

    /// <summary>Queues the lines for the write lane; they are appended after everything queued
    /// before. BEFORE runs on the lane ahead of the write (a rotation), AFTER once it is done.</summary>
    public void Append(string file, IEnumerable<string> lines, Action? before = null, Action? after = null)
    {
        var path = PathOf(file);
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        Runtime.Current.Writes.Enqueue(() =>
        {
            before?.Invoke();
            AppendNow(path, bytes);
            after?.Invoke();
        });
    }

    void AppendNow(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening a FIFO for writing waits for a reader: the lane would stop on it.
            if (RegularFile.KindOf(path) is var kind and not (RegularFile.Kind.Missing or RegularFile.Kind.Regular))
                throw new IOException($"it is {RegularFile.Describe(kind)}");
            AppendWhole(path, bytes);
            if (failing.Remove(path)) Log.Line($"[Analytics] {path} is written again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failing.Add(path)) Log.Line($"[Analytics] cannot write {path}: {e.Message}; its events are dropped until it can");
        }
    }

    // A write cut short by a full disk is taken back, so the file never ends in half a line. A
    // half line left by a kill is ended first, so the next line is not merged into it.
    void AppendWhole(string path, byte[] bytes)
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
