using System.Numerics;

namespace Tamblewick.Engine.Tests;

/// <summary>A headless runtime with simulated 1/60 s frames and helpers for tween tests.</summary>
public abstract class TweenFixture : IDisposable
{
    protected readonly HeadlessHost host = new();

    protected TweenFixture() => Log.ToConsole = false;

    public virtual void Dispose() => host.Dispose();

    protected SceneObject Spawn(string name = "o")
    {
        var o = new SceneObject(name);
        host.Runtime.AddRoot(o);
        return o;
    }

    /// <summary>Steps until the given simulated time since the fixture started (whole frames).</summary>
    protected void RunTo(double seconds) => host.Step((int)Math.Round(seconds * 60) - (int)Clock.FrameCount);

    protected long Frame => Clock.FrameCount;

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
