using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

public sealed class DesktopPointerTests : IDisposable
{
    readonly MouseBackend mouse = new();
    readonly HeadlessHost host;

    /// <summary>Feeds a scripted mouse through the pointer while the frame polls, as the window does.</summary>
    sealed class MouseBackend : IBackend
    {
        public readonly DesktopPointer Pointer = new();
        public Vector2 Position;
        public bool Left, Right, Release;
        public float Wheel;

        public void Poll(InputState input)
        {
            if (Release) Pointer.Release(input, Position);
            else Pointer.Update(input, Position, Left, Right, Wheel);
        }

        public void Present() { }
    }

    public DesktopPointerTests()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(backend: mouse);
    }

    public void Dispose() => host.Dispose();

    /// <summary>One frame with the given mouse state.</summary>
    List<Touch> Frame(Vector2 at, bool left = false, bool right = false, float wheel = 0, bool release = false)
    {
        (mouse.Position, mouse.Left, mouse.Right, mouse.Wheel, mouse.Release) = (at, left, right, wheel, release);
        host.Step();
        return host.Runtime.Input.Touches.ToList();
    }

    [Fact]
    public void The_left_button_is_finger_zero_and_ends_where_it_is_released()
    {
        Assert.Equal(TouchPhase.Began, Frame(new(10, 10), left: true).Single().Phase);
        Assert.Equal(TouchPhase.Moved, Frame(new(30, 10), left: true).Single().Phase);
        var up = Frame(new(40, 10)).Single();
        Assert.Equal((0, TouchPhase.Ended, new Vector2(40, 10)), (up.FingerId, up.Phase, up.Position));
        Assert.Empty(Frame(new(40, 10)));
    }

    static float Distance(List<Touch> t) => Vector2.Distance(t[0].Position, t[1].Position);

    [Fact]
    public void The_wheel_is_a_pinch_around_the_cursor_that_ends_when_the_wheel_rests()
    {
        var first = Frame(new(500, 300), wheel: 1);
        Assert.Equal(2, first.Count);
        Assert.All(first, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(new Vector2(500, 300), (first[0].Position + first[1].Position) / 2);
        var d0 = Distance(first);
        var spread = Frame(new(500, 300), wheel: 2);
        Assert.Equal(d0 + 2 * DesktopPointer.PinchPerNotch, Distance(spread), 3);
        Assert.Contains(spread, t => t.Phase == TouchPhase.Moved);
        for (var i = 0; i < DesktopPointer.WheelIdleFrames; i++) Assert.Equal(2, Frame(new(500, 300)).Count(t => t.Phase != TouchPhase.Ended));
        Assert.All(Frame(new(500, 300)), t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Empty(Frame(new(500, 300)));
    }

    [Fact]
    public void A_right_drag_upwards_spreads_the_fingers_and_lifting_the_button_ends_the_pinch()
    {
        var start = Frame(new(400, 400), right: true);
        Assert.Equal(DesktopPointer.PinchStart, Distance(start), 3);
        var up = Frame(new(400, 460), right: true); // y grows upwards in game pixels
        Assert.Equal(DesktopPointer.PinchStart + 60, Distance(up), 3);
        Assert.All(Frame(new(400, 460)), t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Fact]
    public void Losing_focus_lifts_every_finger()
    {
        Frame(new(10, 10), left: true, wheel: 1);
        Assert.Equal(3, Frame(new(10, 10), release: true).Count(t => t.Phase == TouchPhase.Ended));
    }
}
