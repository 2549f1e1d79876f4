/*
 * Checks how tweens and sequences start, pause, end and get killed, and that handles to finished
 * ones stay harmless. Callbacks append to one shared log, so a test can compare both which events
 * came and in what order. RunTo takes a time since the fixture started and not a duration, so the
 * times within a test must grow. Tests that watch the engine's log lines subscribe first and
 * unsubscribe in a finally block.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class TweenLifetimeTests : TweenFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list and the fields further down
    /// start fresh each time.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>
    /// Builds two 0.2 s tweens with a callback between them. The optional action runs right after
    /// "first" is logged, which lets a caller act on the sequence from inside its own callback.
    /// </summary>
    Sequence ThreeSteps(Action? onFirstDone = null)
    {
        var x = 0f;
        return Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 0.2f).OnComplete(() => { log.Add("first"); onFirstDone?.Invoke(); }))
            .AppendCallback(() => log.Add("callback"))
            .Append(Tween.To(() => x, v => x = v, 2f, 0.2f).OnStart(() => log.Add("second")))
            .OnComplete(() => log.Add("complete"));
    }

    [Fact]
    public void A_sequence_killed_midway_runs_no_later_callback_and_never_completes()
    {
        var seq = ThreeSteps();
        // Halfway through the first tween, so not even "first" has been logged when the kill
        // comes.
        RunTo(0.1);
        seq.Kill();
        Assert.False(seq.IsActive);
        RunTo(1);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_killed_from_its_own_callback_stops_right_there()
    {
        // The variable needs a value before the lambda can capture it. The lambda reads it only
        // when it runs, and by then it holds the real sequence.
        var seq = default(Sequence);
        seq = ThreeSteps(onFirstDone: () => seq.Kill());
        RunTo(1);
        Assert.Equal(["first"], log);
    }

    [Fact]
    public void An_old_handle_cannot_touch_the_animation_that_reuses_its_pooled_tween()
    {
        var x = 0f;
        var old = Tween.To(() => x, v => x = v, 1f, 0.1f);
        RunTo(0.2); // finished and back in the pool
        var y = 0f;
        var fresh = Tween.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear);
        // If the old handle still reached the reused tween, Kill would stop fresh short of 1, and
        // SetLoops would put it in another cycle at 0.8 s, since its first one ends at 0.7 s. The
        // checks on y and on the log catch either.
        old.Kill();
        old.SetLoops(-1).OnComplete(() => log.Add("old"));
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        RunTo(0.8);
        Assert.Equal(1f, y);
        Assert.Empty(log);
        default(Sequence).Kill(); // "no sequence" is safe to kill
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_everywhere_and_leaves_the_others_running()
    {
        var a = Spawn("a").Transform;
        var b = Spawn("b").Transform;
        a.MoveLocalX(100f, 1f).OnComplete(() => log.Add("a"));
        b.MoveLocalX(100f, 1f).OnComplete(() => log.Add("b"));
        Tween.Sequence()
            .Append(a.ScaleTo(2f, 1f))
            .Join(b.ScaleTo(2f, 1f))
            .OnComplete(() => log.Add("sequence"));
        RunTo(0.5);
        var aWhenKilled = a.LocalPosition.X;
        // Two tweens are counted: the move that runs alone and the scale inside the sequence. The
        // sequence itself goes on with b's scale and still completes.
        Assert.Equal(2, Tweens.Kill(a));
        RunTo(1.5);
        Assert.Equal(["b", "sequence"], log);
        Assert.Equal(aWhenKilled, a.LocalPosition.X);
        Assert.True(a.LocalScale.X < 2f);
        Assert.Equal(new Vector3(2f), b.LocalScale);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        var lines = new List<string>();
        // The event is static and outlives the test, so the finally block must take the handler
        // off again. Removing lines.Add works because delegates with the same target and method
        // compare equal.
        Log.Written += lines.Add;
        try
        {
            var o = Spawn();
            var t = o.Transform.MoveLocalTo(new Vector3(5, 5, 0), 1f).OnComplete(() => log.Add("done"));
            var alive = Spawn("alive").Transform;
            // The joined tween belongs to an object that stays alive, so the sequence has a reason
            // to go on and complete after the other object is destroyed.
            var seq = Tween.Sequence().Append(o.Transform.ScaleTo(3f, 1f)).Join(alive.ScaleTo(3f, 1f)).OnComplete(() => log.Add("sequence"));
            RunTo(0.5);
            o.Destroy();
            RunTo(1.5);
            Assert.False(t.IsActive);
            Assert.Equal(["sequence"], log);
            Assert.Equal(new Vector3(3f), alive.LocalScale);
            Assert.Empty(lines);
        }
        finally { Log.Written -= lines.Add; }
    }

    [Fact]
    public void A_failing_setter_stops_its_tween_with_a_log_line_and_the_rest_go_on()
    {
        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            var x = 0f;
            var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f).OnComplete(() => log.Add("bad"));
            Tween.To(() => x, v => x = v, 1f, 0.5f);
            RunTo(1.5);
            Assert.False(bad.IsActive);
            Assert.Empty(log);
            Assert.Equal(1f, x);
            // Exactly one matching line shows that the tween is dropped at the first failure; a
            // retry in each frame would log again and again.
            Assert.Single(lines, l => l.StartsWith("[Tweens] stopped a tween: InvalidOperationException: gone"));
        }
        finally { Log.Written -= lines.Add; }
    }

    [Fact]
    public void Unscaled_tweens_and_sequences_run_while_time_is_stopped()
    {
        // RunTo counts frames and not scaled time, so it still advances while the scale is zero.
        Clock.TimeScale = 0f;
        var scaled = 0f;
        var unscaled = 0f;
        var inSequence = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        // Only the sequence is marked unscaled, yet its inner tween must follow: 0.25 s of
        // interval and 0.25 s of tween end exactly at 0.5 s.
        Tween.Sequence().AppendInterval(0.25f).Append(Tween.To(() => inSequence, v => inSequence = v, 1f, 0.25f)).SetUnscaled();
        RunTo(0.5);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.Equal(1f, inSequence);
        Clock.TimeScale = 2f;
        // From 0.5 to 0.75 s there are 15 frames; at double speed they make 0.5 s of scaled time,
        // just the length of the tween that had been standing still.
        RunTo(0.75);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_paused_tween_holds_and_goes_on_when_played()
    {
        var x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear);
        // Half of the 0.5 s tween has run, so x holds at 0.5 through the pause. The other 0.25 s
        // is played from 1 to 1.25 s.
        RunTo(0.25);
        t.Pause();
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
        RunTo(1);
        Near(0.5f, x);
        t.Play();
        RunTo(1.25);
        Assert.Equal(1f, x);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tweens_and_sequences_take_the_shared_controls_alike(bool sequence)
    {
        // The two branches give Run different handle types, so one script covers tweens and
        // sequences. The struct constraint and generic return values let the chained calls keep
        // the concrete type.
        if (sequence) Run(() => Tween.Sequence().Append(Linear()));
        else Run(Linear);
    }

    /// <summary>
    /// Shared by each animation that Linear makes, so a second one carries on from wherever the
    /// first left the value.
    /// </summary>
    float value;
    int updates;

    Tween Linear() => Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);

    // A quarter second's delay, two cycles of half a second, and half a second paused midway.
    void Run<THandle>(Func<THandle> make) where THandle : struct, IAnimationHandle
    {
        // The timeline: the delay ends at 0.25 s and the value is 0.5 at 0.5 s. The pause lasts
        // until 1 s, the first cycle ends at 1.25 s and the second at 1.75 s. The log shows one
        // start and one complete for both cycles.
        var h = make().SetDelay(0.25f).SetLoops(2).OnStart(() => log.Add("start"))
            .OnUpdate(() => updates++).OnComplete(() => log.Add("complete"));
        RunTo(0.2);
        Assert.Empty(log);
        // An animation waiting out its delay already counts as playing, though OnStart has not run
        // yet.
        Assert.True(h.IsPlaying);
        RunTo(0.5);
        Assert.Equal(["start"], log);
        Near(0.5f, value, 0.02f);
        h.Pause();
        var held = updates;
        RunTo(1);
        Assert.Equal(held, updates);
        Assert.True(h is { IsActive: true, IsPlaying: false });
        h.Play();
        RunTo(1.5);
        Near(0.5f, value, 0.02f); // a quarter second into the second cycle
        RunTo(1.8);
        Assert.Equal(["start", "complete"], log);
        Assert.Equal(1f, value);
        Assert.False(h.IsActive);

        host.Step(); // back in its pool, where the next one of its kind takes it
        // Made after the extra step so that it can take over the pooled object that h once pointed
        // to; the stale calls below must not reach it.
        var fresh = make();
        h.Kill();
        h.SetLoops(-1).OnComplete(() => log.Add("old"));
        Assert.True(fresh.IsActive);
        RunTo(2.5);
        Assert.Equal(["start", "complete"], log);
    }

    [Fact]
    public void A_sequence_cannot_take_a_tween_that_is_already_running_or_change_once_started()
    {
        var x = 0f;
        var running = Tween.To(() => x, v => x = v, 1f, 1f);
        host.Step();
        // The step above has started the tween, so Append refuses it: the duration stays 0 and the
        // tween runs on by itself to 1.
        var seq = Tween.Sequence().Append(running);
        Assert.Equal(0f, seq.Duration);
        host.Step();
        // The step has started the empty sequence, so it takes neither the interval nor the
        // callback.
        seq.AppendInterval(1f).AppendCallback(() => log.Add("late"));
        Assert.Equal(0f, seq.Duration);
        RunTo(1.5);
        Assert.Equal(1f, x);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_completed_at_once_leaves_nothing_running_behind()
    {
        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            var x = 0f;
            var seq = Tween.Sequence().Append(Tween.To(() => x, v => x = v, 1f, 1f));
            seq.Complete();
            Assert.Equal(1f, x);
            // A marker value: a tween left running would write over the 5 during the next three
            // steps.
            x = 5f;
            host.Step(3);
            Assert.Equal(5f, x);
            Assert.Equal(0, Tweens.RunningCount);
            Assert.Empty(lines);
        }
        finally { Log.Written -= lines.Add; }
    }

    [Fact]
    public void Capacity_is_a_starting_size_and_more_tweens_can_run()
    {
        Tweens.SetCapacity(200, 125);
        var values = new float[300];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop shares one i among its passes, so each pair of lambdas needs its own
            // copy. Without it they would all read the final i, 300, which is outside the array.
            var k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 0.1f);
        }
        // No frame has been stepped yet: tweens count as running from the moment they are made,
        // and 300 exceeds the 200 asked for.
        Assert.Equal(300, Tweens.RunningCount);
        RunTo(0.2);
        Assert.All(values, v => Assert.Equal(1f, v));
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Tweens_made_in_several_frames_each_start_in_the_frame_after_their_own()
    {
        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            var maker = Spawn().AddComponent<Maker>();
            RunTo(1.5);
            // Two tweens of 0.5 s made in each of frames 1 to 3: each pair ends 30 frames later.
            Assert.Equal([31, 31, 32, 32, 33, 33], maker.Done);
            Assert.Empty(lines);
        }
        finally { Log.Written -= lines.Add; }
    }

    sealed class Maker : Component
    {
        public readonly List<long> Done = new();
        float x;

        /// <summary>
        /// A tween made in frame f first moves in frame f + 1, so its 30 frames end at f + 30. Both
        /// tweens of a pair write the same x, which does no harm because only the completion frames
        /// are compared.
        /// </summary>
        protected override void OnEveryFrame()
        {
            if (Clock.FrameCount > 3) return;
            for (var i = 0; i < 2; i++) Tween.To(() => x, v => x = v, 1f, 0.5f).OnComplete(() => Done.Add(Clock.FrameCount));
        }
    }

    [Fact]
    public void A_step_routine_can_wait_for_a_tween()
    {
        var o = Spawn();
        var runner = o.AddComponent<Runner>();
        long resumedAt = -1;
        runner.StartRoutine(WaitFor(() => o.Transform.ScaleTo(0f, 0.5f), () => resumedAt = Frame));
        RunTo(1);
        // Half a second is 30 frames; the range leaves one more for the routine to resume after
        // the tween ends.
        Assert.InRange(resumedAt, 30, 31);
    }

    sealed class Runner : Component { }

    /// <summary>
    /// An iterator's body runs only when it is advanced, so the tween is made once the routine is
    /// running and not when WaitFor is called.
    /// </summary>
    static System.Collections.IEnumerator WaitFor(Func<Tween> make, Action then)
    {
        yield return make().WaitForCompletion();
        then();
    }
}
