// Frame times for finding hitches, off unless TAMBLEWICK_FRAME_TIMES names a file. Each frame of
// the window writes one line, "F <ms since start> <frame ms> <work ms> <P|S>": the time since the
// last frame ended, the part of it before the frame was handed to the window system (that is,
// without the swap and the wait for the frame rate), and whether it was presented or still. The
// log's lines come in between as "# <line>", so a slow frame can be placed in the game's sequence.
// A frame's line is formatted without allocating, so the log does not feed the collector it measures.
using System.Diagnostics;
using System.Globalization;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class FrameTimeLog : IDisposable
{
    public const string Variable = "TAMBLEWICK_FRAME_TIMES";
    const int BufferBytes = 4 << 20;

    readonly StreamWriter writer;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly char[] line = new char[64];
    double lastEnd, workDone;
    bool closed;

    FrameTimeLog(StreamWriter writer)
    {
        this.writer = writer;
        Log.Written += OnLog;
    }

    /// <summary>The log the environment asks for, or null; a file that cannot be written is said and skipped.</summary>
    public static FrameTimeLog? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            // A buffer that holds a long session: the measuring log does not wait on the disk mid-frame.
            return new FrameTimeLog(new StreamWriter(path, append: false, System.Text.Encoding.UTF8, BufferBytes) { AutoFlush = false });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Line($"[Window] frame times cannot be written to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Called when the frame's own work is done, before it is swapped or waits for its time.</summary>
    public void WorkDone() => workDone = clock.Elapsed.TotalMilliseconds;

    /// <summary>Called as a frame ends: its length is the time since the last frame ended.</summary>
    public void Frame(bool presented)
    {
        var now = clock.Elapsed.TotalMilliseconds;
        var span = line.AsSpan();
        span[0] = 'F';
        var n = 1;
        Append(span, ref n, now);
        Append(span, ref n, now - lastEnd);
        Append(span, ref n, workDone - lastEnd);
        span[n++] = ' ';
        span[n++] = presented ? 'P' : 'S';
        lastEnd = now;
        lock (writer) writer.WriteLine(span[..n]);
    }

    static void Append(Span<char> span, ref int n, double ms)
    {
        span[n++] = ' ';
        ms.TryFormat(span[n..], out var written, "F3", CultureInfo.InvariantCulture);
        n += written;
    }

    // Lines may come from worker threads, also while the log is being closed.
    void OnLog(string text)
    {
        lock (writer)
        {
            if (closed) return;
            writer.Write("# ");
            writer.WriteLine(text);
        }
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        lock (writer)
        {
            closed = true;
            writer.Dispose();
        }
    }
}
