// Runs the program: ends a reminder process left by the last run, builds the runtime for the
// options (window or headless), starts the game's scenes and runs frames until the window
// closes, a quit signal comes or --exit-after is reached. Closing and quit signals are leaving
// the game: its focus-loss path runs, the store is saved and the reminders are handed over.
// A window run remembers the window, and every frame can be recorded.
using Tamblewick.Engine;
using tamblewick.composition;

namespace Tamblewick.Desktop;

public static class Launcher
{
    /// <summary>Frames run while leaving, so the focus-loss hooks and what they send complete.</summary>
    const int LeavingFrames = 2;

    /// <summary>What runs in a fresh runtime: the game's scenes, from the boot scene on.</summary>
    static void Start(Session session, LaunchOptions options, IReadOnlyList<ShownReminder> shownWhileClosed)
    {
        DeviceSetup.Apply(session.Runtime, options, session.Window is not null);
        if (shownWhileClosed.Count > 0)
        {
            Log.Line($"[Reminders] shown while the game was closed: {string.Join(", ", shownWhileClosed.Select(r => r.Id))}");
            (session.Runtime.Device.Notifications.Presenter as DbusNotificationPresenter)?.AdoptShown(shownWhileClosed.Select(r => r.ServerId));
        }
        GameScenes.Start();
    }

    public static int Run(LaunchOptions options, Folders folders)
    {
        // Before the runtime reads the schedule: the reminder process may still be showing it.
        var shownWhileClosed = ReminderProcessRecord.EndRunning(folders.Data);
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
        using (var signals = new QuitSignals(() => { }))
        {
            var runtime = session.Runtime;
            using var recorder = session.Window is not null || options.RecordFile is not null
                ? new SessionRecorder(runtime.ScreenWidth, runtime.ScreenHeight, runtime.Seed, SessionRecorder.ReadStartPrefs(folders.Data))
                : null;
            if (options.RecordFile is { } file && !recorder!.TryStart(file, out error))
            {
                Console.Error.WriteLine($"tamblewick: cannot write the recording {file}: {error}");
                return 3;
            }
            Start(session, options, shownWhileClosed);
            var code = Loop(session, options, signals, recorder);
            if (windowFile is not null && session.Window is { } window) WindowMemory.Save(windowFile, window.State);
            if (runtime.Input.CloseRequested || signals.Received) Leave(session, options, recorder);
            recorder?.Stop();
            return code;
        }
    }

    /// <summary>The player leaves for good: the focus-loss path, the store saved, the reminders handed over.</summary>
    static void Leave(Session session, LaunchOptions options, SessionRecorder? recorder)
    {
        var runtime = session.Runtime;
        session.Window?.Leave();
        runtime.Input.QueueFocus(false);
        for (var i = 0; i < LeavingFrames; i++)
        {
            runtime.Step();
            recorder?.Frame(runtime.Input, runtime.Clock.UnscaledTime);
        }
        runtime.Prefs.Save();
        if (session.Window is not null) ReminderProcess.HandOver(runtime.Device.Notifications, options, runtime.Folders.Data);
        Log.Line("[Program] left the game");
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

    /// <summary>Frames until a close request or quit signal, the --exit-after time or the replay's end; screenshots at
    /// their moments. The exit code: 0, or 4 when the replay failed.</summary>
    public static int Loop(Session session, LaunchOptions options, QuitSignals signals, SessionRecorder? recorder)
    {
        var runtime = session.Runtime;
        var shots = new Queue<(double Seconds, string Path)>(options.Screenshots.OrderBy(s => s.Seconds));
        var limit = options.ExitAfter ?? double.PositiveInfinity;
        using var replay = options.Replay is { } script
            ? new ReplayDriver(script, runtime, session.Window is null ? null : session.Window.SaveScreenshot)
            : null;
        while (!runtime.Input.CloseRequested && !signals.Received && runtime.Clock.UnscaledTime < limit)
        {
            if (replay is not null)
            {
                replay.BeforeFrame();
                if (replay.Failure is not null) return Fail(replay.Failure);
                if (replay.Finished) break;
            }
            runtime.Step();
            recorder?.Frame(runtime.Input, runtime.Clock.UnscaledTime);
            if (recorder is not null && session.Window is { Keys.RecordToggle: true } window) window.Note(recorder.Toggle(runtime.Folders.Data), 5);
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
