/*
 * Pins down what Runtime.IdleSeconds answers after a frame: zero when another frame is due at
 * once, a number of seconds when something timed is pending, and infinity when nothing is. Each
 * test sets something going on a shared runner object, steps simulated frames of 1/60 s and reads
 * Idle. Expected values are ranges, since the frames stepped meanwhile have used up part of the
 * wait.
 */
using System.Collections;
using System.Numerics;

namespace Tamblewick.Engine.Tests;

/// <summary>How long the frame loop may sleep: only when nothing happened in the last frame, and
/// never past the next timed wait, tween move or notification.</summary>
public sealed class IdleTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Runner runner;

    public IdleTests()
    {
        Log.ToConsole = false;
        var o = new SceneObject("runner");
        runner = o.AddComponent<Runner>();
        host.Runtime.AddRoot(o);
        // Gets the runner's own start out of the way, so that a test begins with a scene in which
        // nothing is happening.
        host.Step(3);
    }

    public void Dispose() => host.Dispose();

    sealed class Runner : Component { }

    double Idle => host.Runtime.IdleSeconds();

    static IEnumerator WaitThenFlag(object wait, Action done)
    {
        yield return wait;
        done();
    }

    static IEnumerator PollUntil(Func<bool> condition)
    {
        while (!condition()) yield return null;
    }

    [Fact]
    public void A_still_scene_waits_for_the_first_timed_wait_in_real_seconds()
    {
        Clock.TimeScale = 0.5f;
        runner.StartRoutine(WaitThenFlag(new WaitSeconds(2f), () => { }));
        // Ten real seconds are longer than the four the scaled wait takes, so the scaled one must
        // set the limit.
        runner.StartRoutine(WaitThenFlag(new WaitRealSeconds(10f), () => { }));
        host.Step();
        // The routines were started in this frame, which counts as something happening, so the
        // loop may not sleep yet.
        Assert.Equal(0, Idle);
        host.Step(2);
        // two scaled seconds at half speed are four real ones, three frames of which have passed
        Assert.InRange(Idle, 4 - 3.5 / 60, 4 - 2.5 / 60);
    }

    [Fact]
    public void A_routine_that_only_polls_a_flag_lets_the_loop_sleep_and_its_end_wakes_it()
    {
        var open = false;
        runner.StartRoutine(PollUntil(() => open));
        host.Step(3);
        // A routine that yields null asks for no particular time and does not keep the loop awake.
        // Its condition is looked at again only when a frame runs for another reason.
        Assert.Equal(double.PositiveInfinity, Idle);
        open = true;
        host.Step();
        Assert.Equal(0, Idle);
    }

    public static TheoryData<string> Activities => ["tween", "key", "finger held", "posted work", "new component"];

    [Theory]
    [MemberData(nameof(Activities))]
    public void Anything_moving_or_arriving_keeps_the_loop_awake(string activity)
    {
        var o = runner.SceneObject;
        switch (activity)
        {
            case "tween": o.Transform.ScaleTo(2f, 5f); break;
            case "key": host.Runtime.Input.QueueKey(Key.Enter); break;
            case "finger held": host.FingerDown(0, new Vector2(10, 10)); break;
            case "posted work": host.Runtime.Post(() => { }); break;
            case "new component": o.AddComponent<Runner>(); break;
        }
        host.Step();
        Assert.Equal(0, Idle);
        // A five second tween and a finger still down go on past this frame. The other activities
        // are single events, so two quiet frames later the loop may sleep without limit.
        if (activity is "tween" or "finger held") return;
        host.Step(2);
        Assert.Equal(double.PositiveInfinity, Idle);
    }

    [Fact]
    public void After_a_timed_wait_ends_one_frame_runs_and_the_loop_sleeps_again()
    {
        runner.StartRoutine(Ticking());
        host.Step(2);
        Assert.InRange(Idle, 0.4, 0.5);
        // Half a second is 30 frames; two have been stepped, so 28 more lead to the one in which
        // the wait ends.
        host.Step(28);
        Assert.Equal(0, Idle); // the frame the wait ended in
        host.Step();
        Assert.InRange(Idle, 0.4, 0.5);

        static IEnumerator Ticking()
        {
            while (true) yield return new WaitSeconds(0.5f);
        }
    }

    [Fact]
    public void A_sequence_waiting_out_its_interval_lets_the_loop_sleep_until_its_next_tween()
    {
        var t = runner.SceneObject.Transform;
        var shown = false;
        Tween.Sequence()
            .Append(t.ScaleTo(2f, 0.5f))
            .AppendInterval(4f)
            .Append(t.ScaleTo(1f, 0.5f))
            .OnComplete(() => shown = true);
        while (t.LocalScale.X < 2f) host.Step();
        host.Step(); // into the interval
        Assert.InRange(Idle, 4 - 2.0 / 60, 4);
        var frames = 0;
        // Four seconds are 240 frames, of which one or two were spent getting into the interval.
        for (; Idle > 0; frames++) host.Step();
        Assert.InRange(frames, 238, 240); // the second tween plays
        // The second tween lasts 30 frames; one more lets the sequence complete and the loop
        // settle.
        host.Step(31);
        Assert.True(shown);
        Assert.Equal(double.PositiveInfinity, Idle);
    }

    [Fact]
    public void A_pending_notification_bounds_the_sleep()
    {
        var service = host.Runtime.Device.Notifications;
        service.RegisterChannel(new NotificationChannel("ch", "Channel", "", NotificationImportance.High));
        service.Schedule(new ScheduledNotification("ch", "t", "x", "", "", Clock.Now.AddSeconds(90), ""));
        host.Step(2);
        // Two frames take about 0.033 s off the 90.
        Assert.InRange(Idle, 89.9, 90);
    }

    sealed class Starter : Component
    {
        /// <summary>
        /// The empty hook is the point: it gives the component a start that is still to be run.
        /// </summary>
        protected override void OnBeforeFirstFrame() { }
    }

    [Fact]
    public void Posted_work_that_starts_a_component_keeps_the_loop_awake_for_the_next_frame()
    {
        Assert.Equal(double.PositiveInfinity, Idle);
        host.Runtime.Post(() => new SceneObject("started", runner.SceneObject).AddComponent<Starter>());
        host.Step();
        // The component is created within the frame, so its first-frame hook is left for the next
        // one. Sleeping now would delay it.
        Assert.Equal(0, Idle);
        host.Step();
        Assert.Equal(double.PositiveInfinity, Idle);
    }
}
