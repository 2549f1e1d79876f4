// Runs the program: takes the data folder (from the reminder process left by the last run, or
// not at all when a game runs on it), builds the runtime for the options (window or headless), starts the game's scenes and runs frames until the window
// closes, a quit signal comes or --exit-after is reached. Closing and quit signals are leaving
// the game: its focus-loss path runs, the store is saved and the reminders are handed over.
// A window run remembers the window, and every frame can be recorded. In a window run everything
// that needs no window is made on another thread while the window opens, and the start's
// milestones are logged.
using System.Runtime.CompilerServices;
using tamblewick.composition;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class Launcher
{
    /// <summary>Frames run while leaving, so the focus-loss hooks and what they send complete.</summary>
    const int LeavingFrames = 2;

    public static int Run(LaunchOptions options, Folders folders)
    {
        // First of all: the folder becomes this game's, the reminder process that held it ended
        // with its report written, before anything of the session reads the folder.
        using var instance = InstanceLock.Claim(folders.Data, !options.Headless && !options.Simulate, out var held);
        if (instance is null) return held;
        StaleTempFiles.Remove(folders.Data, Path.GetDirectoryName(WindowMemory.DefaultPath()));
        // Set when another start on the data folder asked for this game.
        var raiseAsked = new StrongBox<int>();
        instance.Listen(() =>
        {
            Interlocked.Exchange(ref raiseAsked.Value, 1);
            return InstanceLock.GameRuns;
        });
        // A run with --size neither opens nor keeps the remembered window: the size is for this run only.
        var windowFile = options.Interactive && !options.SizeGiven ? WindowMemory.DefaultPath() : null;
        var remembered = windowFile is null ? null : WindowMemory.Load(windowFile);
        var session = Open(options, folders, remembered, out var error);
        if (session is null)
        {
            Console.Error.WriteLine($"tamblewick: {error}");
            return 3;
        }
        using (session)
        using (var signals = new QuitSignals(() => { }))
        {
            var code = Loop(session, options, signals, raiseAsked);
            // Later starts wait for the folder rather than ask a game that is going.
            instance.StopListening();
            if (windowFile is not null && session.Window is { } window) WindowMemory.Save(windowFile, window.State);
            if (session.Runtime.Input.CloseRequested || signals.Received) Leave(session, options, instance);
            session.Recorder?.Stop();
            return code;
        }
    }

    /// <summary>The player leaves for good: the focus-loss path, the store saved, the reminders handed over.</summary>
    static void Leave(Session session, LaunchOptions options, InstanceLock instance)
    {
        var runtime = session.Runtime;
        session.Window?.Leave();
        runtime.Input.QueueFocus(false);
        for (var i = 0; i < LeavingFrames; i++)
        {
            runtime.Step();
            session.Recorder?.Frame(runtime.Input, runtime.Clock.UnscaledTime, runtime.ScreenWidth, runtime.ScreenHeight);
        }
        runtime.Prefs.Save();
        GameScenes.Leaving();
        if (session.Window is not null) ReminderProcess.HandOver(runtime.Device.Notifications, options, runtime.Folders.Data, instance);
        Log.Line("[Program] left the game");
    }

    /// <summary>The session with the game's scenes started, ready for its first frame; null with a
    /// message naming what is missing. A window run makes everything that needs no window (the
    /// fonts, the runtime, the boot scene) on another thread while the window opens.</summary>
    public static Session? Open(LaunchOptions options, Folders folders, WindowState? remembered, out string error)
    {
        if (options.Headless) return Begin(options, folders, new NullBackend(), null, out error);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display to open the window on; run with --headless, or start under Xvfb (xvfb-run tamblewick ...)";
            return null;
        }
        var (width, height) = remembered is null ? (options.Width, options.Height) : (remembered.Width, remembered.Height);
        var screen = GameScreen.For(width, height);
        // The worker below reads the window library's symbol table and opens the sound device
        // through it, while this thread opens the window: the library is mapped first. Checked
        // where the worker starts, since a worker that merely came later would still find it.
        WindowLibrary.Load();
        StartOrder.Require(WindowLibrary.IsLoaded, "the window library is loaded before the worker that reads it starts");
        var ready = Task.Run(() => Prepare(options with { Width = screen.Width, Height = screen.Height }, folders));
        var opened = RaylibBackend.OpenWindow(screen.Width, screen.Height, remembered, out error);
        // The worker's backend is finished only once the worker is done, and attached here, on
        // the thread that opened the window and holds its GL context.
        var (session, icon, why) = ready.GetAwaiter().GetResult();
        if (!opened)
        {
            session?.Dispose();
            return null;
        }
        if (session is null)
        {
            RaylibBackend.CloseWindow();
            error = why;
            return null;
        }
        session.Window!.Attach(icon);
        return session;
    }

    /// <summary>Everything of a window run that needs no open window: it runs while the window
    /// opens, and makes no GL call (the context is the opening thread's). The runtime it builds
    /// is stepped on the opening thread from then on, so nothing in it keeps to this one.</summary>
    static (Session?, Texture?, string) Prepare(LaunchOptions options, Folders folders)
    {
        var fonts = WindowFonts.LoadFirst(FontLocator.Candidates(options.FontPath, folders.Resources), options.FontPath, out var error);
        if (fonts is null) return (null, null, error);
        GlfwHooks.Locate();
        var window = new RaylibBackend(options.Width, options.Height, options.Simulate, options.PolledInput, folders.Data, fonts, RaylibAudio.Open());
        window.Shaders.Register(TutorFocusControl.FOCUS_SHADER, () => new FocusShader());
        var session = Begin(options, folders, window, window, out error);
        if (session is null) window.Dispose();
        return (session, WindowIcon.Load(), error);
    }

    /// <summary>A fresh runtime on the backend with the game's scenes started, from the boot scene on.</summary>
    static Session? Begin(LaunchOptions options, Folders folders, IBackend backend, RaylibBackend? window, out string error)
    {
        error = "";
        // What the reminder process showed before it let the folder go.
        var shownWhileClosed = ReminderProcessRecord.TakeReport(folders.Data);
        var runtime = new Runtime(Options(options, folders, backend));
        if (window is not null)
        {
            runtime.Stage.TextMeasurer = window.TextMeasurer;
            if (window.Audio is not null) runtime.Stage.Audio = window.Audio;
        }
        var recorder = window is not null || options.RecordFile is not null
            ? new SessionRecorder(runtime.ScreenWidth, runtime.ScreenHeight, runtime.Seed, SessionRecorder.ReadStartPrefs(folders.Data))
            : null;
        if (options.RecordFile is { } file && !recorder!.TryStart(file, out var why))
        {
            error = $"cannot write the recording {file}: {why}";
            recorder.Dispose();
            runtime.Dispose();
            return null;
        }
        DeviceSetup.Apply(runtime, options, window is not null);
        if (shownWhileClosed.Count > 0)
        {
            Log.Line($"[Reminders] shown while the game was closed: {string.Join(", ", shownWhileClosed.Select(r => r.Id))}");
            (runtime.Device.Notifications.Presenter as DbusNotificationPresenter)?.AdoptShown(shownWhileClosed.Select(r => r.ServerId));
        }
        GameScenes.Start();
        return new Session(runtime, window, recorder);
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
    /// their moments; the window raised whenever RAISE_ASKED is set. The exit code: 0, or 4 when the replay failed.</summary>
    static int Loop(Session session, LaunchOptions options, QuitSignals signals, StrongBox<int> raiseAsked)
    {
        var runtime = session.Runtime;
        var recorder = session.Recorder;
        var startup = session.Window is not null ? StartupClock.OfThisProcess() : null;
        var shots = new Queue<(double Seconds, string Path)>(options.Screenshots.OrderBy(s => s.Seconds));
        var limit = options.ExitAfter ?? double.PositiveInfinity;
        using var replay = options.Replay is { } script
            ? new ReplayDriver(script, runtime, session.Window is null ? null : session.Window.SaveScreenshot,
                session.Window is null ? runtime.ResizeScreen : session.Window.AskSize)
            : null;
        while (!runtime.Input.CloseRequested && !signals.Received && runtime.Clock.UnscaledTime < limit)
        {
            if (replay is not null)
            {
                replay.BeforeFrame();
                if (replay.Failure is not null) return Fail(replay.Failure);
                if (replay.Finished) break;
            }
            if (Interlocked.Exchange(ref raiseAsked.Value, 0) == 1) Raise(session);
            runtime.Step();
            if (session.Window is { IsShowing: true }) startup?.AfterFrame(runtime);
            recorder?.Frame(runtime.Input, runtime.Clock.UnscaledTime, runtime.ScreenWidth, runtime.ScreenHeight);
            if (recorder is not null && session.Window is { Keys.RecordToggle: true } window) window.Note(recorder.Toggle(runtime.Folders.Data), 5);
            if (recorder?.TakeFailure() is { } stopped) session.Window?.Note(stopped, 5);
            while (shots.Count > 0 && runtime.Clock.UnscaledTime >= shots.Peek().Seconds) Shoot(session, shots.Dequeue().Path);
            // The window paces itself; headless real-time runs sleep out the frame.
            if (session.Window is null && !options.Simulate) Thread.Sleep(1000 / Math.Max(1, runtime.Clock.TargetFrameRate));
        }
        while (shots.Count > 0) Shoot(session, shots.Dequeue().Path);
        return 0;
    }

    static void Raise(Session session)
    {
        Log.Line("[Program] another start of the game on this data folder: " + (session.Window is null ? "no window to raise" : "the window is raised"));
        session.Window?.Raise();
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
