// A bar on the finish screen that stars fly into from the timer and stars readouts while
// those count down to zero.
using System.Collections;
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// AnimateProgress throws stars from the readouts to this object's position, starts the readouts'
/// count-down and reports after a fixed second. That second is not tied to the stars' landing or to
/// the end of the count-down.
/// </summary>
public sealed class FinishScreenProgressBar : Component
{
    const int STARS_PER_READOUT = 10;

    public Slider? progressBar;

    public void Reset()
    {
        if (progressBar is not null) progressBar.Value = 0f;
    }

    public void AnimateProgress(Action? completeCallback)
    {
        // A second call drops the running routine together with its callback, so only the latest
        // caller gets a report.
        StopAllRoutines();
        StartRoutine(animate(completeCallback), "FinishScreenProgressBar.AnimateProgress");
    }

    IEnumerator animate(Action? completeCallback)
    {
        // Level 1 leaves the timer readout out: only the stars readout throws and counts down.
        if (GlobalGameData.Level != 1)
        {
            throwStarsFrom(TimerText.GetText());
            TimerText.AnimateDecrease();
        }
        throwStarsFrom(StarsScoreText.GetText());
        StarsScoreText.AnimateDecrease();
        yield return new WaitSeconds(1f);
        completeCallback?.Invoke();
    }

    void throwStarsFrom(GlowText? readout)
    {
        // Without a readout no stars fly, but the routine still goes on to its report.
        if (readout is null) return;
        var from = readout.Transform.Position;
        var to = Transform.Position;
        FlyingObjectsEmitter.Throw(STARS_PER_READOUT, ThrowObjectType.Star, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 1f, Ease.InSine,
            () => { }, null, 1f, -1f, () => { }, () => { }, true);
    }
}
