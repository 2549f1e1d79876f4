// The floor under what the game costs when left alone: bare raylib windows of the game's size
// that do the least a window can do, each for some seconds, as shares of one core (this
// process's CPU time over the wall time). Polling events and presenting nothing; presenting
// an empty frame 60 times a second; and a 160x80 patch changing in bursts as the hint button's
// nudge does (0.6 s at 60 frames a second every 8 s), each frame presented whole.
using Raylib_cs;
using System.Diagnostics;
using System.Globalization;

namespace Tamblewick.RenderBench;

static class IdleFloor
{
    const int Width = 1280, Height = 720;

    public static void Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "floor");
        Report("polling events four times a second, presenting nothing", seconds, _ => Thread.Sleep(250), fps: 0);
        Report("an empty frame presented at 60 fps", seconds, _ => Present(null), fps: 60);
        Report("a 160x80 patch in nudge bursts (0.6 s of 8)", seconds, t =>
        {
            if (t % 8 < 0.6) Present(t);
            else Thread.Sleep(1000 / 60);
        }, fps: 60);
        Raylib.CloseWindow();
    }

    static void Present(double? patch)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        if (patch is { } t) Raylib.DrawRectangle(1100, 620, 160, 80, new Color((int)(t * 400 % 255), 40, 40, 255));
        Raylib.EndDrawing();
    }

    static void Report(string what, double seconds, Action<double> frame, int fps)
    {
        Raylib.SetTargetFPS(fps);
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame(clock.Elapsed.TotalSeconds);
            Raylib.PollInputEvents();
        }
        process.Refresh();
        var share = (process.TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds * 100;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor: {what}: {share:F2} % of a core"));
    }
}
