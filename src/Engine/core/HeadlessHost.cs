// Runs the engine without a window: simulated clocks (1/60 s a frame), the null backend, and
// input injected from outside. Tests and `--headless` use it; it owns its runtime.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class HeadlessHost : IDisposable
{
    public static readonly DateTime DefaultStartUtc = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

    readonly string? ownedDataDir;

    public Runtime Runtime { get; }

    /// <summary>With no folders given, a fresh temporary data folder is made (and removed on dispose);
    /// assets and resources are those beside the program.</summary>
    public HeadlessHost(Folders? folders = null, int width = 1280, int height = 720, DateTime? startUtc = null, IBackend? backend = null)
    {
        if (folders is null)
        {
            ownedDataDir = Path.Combine(Path.GetTempPath(), "headless-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownedDataDir);
            folders = Folders.BesideProgram(ownedDataDir);
        }
        Runtime = new Runtime(new RuntimeOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Simulated = true,
            StartUtc = startUtc ?? DefaultStartUtc,
            Folders = folders,
            Backend = backend ?? new NullBackend(),
        });
    }

    public double Time => Runtime.Clock.Time;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step();
    }

    /// <summary>Steps for the given simulated seconds (rounded up to whole frames).</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / FrameClock.SimulatedStep - 1e-6));

    /// <summary>Steps until the condition holds; false if it did not within the simulated time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameClock.SimulatedStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
        }
        return condition();
    }

    public void FingerDown(int finger, Vector2 screen) => Runtime.Input.Queue(finger, screen, false);
    public void FingerUp(int finger, Vector2 screen) => Runtime.Input.Queue(finger, screen, true);

    /// <summary>A press in one frame and a release in the next, at a screen pixel (origin lower left).</summary>
    public void Tap(Vector2 screen)
    {
        FingerDown(0, screen);
        Step();
        FingerUp(0, screen);
        Step();
    }

    public void SetFocus(bool focused)
    {
        Runtime.Input.QueueFocus(focused);
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownedDataDir is null) return;
        Log.MirrorTo(null);
        try { Directory.Delete(ownedDataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
