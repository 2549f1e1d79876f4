// Builds the runtime for the chosen mode and runs frames until the game quits.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class Launcher
{
    public static int Run(LaunchOptions options, Folders folders)
    {
        if (!options.Headless)
        {
            Console.Error.WriteLine("tamblewick: the window is not available yet; run with --headless");
            return 3;
        }
        using var runtime = new Runtime(new RuntimeOptions
        {
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Simulated = options.Simulate,
            Folders = folders,
        });
        var limit = options.ExitAfter ?? double.PositiveInfinity;
        while (!runtime.Input.CloseRequested && runtime.Clock.UnscaledTime < limit)
        {
            runtime.Step();
            if (!options.Simulate) Thread.Sleep(1000 / Math.Max(1, runtime.Clock.TargetFrameRate));
        }
        return 0;
    }
}
