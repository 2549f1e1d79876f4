// The frame clocks: scaled and unscaled delta and time, real time since start, frame count,
// time scale and target frame rate. In simulated mode every frame lasts exactly 1/60 s of
// real time (or the length a replay gives it), and the wall clock moves with it, however fast
// the machine runs.
using System.Diagnostics;

namespace Tamblewick.Engine;

public sealed class FrameClock
{
    public const double SimulatedStep = 1.0 / 60.0;
    /// <summary>Real frames longer than this count as this long, so a stall does not jump the game.</summary>
    public const double MaxDelta = 1.0 / 3.0;

    readonly Stopwatch stopwatch = new();
    double lastRealTime;

    public bool Simulated { get; }
    public IWallClock Wall { get; }

    /// <summary>In simulated mode the next frame lasts this long instead of 1/60 s (a replay of
    /// recorded frames sets it); cleared by the frame.</summary>
    public double? NextStep { get; set; }

    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;
    public long FrameCount { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealTime { get; private set; }

    public FrameClock(bool simulated, IWallClock? wall = null)
    {
        Simulated = simulated;
        Wall = wall ?? (simulated ? new SimulatedWallClock(DateTime.UtcNow) : new SystemWallClock());
        stopwatch.Start();
    }

    /// <summary>Moves every clock to the next frame.</summary>
    internal void Tick()
    {
        double real;
        if (Simulated)
        {
            real = NextStep ?? SimulatedStep;
            NextStep = null;
            RealTime += real;
            (Wall as SimulatedWallClock)?.Advance(real);
        }
        else
        {
            var now = stopwatch.Elapsed.TotalSeconds;
            real = now - lastRealTime;
            lastRealTime = now;
            RealTime = now;
        }
        var unscaled = Math.Min(real, MaxDelta);
        FrameCount++;
        UnscaledDeltaTime = (float)unscaled;
        DeltaTime = (float)(unscaled * TimeScale);
        UnscaledTime += unscaled;
        Time += unscaled * TimeScale;
    }
}
