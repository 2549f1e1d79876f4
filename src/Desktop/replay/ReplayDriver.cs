// Plays a replay through the real input path: before each frame it queues the touches, focus
// changes and waits of the current command, the way a player's hands would. A failing command
// (a wait-log time-out, a missing item or field) stops the run with a reason; the program then
// exits with code 4.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class ReplayDriver : IDisposable
{
    public const double DefaultLogTimeout = 30;

    readonly List<ReplayCommand> commands;
    readonly Runtime runtime;
    readonly Func<string, bool>? screenshot;
    readonly Action<int, int> resize;
    readonly List<string> logLines = new();
    readonly object logGate = new();
    int next;
    IEnumerator<bool>? current;

    public string? Failure { get; private set; }
    public bool Finished { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>How many frames a resize may take to reach the game's screen.</summary>
    const int ResizeFrames = 120;

    /// <summary>screenshot saves the current frame as a PNG at a path; null where there is no window.
    /// resize asks for a new size of the screen (the window's, where there is one).</summary>
    public ReplayDriver(List<ReplayCommand> commands, Runtime runtime, Func<string, bool>? screenshot, Action<int, int> resize)
    {
        this.commands = commands;
        this.runtime = runtime;
        this.screenshot = screenshot;
        this.resize = resize;
        Log.Written += OnLog;
    }

    void OnLog(string line)
    {
        lock (logGate) logLines.Add(line);
    }

    /// <summary>Advances the replay by one frame's worth; call before each runtime step.</summary>
    public void BeforeFrame()
    {
        while (!Finished && Failure is null)
        {
            if (current is null)
            {
                if (next >= commands.Count) { Finished = true; return; }
                current = Run(commands[next++]).GetEnumerator();
            }
            // MoveNext true: the command goes on next frame; false: it is done, take the next one now.
            if (current.MoveNext() && current.Current) return;
            current = null;
        }
    }

    IEnumerable<bool> Run(ReplayCommand c)
    {
        var a = c.Args;
        switch (c.Name)
        {
            case "wait":
                foreach (var f in WaitSeconds(ReplayScript.Number(a[0]))) yield return f;
                break;
            case "wait-log":
                foreach (var f in WaitLog(c, a[0], a.Count > 1 ? ReplayScript.Number(a[1]) : DefaultLogTimeout)) yield return f;
                break;
            case "tap":
                foreach (var f in Tap(FromTop(ReplayScript.Number(a[0]), ReplayScript.Number(a[1])))) yield return f;
                break;
            case "tap-item":
            case "tap-field":
                var target = c.Name == "tap-item" ? ReplayTargets.ItemOnScreen(a[0], out var why) : ReplayTargets.FieldOnScreen(a[0], out why);
                if (target is null) { Fail(c, why!); yield break; }
                Log.Line(FormattableString.Invariant($"[Replay] {c.Name} {a[0]} at {target.Value.X:0},{runtime.ScreenHeight - target.Value.Y:0}"));
                foreach (var f in Tap(target.Value)) yield return f;
                break;
            case "report":
                if (ReplayTargets.RectsOnScreen(a[0], out var problem) is not { } rects) { Fail(c, problem!); yield break; }
                foreach (var r in rects)
                    Log.Line(FormattableString.Invariant($"[Replay] report {a[0]} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0} in {runtime.ScreenWidth}x{runtime.ScreenHeight}"));
                break;
            case "drag":
                foreach (var f in Drag(FromTop(ReplayScript.Number(a[0]), ReplayScript.Number(a[1])),
                    FromTop(ReplayScript.Number(a[2]), ReplayScript.Number(a[3])), ReplayScript.Number(a[4]))) yield return f;
                break;
            case "pinch":
                foreach (var f in Pinch(FromTop(ReplayScript.Number(a[0]), ReplayScript.Number(a[1])),
                    (float)ReplayScript.Number(a[2]), (float)ReplayScript.Number(a[3]), ReplayScript.Number(a[4]))) yield return f;
                break;
            case "press" or "move" or "release":
                // One finger's change; the next command joins the same frame unless a wait parts them.
                runtime.Input.Queue(a.Count > 2 ? int.Parse(a[2], CultureInfo.InvariantCulture) : 0,
                    FromTop(ReplayScript.Number(a[0]), ReplayScript.Number(a[1])), up: c.Name == "release");
                break;
            case "size":
                var (w, h) = (int.Parse(a[0], CultureInfo.InvariantCulture), int.Parse(a[1], CultureInfo.InvariantCulture));
                if (w != runtime.ScreenWidth || h != runtime.ScreenHeight)
                    Fail(c, $"it was recorded on a {w}x{h} screen and this one is {runtime.ScreenWidth}x{runtime.ScreenHeight} (run with --size {w}x{h})");
                break;
            case "resize":
                var (rw, rh) = (int.Parse(a[0], CultureInfo.InvariantCulture), int.Parse(a[1], CultureInfo.InvariantCulture));
                resize(rw, rh);
                for (var f = 0; (runtime.ScreenWidth, runtime.ScreenHeight) != (rw, rh); f++)
                {
                    if (f == ResizeFrames) { Fail(c, $"the screen stayed {runtime.ScreenWidth}x{runtime.ScreenHeight}"); yield break; }
                    yield return true;
                }
                break;
            case "seed":
                if (int.Parse(a[0], CultureInfo.InvariantCulture) != runtime.Seed)
                    Fail(c, $"it was recorded with the random seed {a[0]} and this run draws from {runtime.Seed}");
                break;
            case "store":
                // Put in place before the game started.
                break;
            case "found":
                if (!ConsumeLogUpTo(SessionRecorder.FindLine + a[0]))
                    Fail(c, $"the recorded session found {a[0]} by now, and this run did not: it plays another game (another store, version or screen)");
                break;
            case "focus":
                // Like a finger's change, it joins the frame the next commands run in.
                runtime.Input.QueueFocus(a[0] == "gained");
                break;
            case "frames":
                // Recorded frames: a simulated run gives each the length it had.
                foreach (var length in a)
                {
                    runtime.Clock.NextStep = ReplayScript.Number(length);
                    yield return true;
                }
                break;
            case "screenshot":
                if (screenshot is null) Log.Line($"[Replay] screenshot {a[0]} skipped: no window");
                else if (!screenshot(a[0])) Fail(c, $"could not save the screenshot {a[0]}");
                break;
            case "quit":
                QuitRequested = true;
                Finished = true;
                break;
        }
    }

    /// <summary>Replay pixels count from the top left, as in a screenshot; the engine's from the lower left.</summary>
    Vector2 FromTop(double x, double y) => new((float)x, (float)(runtime.ScreenHeight - y));

    IEnumerable<bool> WaitSeconds(double seconds)
    {
        var until = runtime.Clock.UnscaledTime + seconds - 1e-6;
        while (runtime.Clock.UnscaledTime < until) yield return true;
    }

    /// <summary>Waits for a log line for the time-out in game time and in real time both: a line
    /// that background work writes (a send, a read) comes in real time, which a simulated run's
    /// frames outrun.</summary>
    IEnumerable<bool> WaitLog(ReplayCommand c, string text, double timeout)
    {
        var until = runtime.Clock.UnscaledTime + timeout;
        var started = Stopwatch.GetTimestamp();
        while (true)
        {
            if (ConsumeLogUpTo(text)) yield break;
            if (runtime.Clock.UnscaledTime >= until && Stopwatch.GetElapsedTime(started).TotalSeconds >= timeout)
            {
                Fail(c, $"no log line contained \"{Excerpt.Of(text, 80)}\" within {timeout} s");
                yield break;
            }
            yield return true;
        }
    }

    /// <summary>Looks for the text among the lines not yet consumed; a match consumes up to that line.</summary>
    bool ConsumeLogUpTo(string text)
    {
        lock (logGate)
        {
            var index = logLines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
            if (index < 0) return false;
            logLines.RemoveRange(0, index + 1);
            return true;
        }
    }

    IEnumerable<bool> Tap(Vector2 at)
    {
        runtime.Input.Queue(0, at, up: false);
        yield return true;
        runtime.Input.Queue(0, at, up: true);
        yield return true;
    }

    IEnumerable<bool> Drag(Vector2 from, Vector2 to, double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds * 60));
        runtime.Input.Queue(0, from, up: false);
        yield return true;
        for (var i = 1; i <= frames; i++)
        {
            runtime.Input.Queue(0, Vector2.Lerp(from, to, i / (float)frames), up: false);
            yield return true;
        }
        runtime.Input.Queue(0, to, up: true);
        yield return true;
    }

    IEnumerable<bool> Pinch(Vector2 centre, float d1, float d2, double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds * 60));
        for (var i = 0; i <= frames; i++)
        {
            var half = (d1 + (d2 - d1) * i / frames) / 2f;
            runtime.Input.Queue(0, centre - new Vector2(half, 0), up: false);
            runtime.Input.Queue(1, centre + new Vector2(half, 0), up: false);
            yield return true;
        }
        runtime.Input.Queue(0, centre - new Vector2(d2 / 2f, 0), up: true);
        runtime.Input.Queue(1, centre + new Vector2(d2 / 2f, 0), up: true);
        yield return true;
    }

    void Fail(ReplayCommand c, string why)
    {
        Failure = $"replay failed at {c}: {why}";
        Log.Line("[Replay] " + Failure);
    }

    public void Dispose() => Log.Written -= OnLog;
}
