// Measures the frame rate every few tenths of a second and keeps the session's average, which
// the session event reports when the app loses focus.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.analytics.gameevents;

public sealed class FPSCounterLight : Component
{
    const int SUM_LIMIT = int.MaxValue - 10001;

    public static FPSCounterLight? instance;

    public float frequency = 0.5f;
    int sessionFpsSum;
    int sessionFpsSumCnt;

    public static int SessionFPS => instance is null || instance.sessionFpsSumCnt <= 0 ? 0 : instance.sessionFpsSum / instance.sessionFpsSumCnt;

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame() => StartRoutine(FPS(), "FPS");

    IEnumerator FPS()
    {
        // One wait object for the whole run keeps the measurement free of allocations.
        var wait = new WaitRealSeconds(frequency);
        while (true)
        {
            var frames = Clock.FrameCount;
            var start = Clock.RealTimeSinceStart;
            yield return wait;
            var seconds = Clock.RealTimeSinceStart - start;
            if (seconds <= 0) continue;
            var rounded = (int)Math.Round((Clock.FrameCount - frames) / seconds);
            if (sessionFpsSum > SUM_LIMIT) continue;
            sessionFpsSum += rounded;
            sessionFpsSumCnt++;
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            sessionFpsSum = 0;
            sessionFpsSumCnt = 0;
        }
        else Log.Line("[Session FPS] " + SessionFPS);
    }

    protected override void OnDestroyed()
    {
        StopAllRoutines();
        if (instance == this) instance = null;
    }
}
