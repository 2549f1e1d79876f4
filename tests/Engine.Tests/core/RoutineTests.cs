/*
 * Checks how routines start, wait, nest and stop, together with the simulated clock and the order
 * in which an event calls its handlers. xUnit builds a new instance for each test, so each has its
 * own headless host with one root object whose component starts the routines. Simulated time moves
 * when a test steps the host, which lets tests compare exact frame numbers. Many tests pass a list
 * into a routine, which notes the frame at each resumption, and then compare the list after a
 * known number of steps.
 */
using System.Collections;

namespace Tamblewick.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Runner runner;

    public RoutineTests()
    {
        Log.ToConsole = false;
        var o = new SceneObject("runner");
        runner = o.AddComponent<Runner>();
        host.Runtime.AddRoot(o);
    }

    public void Dispose() => host.Dispose();

    sealed class Runner : Component { }

    /// <summary>
    /// The frame is noted after the yield, so an entry means the wait has ended, not that it began.
    /// The same wait object is yielded on every turn, and with a null wait and three turns the list
    /// gains one entry in each of the next three frames.
    /// </summary>
    static IEnumerator Mark(List<long> at, object? wait, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            at.Add(Clock.FrameCount);
        }
    }

    /// <summary>
    /// Frames follow from 60 simulated frames to a second: 1 s is 60 frames and 0.5 s is 30.
    /// </summary>
    public static TheoryData<string, int> WaitKinds => new()
    {
        { "next frame", 1 },
        { "one second", 60 },
        { "half a real second", 30 },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Each_wait_resumes_at_the_expected_frame(string kind, int frames)
    {
        object? wait = kind switch
        {
            "next frame" => null,
            "one second" => new WaitSeconds(1f),
            _ => new WaitRealSeconds(0.5f),
        };
        var at = new List<long>();
        var start = Clock.FrameCount;
        runner.StartRoutine(Mark(at, wait));
        // Two frames more than needed, so a routine that resumed late or noted a second frame
        // would show up in the list as well as one that resumed early.
        host.Step(frames + 2);
        Assert.Equal([start + frames], at);
    }

    [Fact]
    public void Scaled_waits_stop_under_time_scale_zero_but_real_waits_go_on()
    {
        var scaled = new List<long>();
        var real = new List<long>();
        Clock.TimeScale = 0;
        runner.StartRoutine(Mark(scaled, new WaitSeconds(0.1f)));
        runner.StartRoutine(Mark(real, new WaitRealSeconds(0.1f)));
        // One simulated second is ten times either wait, so the empty list comes from the zero
        // time scale and not from too short a run.
        host.RunFor(1);
        Assert.Empty(scaled);
        Assert.Single(real);
    }

    [Fact]
    public void Wait_until_tests_its_condition_once_per_frame()
    {
        var tests = 0;
        var open = false;
        var at = new List<long>();
        runner.StartRoutine(Mark(at, new WaitUntil(() => { tests++; return open; })));
        host.Step(3);
        open = true;
        host.Step(2);
        // Three steps test the closed condition and the fourth finds it open, which ends the wait.
        // The fifth step adds no test, and neither did starting the routine, or the count would be
        // above 4.
        Assert.Equal(4, tests);
        Assert.Single(at);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner1"); yield return null; order.Add("inner2"); }
        IEnumerator Outer() { order.Add("outer1"); yield return Inner(); order.Add("outer2"); }
        runner.StartRoutine(Outer());
        Assert.Equal(["outer1", "inner1"], order); // the first step runs at once
        host.Step();
        // One step is enough for both: the inner routine passes its null wait and ends, and the
        // outer one goes on in that same frame instead of losing another.
        Assert.Equal(["outer1", "inner1", "inner2", "outer2"], order);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_alone()
    {
        var lines = new List<string>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block. Removal works with a second lines.Add because delegates with the same target and
        // method compare equal.
        Log.Written += lines.Add;
        try
        {
            IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken"); }
            var bad = runner.StartRoutine(Bad(), "bad-one");
            var good = new List<long>();
            runner.StartRoutine(Mark(good, null, 3));
            // The bad routine throws in the first of these frames. The good one must still gain an
            // entry in all three, which shows that the exception did not end its neighbour.
            host.Step(3);
            Assert.True(bad.IsDone);
            Assert.Equal(3, good.Count);
            Assert.Contains(lines, l => l.StartsWith("[Routine] bad-one: InvalidOperationException: broken"));
        }
        finally { Log.Written -= lines.Add; }
    }

    [Fact]
    public void Routines_stop_when_their_component_is_disabled_or_destroyed()
    {
        var at = new List<long>();
        // A hundred turns cannot run out in the few frames stepped here, so a finished routine
        // must have been stopped from outside.
        var r1 = runner.StartRoutine(Mark(at, null, 100));
        host.Step(2);
        runner.Enabled = false;
        host.Step(2);
        Assert.True(r1.IsDone);
        Assert.Equal(2, at.Count);
        // Enabling the component again does not revive the stopped routine; a new one is started
        // for the destroy case.
        runner.Enabled = true;
        var r2 = runner.StartRoutine(Mark(at, null, 100));
        runner.SceneObject.Destroy();
        host.Step(2);
        Assert.True(r2.IsDone);
    }

    [Fact]
    public void A_detached_routine_survives_a_scene_load_and_its_helper_object_goes_away_at_the_end()
    {
        // The next scene has no objects of its own, so the helper object found among the roots can
        // only come from the detached routine.
        host.Runtime.Scenes.Register("next", () => []);
        var done = false;
        IEnumerator Body() { yield return new WaitSeconds(0.5f); done = true; }
        Routines.RunDetached(Body(), "test");
        Assert.Contains(host.Runtime.Roots, r => r.Name == "[routine] test");
        Scenes.Load("next");
        // One second covers the 0.5 s wait, leaving time for the helper object to be removed after
        // the body ends.
        host.RunFor(1);
        Assert.True(done);
        Assert.DoesNotContain(host.Runtime.Roots, r => r.Name == "[routine] test");
    }

    [Fact]
    public void Simulated_wall_clock_moves_with_the_frames()
    {
        var start = Clock.UtcNow;
        host.Step(60);
        Assert.Equal(1.0, (Clock.UtcNow - start).TotalSeconds, 3);
    }

    [Fact]
    public void Events_call_the_handlers_present_at_the_raise_in_order_even_when_one_removes_itself()
    {
        var order = new List<string>();
        Action? evt = null;
        // Delegates are immutable, so these changes build a new list while the running raise keeps
        // the old one. The first raise calls First and Second; the second raise finds Second and
        // Late, giving first, second, second, late.
        void First() { order.Add("first"); evt -= First; evt += Late; }
        void Second() => order.Add("second");
        void Late() => order.Add("late");
        evt += First;
        evt += Second;
        evt?.Invoke();
        evt?.Invoke();
        Assert.Equal(["first", "second", "second", "late"], order);
    }

    sealed class StartsInItsFrame : Component
    {
        public readonly List<long> Steps = new();
        public long StartedAt = -1;
        bool begun;
        protected override void OnEveryFrame()
        {
            // The flag keeps the hook, which runs each frame, from starting a new routine every
            // time.
            if (begun) return;
            begun = true;
            StartedAt = Clock.FrameCount;
            StartRoutine(Mark(Steps, null, 2));
        }
    }

    [Fact]
    public void A_routine_started_in_a_frame_hook_waits_for_the_next_frame_and_one_it_waits_on_hands_back_quietly()
    {
        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            var o = new SceneObject("starter");
            var starter = o.AddComponent<StartsInItsFrame>();
            host.Runtime.AddRoot(o);
            host.Step(4);
            // The routine reaches its first wait in frame N, inside the hook, and must not be
            // resumed again in that same frame. Its two entries are therefore N+1 and N+2.
            Assert.Equal([starter.StartedAt + 1, starter.StartedAt + 2], starter.Steps);

            // The waiter yields the handle of a routine that is already running, not a fresh
            // enumerator. It resumes once when that routine ends, and the empty log shows that
            // nothing was reported on the way.
            var inner = runner.StartRoutine(Mark(new List<long>(), null, 2));
            var resumed = new List<long>();
            IEnumerator Waiter() { yield return inner; resumed.Add(Clock.FrameCount); }
            runner.StartRoutine(Waiter());
            host.Step(4);
            Assert.True(inner.IsDone);
            Assert.Single(resumed);
            Assert.Empty(lines);
        }
        finally { Log.Written -= lines.Add; }
    }
}
