// Writes what the game received as a replay: every finger that went down, moved or lifted
// (the mouse, the wheel's and right button's pinch fingers, the keyboard's taps and drags),
// focus changes and the screen size, each frame's changes after a wait that puts them on the
// frame a simulated run reaches at the same game time. The session is kept from its first
// frame, so a recording started late still replays from a fresh start.
using System.Globalization;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class SessionRecorder : IDisposable
{
    const double FramesPerSecond = 60;

    readonly List<string> lines = new();
    readonly HashSet<int> down = new();
    readonly int screenHeight;
    readonly string? startPrefs;
    StreamWriter? writer;
    long lastFrame;
    long issueFrame;

    public string? Path { get; private set; }
    public bool Recording => writer is not null;

    /// <summary>startPrefs: the player's store as it was before the game started, kept beside a recording.</summary>
    public SessionRecorder(int screenWidth, int screenHeight, string? startPrefs)
    {
        this.screenHeight = screenHeight;
        this.startPrefs = startPrefs;
        lines.Add("# a recorded session; play it with: tamblewick --replay THIS_FILE --simulate");
        lines.Add(startPrefs is null ? "# it began with a fresh data folder" : "# it began with the store in THIS_FILE.prefs.json as the data folder's prefs.json");
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"size {screenWidth} {screenHeight}"));
    }

    /// <summary>Notes this frame's changes; call after each frame.</summary>
    public void Frame(InputState input, double gameTime)
    {
        var touches = input.Touches;
        var any = input.FocusChanged;
        for (var i = 0; i < touches.Count && !any; i++) any = touches[i].Phase != TouchPhase.Stationary;
        if (!any) return;
        var frame = Math.Max(Math.Max(lastFrame + 1, issueFrame + 1), (long)Math.Round(gameTime * FramesPerSecond));
        if (frame - 1 > issueFrame) Add(string.Create(CultureInfo.InvariantCulture, $"wait {(frame - 1 - issueFrame) / FramesPerSecond:0.#######}"));
        issueFrame = frame - 1;
        lastFrame = frame;
        for (var i = 0; i < touches.Count; i++) Touch(touches[i]);
        if (input.FocusChanged)
        {
            Add(input.HasFocus ? "focus gained" : "focus lost");
            issueFrame++; // a focus command takes its frame
        }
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
        string.Create(CultureInfo.InvariantCulture, $"{what} {x:0.##} {y:0.##} {finger}");

    void Add(string line)
    {
        lines.Add(line);
        writer?.WriteLine(line);
    }

    /// <summary>Starts writing to a file: the session so far, then each frame as it comes.</summary>
    public void Start(string path)
    {
        Stop(0);
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        foreach (var line in lines) writer.WriteLine(line);
        Path = path;
        if (startPrefs is not null) File.WriteAllText(path + ".prefs.json", startPrefs);
        Log.Line($"[Recorder] recording to {path}");
    }

    /// <summary>Ends the file with a wait up to now, so the replay runs as long as the session.</summary>
    public void Stop(double gameTime)
    {
        if (writer is null) return;
        var end = (long)Math.Round(gameTime * FramesPerSecond);
        if (end - 1 > issueFrame) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wait {(end - 1 - issueFrame) / FramesPerSecond:0.#######}"));
        writer.Dispose();
        writer = null;
        Log.Line($"[Recorder] recording saved: {Path}");
    }

    public void Dispose() => writer?.Dispose();
}
