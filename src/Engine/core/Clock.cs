// The frame clocks of the running game, reached the same way from everywhere.
namespace Tamblewick.Engine;

/// <summary>
/// Forwards each read and write to the clock of whichever runtime is current at that moment, so no
/// value is kept here.
/// </summary>
public static class Clock
{
    static FrameClock C => Runtime.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>
    /// A float holds about seven digits, so small steps blur as the time grows.
    /// </summary>
    public static float Time => (float)C.Time;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static float RealTimeSinceStart => (float)C.RealTime;
    public static long FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
    public static DateTime UtcNow => C.Wall.UtcNow;
    public static DateTime Now => C.Wall.Now;
}
