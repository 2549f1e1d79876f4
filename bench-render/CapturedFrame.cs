// Runs the game in the window (simulated time, as fast as it goes) from a fresh installation
// to a moment in its first level and returns a copy of the draw list of that frame.
using Tamblewick.Desktop;
using Tamblewick.Engine;

namespace Tamblewick.RenderBench;

static class CapturedFrame
{
    public static DrawList Capture(Session session, double seconds)
    {
        var runtime = session.Runtime;
        while (runtime.Clock.UnscaledTime < seconds) runtime.Step();
        var copy = new DrawList();
        copy.CopyFrom(runtime.Stage.BuildDrawList());
        return copy;
    }
}
