/*
 * Checks when tweens and sequences start, change their values, loop and complete. Each test builds
 * tweens over local variables, fields or scene objects, then calls RunTo with an absolute time and
 * compares the values there. The expected frame numbers follow from 60 frames a second, so 0.5 s
 * is frame 30. Callbacks record Frame or count calls, which shows both when they ran and how
 * often.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class SequenceTimingTests : TweenFixture
{
    /// <summary>
    /// Tweens read and write these two fields through getter and setter lambdas. Each test case
    /// gets a new instance, so they start from these values again.
    /// </summary>
    Color glow = new(1, 0.5f, 0, 0);
    Vector2 anchored = new(100, 20);

    [Fact]
    public void A_tween_lasts_its_duration_counted_from_the_frame_after_it_was_made()
    {
        var x = 0f;
        long doneAt = -1;
        Tween.To(() => x, v => x = v, 10f, 0.2f).SetEase(Ease.Linear).OnComplete(() => doneAt = Frame);
        RunTo(0.1);
        Near(5f, x);
        RunTo(0.2);
        // 0.2 s at 60 frames a second is 12 frames, with frame 1 as the first to move the value.
        Assert.Equal(12, doneAt);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void The_slot_arrival_bump_rises_and_settles_back_in_two_tenths()
    {
        var slot = Spawn("slot").Transform;
        var rest = anchored;
        var done = 0;
        // The second group starts where the first one ends, so its tweens must read their start
        // values when they begin. At build time the glow's alpha is still 0, and a start read then
        // would leave nothing to fade out.
        Tween.Sequence()
            .Append(Tween.ToAlpha(() => glow, c => glow = c, 1f, 0.1f).SetEase(Ease.OutSine))
            .Join(slot.ScaleTo(1.1f, 0.1f).SetEase(Ease.OutSine))
            .Join(Tween.To(() => anchored, v => anchored = v, rest + new Vector2(0, 15), 0.1f).SetEase(Ease.OutBack))
            .Append(Tween.ToAlpha(() => glow, c => glow = c, 0f, 0.1f).SetEase(Ease.InSine))
            .Join(slot.ScaleTo(1f, 0.1f).SetEase(Ease.InSine))
            .Join(Tween.To(() => anchored, v => anchored = v, rest, 0.1f).SetEase(Ease.InSine))
            .OnComplete(() => done++);

        RunTo(0.1);
        Near(1f, glow.A);
        Near(1.1f, slot.LocalScale.X);
        // OutBack overshoots on the way but ends on its target, 20 + 15 = 35.
        Near(35f, anchored.Y);
        Assert.Equal(new Color(1, 0.5f, 0, 1), glow); // the colour keeps its channels
        // One frame before the end the sequence must not yet have completed.
        RunTo(0.2 - 1 / 60.0);
        Assert.Equal(0, done);
        RunTo(0.2);
        Assert.Equal(1, done);
        Near(0f, glow.A);
        Near(1f, slot.LocalScale.Y);
        Assert.Equal(rest, anchored);
    }

    [Fact]
    public void The_slot_finish_pulse_peaks_at_three_tenths_and_completes_at_half_a_second()
    {
        var slot = Spawn("slot").Transform;
        long doneAt = -1;
        Tween.Sequence()
            .Append(Tween.ToAlpha(() => glow, c => glow = c, 1f, 0.3f).SetEase(Ease.OutSine))
            .Join(slot.ScaleTo(1.2f, 0.3f).SetEase(Ease.OutSine))
            .Append(Tween.ToAlpha(() => glow, c => glow = c, 0f, 0.2f).SetEase(Ease.InSine))
            .Join(slot.ScaleTo(1f, 0.2f).SetEase(Ease.InSine))
            .OnComplete(() => doneAt = Frame);
        RunTo(0.3);
        Near(1.2f, slot.LocalScale.X);
        Near(1f, glow.A);
        // Runs past the end on purpose: a second completion would overwrite doneAt with a later
        // frame.
        RunTo(0.6);
        Assert.Equal(30, doneAt);
        Near(1f, slot.LocalScale.X);
    }

    /// <summary>
    /// Each flight joins the one before it with a delay of 0.1 s, so the delays add up and flight i
    /// starts at 0.1 * i. The last starts at 0.9 s and lasts 1 s, which gives the duration of 1.9 s
    /// and frame 114.
    /// </summary>
    [Fact]
    public void Ten_thrown_objects_leave_a_tenth_apart_and_the_last_lands_at_1_9_seconds()
    {
        var start = new Vector3(-300, -200, 0);
        var end = new Vector3(400, 300, 0);
        var control = new Vector3(-150, 250, 0);
        var left = new List<long>();
        var landed = new List<long>();
        long allDone = -1;
        var objects = new List<Transform>();
        var seq = Tween.Sequence();
        for (var i = 0; i < 10; i++)
        {
            var o = Spawn("star" + i);
            o.Transform.Position = start;
            // The object stays hidden until its own flight starts, so its tween has to run
            // although the object is inactive.
            o.SetActive(false);
            objects.Add(o.Transform);
            var path = o.Transform.PathTo([control, end], 1f, 5).SetEase(Ease.InSine)
                .OnStart(() => { o.SetActive(true); left.Add(Frame); })
                .OnComplete(() => { landed.Add(Frame); o.SetActive(false); });
            seq = i == 0 ? seq.Append(path) : seq.Join(path.SetDelay(0.1f));
        }
        seq.OnComplete(() => allDone = Frame);

        Assert.Equal(1.9f, seq.Duration, 4);
        RunTo(2.5);
        // The first flight is due at time 0 and starts on frame 1, the first frame there is. The
        // others start on frame 6 * i.
        Assert.Equal([1, 6, 12, 18, 24, 30, 36, 42, 48, 54], left);
        Assert.Equal([60, 66, 72, 78, 84, 90, 96, 102, 108, 114], landed);
        Assert.Equal(114, allDone);
        foreach (var t in objects) Near(end, t.Position);
    }

    [Fact]
    public void A_join_with_a_delay_starts_that_much_after_the_item_it_joins()
    {
        var y = 0f;
        var alpha = 1f;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => y, v => y = v, 80f, 0.5f).SetEase(Ease.Linear))
            .Join(Tween.To(() => alpha, v => alpha = v, 0f, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f));
        Assert.Equal(0.5f, seq.Duration, 4);
        RunTo(0.25);
        Near(40f, y);
        Near(1f, alpha);
        RunTo(0.4);
        // The fade began at 0.25 s, so 0.15 s of its 0.25 s have passed: 1 - 0.6 = 0.4.
        Near(0.4f, alpha);
        RunTo(0.5);
        Assert.Equal(0f, alpha);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Angles must be stored as given and not wrapped into one turn. The wheel is at -360 halfway
    /// through; wrapping would make that 0.
    /// </summary>
    [Fact]
    public void Rotations_beyond_a_full_turn_are_kept_so_a_spinner_turns_the_whole_way()
    {
        var spinner = Spawn("spinner").Transform;
        spinner.RotateLocalTo(new Vector3(0, 0, 360), 5f).SetEase(Ease.Linear).SetLoops(-1);
        var wheel = Spawn("wheel").Transform;
        wheel.RotateLocalTo(new Vector3(0, 0, -720), 2f).SetEase(Ease.Linear);
        RunTo(1);
        Near(-360f, wheel.LocalEulerAngles.Z);
        RunTo(2.5);
        Near(180f, spinner.LocalEulerAngles.Z);
        Near(-720f, wheel.LocalEulerAngles.Z);
        RunTo(6.25);
        Near(90f, spinner.LocalEulerAngles.Z); // the second turn starts again from 0
    }

    [Fact]
    public void An_incremental_spin_sequence_keeps_turning_each_spark_its_own_way()
    {
        var first = Spawn("a").Transform;
        var other = Spawn("b").Transform;
        Tween.Sequence()
            .Append(first.RotateLocalBy(new Vector3(0, 0, -360), 2f).SetEase(Ease.Linear))
            .Join(other.RotateLocalBy(new Vector3(0, 0, 360), 2f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Incremental);
        // Five seconds are two and a half cycles of 360 degrees, so each angle has grown to 900 in
        // its own direction.
        RunTo(5);
        Near(-900f, first.LocalEulerAngles.Z);
        Near(900f, other.LocalEulerAngles.Z);
    }

    // x from 0 to 10 over 1 s, Linear, three cycles, alone or as the only item of a looping sequence.
    public static TheoryData<LoopType, bool, float, float, float> Loops => new()
    {
        { LoopType.Restart, false, 2.5f, 2.5f, 10f },
        { LoopType.Yoyo, false, 7.5f, 2.5f, 10f },
        { LoopType.Incremental, false, 12.5f, 22.5f, 30f },
        { LoopType.Restart, true, 2.5f, 2.5f, 10f },
        { LoopType.Yoyo, true, 7.5f, 2.5f, 10f },
        { LoopType.Incremental, true, 12.5f, 22.5f, 30f },
    };

    /// <summary>
    /// At 1.25 s the second cycle is a quarter done: Restart gives 2.5, Yoyo runs back to 7.5 and
    /// Incremental adds 10 for the finished cycle. Yoyo ends at 10 because the third cycle runs
    /// forwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_restart_go_back_and_forth_or_build_on_the_last_cycle(LoopType type, bool inSequence, float at1_25, float at2_25, float atEnd)
    {
        var x = 0f;
        var done = 0;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        // Loops and completion belong to the outermost item: the sequence when there is one,
        // otherwise the tween itself. Both must give the same values.
        if (inSequence) Tween.Sequence().Append(tween).SetLoops(3, type).OnComplete(() => done++);
        else tween.SetLoops(3, type).OnComplete(() => done++);
        RunTo(1.25);
        Near(at1_25, x);
        RunTo(2.25);
        Near(at2_25, x);
        RunTo(3 - 1 / 60.0);
        Assert.Equal(0, done);
        RunTo(3.5);
        Near(atEnd, x);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_yoyo_bob_with_an_ease_plays_the_curve_backwards_on_the_way_back()
    {
        var y = -60f;
        Tween.To(() => y, v => y = v, 0f, 0.5f).SetEase(Ease.InCubic).SetLoops(-1, LoopType.Yoyo);
        RunTo(0.25);
        // InCubic at half time is 0.125, so y = -60 + 60 * 0.125 = -52.5. At 0.75 s the way back
        // passes the same value; easing afresh from 0 towards -60 would give -7.5 there.
        Near(-52.5f, y);
        RunTo(0.5);
        Near(0f, y);
        RunTo(0.75);
        Near(-52.5f, y);
        RunTo(1);
        Near(-60f, y);
    }

    [Fact]
    public void A_pulse_looped_four_times_restarts_each_cycle_and_completes_after_eight_seconds()
    {
        var a = 0f;
        long doneAt = -1;
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.OutSine))
            .Append(Tween.To(() => a, v => a = v, 0f, 1f).SetEase(Ease.InSine))
            .SetLoops(4)
            .OnComplete(() => doneAt = Frame);
        RunTo(1);
        Near(1f, a);
        RunTo(2);
        Near(0f, a);
        RunTo(5.5);
        // At 5.5 s the third cycle is 1.5 s in, halfway through its falling half. The value there
        // is 1 - InSine(0.5) = 0.7071, which equals OutSine(0.5).
        Near(Eases.Evaluate(Ease.OutSine, 0.5f), a);
        RunTo(9);
        Assert.Equal(480, doneAt);
    }

    /// <summary>
    /// One cycle lasts 0.3 + 0.2 + 0.8 = 1.3 s and leaves s at 1.5. The next cycle must start from
    /// 1 again, so 0.15 s into it s is halfway to 1.05, at 1.025.
    /// </summary>
    [Fact]
    public void A_restarting_sequence_puts_later_tweens_of_the_same_value_back_to_the_first_start()
    {
        var s = 1f;
        var ticks = 0;
        Tween.Sequence()
            .Append(Tween.To(() => s, v => s = v, 1.05f, 0.3f).SetEase(Ease.Linear))
            .Append(Tween.To(() => s, v => s = v, 0.9f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => ticks++)
            .Append(Tween.To(() => s, v => s = v, 1.5f, 0.8f).SetEase(Ease.Linear))
            .SetLoops(-1);
        RunTo(1.3 + 0.15);
        Near(1.025f, s);
        Assert.Equal(1, ticks);
        RunTo(2.6 + 0.3);
        // The callback is due 0.5 s into each cycle, at 0.5 s and 1.8 s; the third time, 3.1 s,
        // has not come yet.
        Assert.Equal(2, ticks);
        Near(1.05f, s);
    }

    [Fact]
    public void Callbacks_run_in_time_order_once_per_cycle_and_intervals_lengthen_the_sequence()
    {
        var log = new List<string>();
        // The callback at 0.25 s is added last but runs first, since order follows time and not
        // the order of adding.
        var seq = Tween.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end " + Frame))
            .InsertCallback(0.25f, () => log.Add("quarter " + Frame))
            .SetLoops(2);
        // The duration covers one cycle and leaves the two loops out.
        Assert.Equal(0.5f, seq.Duration);
        RunTo(1.2);
        Assert.Equal(["quarter 15", "end 30", "quarter 45", "end 60"], log);
    }

    [Fact]
    public void An_integer_count_down_uses_the_default_ease_and_reports_every_frame()
    {
        var shown = 65;
        var updates = 0;
        Tween.Sequence().Append(Tween.To(() => shown, v => shown = v, 0, 1f).OnUpdate(() => updates++));
        RunTo(0.5);
        Assert.Equal(16, shown); // 65 × (1 − OutQuad(0.5)) = 16.25
        RunTo(1.5);
        Assert.Equal(0, shown);
        // One update for each of the 60 frames in the tween's second, and none in the half second
        // after it ends.
        Assert.Equal(60, updates);
    }

    [Fact]
    public void A_start_delay_holds_the_tween_and_its_start_value_is_read_when_it_begins()
    {
        var x = 0f;
        var started = -1L;
        var tween = Tween.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = Frame);
        RunTo(0.25);
        x = 5f; // changed before the tween begins: it starts from here
        RunTo(0.5);
        Assert.Equal(30, started);
        Near(5f, x);
        RunTo(0.75);
        // Halfway from 5 to 10. A start value read when the tween was made would give 5 here.
        Near(7.5f, x);
        RunTo(1);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Material_parameters_tween_together_in_a_focus_move()
    {
        var m = new Material("focus");
        m.SetFloat("_Radius", 1f);
        var done = false;
        Tween.Sequence()
            .Append(m.TweenVector("_Position", new Vector4(0.4f, 0.6f, 0, 0), 0.3f))
            .Join(m.TweenFloat("_Radius", 0.2f, 0.3f))
            .OnComplete(() => done = true);
        RunTo(0.15);
        // No ease is set, so OutQuad applies: at half time it gives 0.75 of the way from 1 to 0.2,
        // which is 0.4.
        Near(1f - 0.8f * 0.75f, m.GetFloat("_Radius"));
        RunTo(0.3);
        Assert.True(done);
        Assert.Equal(new Vector4(0.4f, 0.6f, 0, 0), m.GetVector("_Position"));
        Assert.Equal(0.2f, m.GetFloat("_Radius"));
    }

    [Fact]
    public void Complete_jumps_to_the_end_running_what_is_due_once()
    {
        var x = 0f;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 10f, 1f))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete"));
        // Three frames are only 0.05 s of the 1 s tween, so the end value and both callbacks below
        // can only come from Complete.
        host.Step(3);
        seq.Complete();
        Assert.Equal(10f, x);
        Assert.Equal(["callback", "complete"], log);
        Assert.False(seq.IsActive);
        // Further frames must not run the callbacks a second time.
        host.Step(3);
        Assert.Equal(2, log.Count);
    }
}
