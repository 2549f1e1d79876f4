// Writes what the game received as a replay: every finger that went down, moved or lifted
// (the mouse, the wheel's and right button's pinch fingers, the keyboard's taps and drags),
// focus changes, the screen size (and each resize) and random seed, and how long each frame lasted, so that a simulated run
// of the file goes through the same frames with the same input and reaches the same result.
// The session is kept from its first frame, so a recording started late still replays from
// a fresh start. It says which store it began with, and after each frame that found an item
// it notes the find, so a replay that plays another game says so instead of passing.
// A recording that cannot be written (a full disk) stops itself and says so once: it never
// stops the game.
using System.Globalization;
using System.Text;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class SessionRecorder : IDisposable
{
    const int FramesPerLine = 20;
    const long MaxPrefsCopyBytes = 1 << 20;
    /// <summary>How the game logs a find; the text after it is the item's name.</summary>
    public const string FindLine = "Item clicked:";

    readonly List<string> lines = new();
    readonly HashSet<int> down = new();
    readonly StringBuilder frames = new("frames");
    int screenWidth, screenHeight;
    readonly string? startPrefs;
    StreamWriter? writer;
    string? failure;
    int pendingFrames;
    double lastTime;
    readonly List<string> finds = new();

    public string? Path { get; private set; }
    public bool Recording => writer is not null;

    /// <summary>The line to show the player once after the recording stopped itself; null when it did not.</summary>
    public string? TakeFailure()
    {
        var said = failure;
        failure = null;
        return said;
    }

    /// <summary>startPrefs: the player's store as it was before the game started, kept beside a recording.</summary>
    public SessionRecorder(int screenWidth, int screenHeight, int seed, string? startPrefs)
    {
        (this.screenWidth, this.screenHeight) = (screenWidth, screenHeight);
        this.startPrefs = startPrefs;
        lines.Add("# a recorded session; play it with: tamblewick --replay THIS_FILE --simulate");
        lines.Add(startPrefs is null ? "# it began with a fresh data folder" : "# it began with the store in THIS_FILE.prefs.json as the data folder's prefs.json");
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"size {screenWidth} {screenHeight}"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
        lines.Add("store " + (startPrefs is null ? ReplayStore.Fresh : ReplayStore.Saved));
        Log.Written += OnLog;
    }

    void OnLog(string line)
    {
        var at = line.IndexOf(FindLine, StringComparison.Ordinal);
        if (at < 0) return;
        var name = line[(at + FindLine.Length)..].Trim();
        if (name.Length > 0 && !name.Any(char.IsWhiteSpace)) lock (finds) finds.Add(name);
    }

    /// <summary>Notes a frame that has run: its changes, then its length. gameTime is the clock's unscaled time.</summary>
    public void Frame(InputState input, double gameTime, int width, int height)
    {
        if ((width, height) != (screenWidth, screenHeight))
        {
            // The resize came before this frame's input, which counts on the new screen.
            FlushFrames();
            (screenWidth, screenHeight) = (width, height);
            Add(string.Create(CultureInfo.InvariantCulture, $"resize {width} {height}"));
        }
        var touches = input.Touches;
        var any = input.FocusChanged;
        for (var i = 0; i < touches.Count && !any; i++) any = touches[i].Phase != TouchPhase.Stationary;
        if (any)
        {
            // A frame's input is queued before the frame, so the frames before it go first.
            FlushFrames();
            for (var i = 0; i < touches.Count; i++) Touch(touches[i]);
            if (input.FocusChanged) Add(input.HasFocus ? "focus gained" : "focus lost");
        }
        frames.Append(' ').Append((gameTime - lastTime).ToString("0.######", CultureInfo.InvariantCulture));
        lastTime = gameTime;
        if (++pendingFrames == FramesPerLine) FlushFrames();
        lock (finds)
        {
            if (finds.Count == 0) return;
            FlushFrames();
            foreach (var name in finds) Add("found " + name);
            finds.Clear();
        }
    }

    void FlushFrames()
    {
        if (pendingFrames == 0) return;
        Add(frames.ToString());
        frames.Clear().Append("frames");
        pendingFrames = 0;
    }

    void Touch(Touch t)
    {
        var x = t.Position.X;
        var y = screenHeight - t.Position.Y;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                down.Add(t.FingerId);
                Add(Line("press", x, y, t.FingerId));
                break;
            case TouchPhase.Moved:
                Add(Line("move", x, y, t.FingerId));
                break;
            case TouchPhase.Ended:
                // Down and up between two frames: the game saw only the lift, and pressed it first.
                if (!down.Remove(t.FingerId)) Add(Line("press", x, y, t.FingerId));
                Add(Line("release", x, y, t.FingerId));
                break;
        }
    }

    static string Line(string what, float x, float y, int finger) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} {x:0.###} {y:0.###} {finger}");

    void Add(string line)
    {
        lines.Add(line);
        if (writer is null) return;
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException e)
        {
            Fail(e.Message);
        }
    }

    void Fail(string why)
    {
        Log.Line($"[Recorder] the recording {Path} stopped: {why}; the game goes on");
        failure = "The recording stopped: " + why;
        Close();
    }

    // What is left in the writer's buffer may fail again on the way out: the file is given up.
    void Close()
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }

    /// <summary>The store as it was before this run, kept beside a recording so it replays from the same start.</summary>
    public static string? ReadStartPrefs(string dataFolder)
    {
        try
        {
            return RegularFile.ReadAllText(System.IO.Path.Combine(dataFolder, "prefs.json"), MaxPrefsCopyBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Start, or false with the reason when the file cannot be written.</summary>
    public bool TryStart(string path, out string error) => TryStart(path, inDataFolder: false, out error);

    /// <summary>inDataFolder: the files are new ones of this process, never a file or link already there.</summary>
    bool TryStart(string path, bool inDataFolder, out string error)
    {
        error = "";
        try
        {
            Start(path, inDataFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Close();
            error = e.Message;
            return false;
        }
    }

    /// <summary>F10: starts a recording in the data folder's recordings, or ends the one running;
    /// the line to show the player.</summary>
    public string Toggle(string dataFolder)
    {
        if (Recording)
        {
            Stop();
            return TakeFailure() ?? $"Recording saved: {Path}";
        }
        var path = System.IO.Path.Combine(dataFolder, "recordings", $"session-{DateTime.Now:yyyyMMdd-HHmmss}.replay");
        if (TryStart(path, inDataFolder: true, out var error)) return "Recording this session – F10 stops";
        Log.Line($"[Recorder] cannot record to {path}: {error}");
        return "The recording could not be started: " + error;
    }

    /// <summary>Null when a recording can be written at the path, else why not: a FIFO or a device
    /// there would block the game or swallow the recording.</summary>
    public static string? WhyUnwritable(string path) => RegularFile.KindOf(path) is var kind && kind is RegularFile.Kind.Directory or RegularFile.Kind.Special
        ? $"{path} is not a regular file but {RegularFile.Describe(kind)}"
        : null;

    /// <summary>Starts writing to a file: the session so far, then each frame as it comes.</summary>
    void Start(string path, bool inDataFolder)
    {
        Stop();
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        if (WhyUnwritable(path) is { } why) throw new IOException(why);
        writer = new StreamWriter(Create(path, inDataFolder)) { AutoFlush = true };
        FlushFrames();
        foreach (var line in lines) writer.WriteLine(line);
        Path = path;
        if (startPrefs is not null)
        {
            using var copy = Create(path + ".prefs.json", inDataFolder);
            copy.Write(System.Text.Encoding.UTF8.GetBytes(startPrefs));
        }
        Log.Line($"[Recorder] recording to {path}");
    }

    static FileStream Create(string path, bool fresh) => fresh ? SafeFile.CreateNew(path) : new FileStream(path, FileMode.Create, FileAccess.Write);

    /// <summary>Ends the file with the frames up to now, so the replay runs as long as the session.</summary>
    public void Stop()
    {
        if (writer is null) return;
        FlushFrames();
        if (writer is null) return;
        Close();
        Log.Line($"[Recorder] recording saved: {Path}");
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Close();
    }
}
