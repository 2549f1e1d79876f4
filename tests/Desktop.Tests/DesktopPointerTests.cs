/*
 * Feeds scripted mouse events to DesktopPointer and reads the touches the game sees. A test calls
 * Frame, which queues the events and steps the headless host; the host polls EventBackend, which
 * passes them to the pointer, and the resulting touches come back as a list. The left button acts
 * as one finger, while the wheel and a right drag act as two fingers pinching. State carries over
 * between calls, so the order of the Frame calls within a test is part of what it checks.
 */
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests run the engine inside the
/// test process and change the static Log.ToConsole, which parallel tests would share.
/// </summary>
[Collection(InProcess.Name)]
public sealed class DesktopPointerTests : IDisposable
{
    readonly EventBackend window = new();
    readonly HeadlessHost host;

    /// <summary>Hands scripted window events to the pointer while the frame polls, as the window does.</summary>
    sealed class EventBackend : IBackend
    {
        public readonly DesktopPointer Pointer = new();
        public readonly Queue<(WindowEventKind Kind, int Button, Vector2 At)> Events = new();
        public float Wheel;
        public bool Release;

        /// <summary>
        /// The order matters: a release is handled first, then the queued events, and EndFrame
        /// closes the frame with the wheel's movement. An event that TryApply refuses stays at the
        /// head of the queue and is offered again next frame, which is how several clicks in one
        /// frame are spread over later ones without losing their order.
        /// </summary>
        public void Poll(InputState input)
        {
            if (Release) Pointer.Release(input);
            while (Events.TryPeek(out var e) && Pointer.TryApply(input, e.Kind, e.Button, e.At)) Events.Dequeue();
            Pointer.EndFrame(input, Wheel);
        }

        public void Present() { }
    }

    public DesktopPointerTests()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(backend: window);
    }

    public void Dispose() => host.Dispose();

    const int Left = DesktopPointer.LeftButton, Right = DesktopPointer.RightButton;
    static (WindowEventKind, int, Vector2) Down(int button, float x, float y) => (WindowEventKind.ButtonDown, button, new(x, y));
    static (WindowEventKind, int, Vector2) Up(int button, float x, float y) => (WindowEventKind.ButtonUp, button, new(x, y));
    static (WindowEventKind, int, Vector2) Move(float x, float y) => (WindowEventKind.PointerMove, 0, new(x, y));

    /// <summary>One frame after these events arrived.</summary>
    List<Touch> Frame(params (WindowEventKind, int, Vector2)[] events) => Frame(0, false, events);

    /// <summary>
    /// Wheel and release are set anew on every call, so a plain Frame() means a resting wheel and
    /// kept focus. The touches are copied into a list so that a test can compare one frame with a
    /// later one.
    /// </summary>
    List<Touch> Frame(float wheel, bool release, params (WindowEventKind, int, Vector2)[] events)
    {
        foreach (var e in events) window.Events.Enqueue(e);
        (window.Wheel, window.Release) = (wheel, release);
        host.Step();
        return host.Runtime.Input.Touches.ToList();
    }

    [Fact]
    public void A_slow_press_moves_and_ends_where_it_is_released()
    {
        Assert.Equal(TouchPhase.Began, Frame(Down(Left, 10, 10)).Single().Phase);
        Assert.Equal(TouchPhase.Moved, Frame(Move(30, 10)).Single().Phase);
        var up = Frame(Up(Left, 40, 10)).Single();
        Assert.Equal((0, TouchPhase.Ended, new Vector2(40, 10)), (up.FingerId, up.Phase, up.Position));
        // A finger is reported as Ended for one frame and is gone in the next.
        Assert.Empty(Frame());
    }

    [Fact]
    public void Clicks_inside_one_frame_are_each_a_whole_tap_one_frame_after_the_other()
    {
        // A double click and a third click, all delivered before one frame.
        var first = Frame(Down(Left, 5, 5), Up(Left, 5, 5), Down(Left, 6, 6), Up(Left, 6, 6), Move(50, 50), Down(Left, 50, 50), Up(Left, 50, 50));
        Assert.Equal((TouchPhase.Ended, new Vector2(5, 5)), (first.Single().Phase, first.Single().Position));
        // Seven events take three frames, one click in each. The second and third clicks come out
        // of the queue without new input, at the positions where they were made and not where the
        // cursor ended up.
        Assert.Equal(new Vector2(6, 6), Frame().Single(t => t.Phase == TouchPhase.Ended).Position);
        Assert.Equal(new Vector2(50, 50), Frame().Single(t => t.Phase == TouchPhase.Ended).Position);
        Assert.Empty(Frame());
        Assert.Empty(window.Events);
    }

    [Fact]
    public void A_quick_click_reaches_a_tap_area_as_down_up_and_click_in_its_frame()
    {
        // A camera showing one world unit a pixel around the origin, and a tap area at the screen's centre.
        var cam = new SceneObject("camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        // The orthographic size is half the view's height, so 360 shows 720 units. The press at
        // (640, 360) then lands on the world origin, in the middle of the 100-unit square.
        cam.AddComponent<Camera>().OrthographicSize = 360;
        host.Runtime.AddRoot(cam);
        var item = new SceneObject("item");
        item.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(new Texture("t", 1, 1, new byte[4]));
        item.AddComponent<PolygonCollider2D>().Points = [new(-50, -50), new(50, -50), new(50, 50), new(-50, 50)];
        var counter = item.AddComponent<PointerCounter>();
        host.Runtime.AddRoot(item);
        host.Step();
        Frame(Down(Left, 640, 360), Up(Left, 640, 360), Down(Left, 641, 361), Up(Left, 641, 361));
        Assert.Equal((1, 1, 1), (counter.Downs, counter.Ups, counter.Clicks));
        // No new events arrive in this frame; the second click was still waiting in the queue.
        Frame();
        Assert.Equal((2, 2, 2), (counter.Downs, counter.Ups, counter.Clicks));
    }

    sealed class PointerCounter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public int Downs, Ups, Clicks;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerUp(PointerEventData e) => Ups++;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    /// <summary>
    /// Needs at least two touches in the list and measures between the first two.
    /// </summary>
    static float Distance(List<Touch> t) => Vector2.Distance(t[0].Position, t[1].Position);

    [Fact]
    public void The_wheel_is_a_pinch_around_the_cursor_that_ends_when_the_wheel_rests()
    {
        Frame(Move(500, 300));
        var first = Frame(1, false);
        Assert.Equal(2, first.Count);
        Assert.All(first, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(new Vector2(500, 300), (first[0].Position + first[1].Position) / 2);
        // The fingers go down still (the camera's pinch starts from them) and the first notch moves them next frame.
        Assert.Equal(DesktopPointer.PinchStart, Distance(first), 3);
        var spread = Frame(2, false);
        // The notch from the frame before was held back, so 1 + 2 = 3 notches show here.
        Assert.Equal(DesktopPointer.PinchStart + 3 * DesktopPointer.PinchPerNotch, Distance(spread), 3);
        Assert.Contains(spread, t => t.Phase == TouchPhase.Moved);
        // The fingers stay down for WheelIdleFrames frames without wheel movement, lift in the
        // next one and are gone in the one after. Another notch within that time would thus find
        // the pinch still open.
        for (var i = 0; i < DesktopPointer.WheelIdleFrames; i++) Assert.Equal(2, Frame().Count(t => t.Phase != TouchPhase.Ended));
        Assert.All(Frame(), t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Empty(Frame());
    }

    [Theory]
    [InlineData(450f, 0f, 0f)]     // a panel to the left: the fingers stand upright
    [InlineData(420f, 220f, 1f)]   // and below: aslant, away from both
    [InlineData(2000f, 0f, 0f)]    // UI everywhere: across, as without UI
    public void A_wheel_beside_the_UI_puts_its_fingers_down_off_it_and_lifts_them_on_the_same_line(float uiRightOf, float uiBelow, float slant)
    {
        // Marks everything left of uiRightOf or below uiBelow as UI. With the cursor at (500,
        // 300), the first case leaves 50 pixels to the panel on the left, the second 80 pixels to
        // the left and 80 below, and the third has no free spot at all.
        window.Pointer.OverUi = p => p.X < uiRightOf || p.Y < uiBelow;
        Frame(Move(500, 300));
        var down = Frame(1, false);
        var along = Vector2.Normalize(down[1].Position - down[0].Position);
        Vector2 expected = uiRightOf > 1000 ? Vector2.UnitX : slant == 0 ? Vector2.UnitY : Vector2.Normalize(new(1, slant));
        // The absolute dot product of two unit vectors is 1 when they are parallel, whichever
        // finger comes first. For the slant of 1 the expected direction is about (0.707, 0.707).
        Assert.Equal(1f, MathF.Abs(Vector2.Dot(along, expected)), 3);
        Assert.Equal(new Vector2(500, 300), (down[0].Position + down[1].Position) / 2);
        if (uiRightOf < 1000) Assert.All(down, t => Assert.False(window.Pointer.OverUi(t.Position)));
        // The sequence is lazy, so stepping stops at the first frame in which the fingers lift. If
        // they do not lift within twice the idle time, First throws and the test fails.
        var up = Enumerable.Range(0, 2 * DesktopPointer.WheelIdleFrames).Select(_ => Frame()).First(f => f.All(t => t.Phase == TouchPhase.Ended));
        Assert.Equal(1f, MathF.Abs(Vector2.Dot(Vector2.Normalize(up[1].Position - up[0].Position), expected)), 3);
    }

    [Fact]
    public void A_right_drag_upwards_spreads_the_fingers_and_lifting_the_button_ends_the_pinch()
    {
        var start = Frame(Down(Right, 400, 400));
        Assert.Equal(DesktopPointer.PinchStart, Distance(start), 3);
        var up = Frame(Move(400, 460)); // y grows upwards in game pixels
        // The drag counts pixel for pixel: 60 up makes the gap 60 wider.
        Assert.Equal(DesktopPointer.PinchStart + 60, Distance(up), 3);
        Assert.All(Frame(Up(Right, 400, 460)), t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wheel_notch_or_a_still_right_click_lifts_its_fingers_outside_the_tap_radius(bool wheel)
    {
        Frame(Move(500, 300));
        var down = wheel ? Frame(1, false) : Frame(Down(Right, 500, 300));
        var up = wheel ? Enumerable.Range(0, 2 * DesktopPointer.WheelIdleFrames).Select(_ => Frame()).First(f => f.All(t => t.Phase == TouchPhase.Ended))
                       : Frame(Up(Right, 500, 300));
        Assert.Equal(2, up.Count(t => t.Phase == TouchPhase.Ended));
        // Fingers are matched by FingerId because the order of the list may differ between frames.
        // Each must end more than 15 pixels from where it went down, or the game could take the
        // end of a pinch for a tap on whatever lies under the finger.
        foreach (var t in up)
            Assert.True(Vector2.Distance(t.Position, down.Single(d => d.FingerId == t.FingerId).Position) > 15, $"finger {t.FingerId} lifts where it went down");
    }

    [Fact]
    public void Losing_focus_lifts_every_finger()
    {
        Frame(1, false, Down(Left, 10, 10));
        // Three fingers are down: one for the held left button and two for the wheel's pinch. The
        // release must end them all in the same frame, without waiting for a button-up event or
        // for the wheel's idle time.
        Assert.Equal(3, Frame(0, true).Count(t => t.Phase == TouchPhase.Ended));
    }
}
