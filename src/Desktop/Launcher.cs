// Runs the program: builds the runtime for the options (window or headless), starts what
// should run in it (the game, once it registers itself; until then the demonstration scene)
// and runs frames until the window closes or --exit-after is reached.
using Tamblewick.Engine;
using tamblewick.composition;

namespace Tamblewick.Desktop;

public static class Launcher
{
    const long MaxPrefsCopyBytes = 1 << 20;

    /// <summary>What runs in a fresh runtime: the game's scenes, from the boot scene on.</summary>
    static void Start(Session session, LaunchOptions options)
    {
        DeviceSetup.Apply(session.Runtime, options, session.Window is not null);
        GameScenes.Start();
    }

    public static int Run(LaunchOptions options, Folders folders)
    {
        var startPrefs = ReadStartPrefs(folders);
        // A run with --size neither opens nor keeps the remembered window: the size is for this run only.
        var windowFile = options.Interactive && !options.SizeGiven ? WindowMemory.DefaultPath() : null;
        var remembered = windowFile is null ? null : WindowMemory.Load(windowFile);
        var session = Build(options, folders, remembered, out var error);
        if (session is null)
        {
            Console.Error.WriteLine($"tamblewick: {error}");
            return 3;
        }
        using (session)
        {
            var runtime = session.Runtime;
            using var recorder = session.Window is not null || options.RecordFile is not null
                ? new SessionRecorder(runtime.ScreenWidth, runtime.ScreenHeight, runtime.Seed, startPrefs)
                : null;
            if (options.RecordFile is { } file && !TryRecord(recorder!, file, out error))
            {
                Console.Error.WriteLine($"tamblewick: cannot write the recording {file}: {error}");
                return 3;
            }
            Start(session, options);
            var code = Loop(session, options, recorder);
            recorder?.Stop();
            if (windowFile is not null && session.Window is { } window) WindowMemory.Save(windowFile, window.State);
            return code;
        }
    }

    /// <summary>The store as it was before this run, kept beside a recording so it replays from the same start.</summary>
    static string? ReadStartPrefs(Folders folders)
    {
        var path = Path.Combine(folders.Data, "prefs.json");
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= MaxPrefsCopyBytes ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static bool TryRecord(SessionRecorder recorder, string path, out string error)
    {
        error = "";
        try
        {
            recorder.Start(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>F10: starts a recording into the data folder, or ends the one running, with a note on screen.</summary>
    static void ToggleRecording(Session session, SessionRecorder recorder)
    {
        var window = session.Window!;
        if (recorder.Recording)
        {
            recorder.Stop();
            window.Note($"Recording saved: {recorder.Path}", 5);
            return;
        }
        var path = Path.Combine(session.Runtime.Folders.Data, "recordings", $"session-{DateTime.Now:yyyyMMdd-HHmmss}.replay");
        if (TryRecord(recorder, path, out var error)) window.Note("Recording this session – F10 stops");
        else
        {
            Log.Line($"[Recorder] cannot record to {path}: {error}");
            window.Note("The recording could not be started: " + error, 5);
        }
    }

    /// <summary>The runtime and its backend; null with a message naming what is missing.</summary>
    public static Session? Build(LaunchOptions options, Folders folders, WindowState? remembered, out string error)
    {
        error = "";
        if (options.Headless)
            return new Session(new Runtime(Options(options, folders, new NullBackend())), null);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display to open the window on; run with --headless, or start under Xvfb (xvfb-run tamblewick ...)";
            return null;
        }
        var fonts = FontLocator.Candidates(options.FontPath, folders.Resources);
        var (width, height) = remembered is null ? (options.Width, options.Height) : (remembered.Width, remembered.Height);
        var window = RaylibBackend.Open(width, height, remembered, options.Simulate, fonts, options.FontPath, folders.Data, out error);
        if (window is null) return null;
        var runtime = new Runtime(Options(options with { Width = window.Width, Height = window.Height }, folders, window));
        runtime.Stage.TextMeasurer = window.TextMeasurer;
        if (window.Audio is not null) runtime.Stage.Audio = window.Audio;
        return new Session(runtime, window);
    }

    static RuntimeOptions Options(LaunchOptions o, Folders folders, IBackend backend) => new()
    {
        ScreenWidth = o.Width,
        ScreenHeight = o.Height,
        Simulated = o.Simulate,
        Seed = o.Seed,
        Folders = folders,
        Backend = backend,
    };

    /// <summary>Frames until a close request, the --exit-after time or the replay's end; screenshots at
    /// their moments. The exit code: 0, or 4 when the replay failed.</summary>
    public static int Loop(Session session, LaunchOptions options, SessionRecorder? recorder)
    {
        var runtime = session.Runtime;
        var shots = new Queue<(double Seconds, string Path)>(options.Screenshots.OrderBy(s => s.Seconds));
        var limit = options.ExitAfter ?? double.PositiveInfinity;
        using var replay = options.Replay is { } script
            ? new ReplayDriver(script, runtime, session.Window is null ? null : session.Window.SaveScreenshot)
            : null;
        while (!runtime.Input.CloseRequested && runtime.Clock.UnscaledTime < limit)
        {
            if (replay is not null)
            {
                replay.BeforeFrame();
                if (replay.Failure is not null) return Fail(replay.Failure);
                if (replay.Finished) break;
            }
            runtime.Step();
            recorder?.Frame(runtime.Input, runtime.Clock.UnscaledTime);
            if (recorder is not null && session.Window is { Keys.RecordToggle: true }) ToggleRecording(session, recorder);
            while (shots.Count > 0 && runtime.Clock.UnscaledTime >= shots.Peek().Seconds) Shoot(session, shots.Dequeue().Path);
            // The window paces itself; headless real-time runs sleep out the frame.
            if (session.Window is null && !options.Simulate) Thread.Sleep(1000 / Math.Max(1, runtime.Clock.TargetFrameRate));
        }
        while (shots.Count > 0) Shoot(session, shots.Dequeue().Path);
        return 0;
    }

    static int Fail(string why)
    {
        Console.Error.WriteLine("tamblewick: " + why);
        return 4;
    }

    static void Shoot(Session session, string path)
    {
        if (session.Window is null) Log.Line($"[Window] no window, so no screenshot: {path}");
        else session.Window.SaveScreenshot(path);
    }
}
