// Runs the program: builds the runtime for the options (window or headless), starts the game's
// scenes in it and runs frames until the window closes or --exit-after is reached.
using Tamblewick.Engine;
using tamblewick.composition;

namespace Tamblewick.Desktop;

public static class Launcher
{
    /// <summary>What runs in a fresh runtime: the game's scenes, from the boot scene on.</summary>
    static void Start(Session session, LaunchOptions options)
    {
        DeviceSetup.Apply(session.Runtime, options, session.Window is not null);
        GameScenes.Start();
    }

    public static int Run(LaunchOptions options, Folders folders)
    {
        var session = Build(options, folders, out var error);
        if (session is null)
        {
            Console.Error.WriteLine($"tamblewick: {error}");
            return 3;
        }
        using (session)
        {
            Start(session, options);
            return Loop(session, options);
        }
    }

    /// <summary>The runtime and its backend; null with a message naming what is missing.</summary>
    public static Session? Build(LaunchOptions options, Folders folders, out string error)
    {
        error = "";
        if (options.Headless)
            return new Session(new Runtime(Options(options, folders, new NullBackend())), null);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display to open the window on; run with --headless, or start under Xvfb (xvfb-run tamblewick ...)";
            return null;
        }
        var fontPath = FontLocator.Find(options.FontPath, out error);
        if (fontPath is null) return null;
        var window = RaylibBackend.Open(options.Width, options.Height, options.Simulate, fontPath, folders.Data, out error);
        if (window is null) return null;
        var runtime = new Runtime(Options(options, folders, window));
        runtime.Stage.TextMeasurer = window.TextMeasurer;
        if (window.Audio is not null) runtime.Stage.Audio = window.Audio;
        return new Session(runtime, window);
    }

    static RuntimeOptions Options(LaunchOptions o, Folders folders, IBackend backend) => new()
    {
        ScreenWidth = o.Width,
        ScreenHeight = o.Height,
        Simulated = o.Simulate,
        Folders = folders,
        Backend = backend,
    };

    /// <summary>Frames until a close request, the --exit-after time or the replay's end; screenshots at
    /// their moments. The exit code: 0, or 4 when the replay failed.</summary>
    public static int Loop(Session session, LaunchOptions options)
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
