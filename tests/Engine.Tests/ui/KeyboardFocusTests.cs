/*
 * Checks how the focus ring moves between buttons and how keys turn into presses, on a simulated
 * screen. Each test lays out buttons, steps the host so that the layout is in place, then queues
 * keys one frame at a time and looks at which button holds the ring. Presses made with the
 * keyboard travel as finger taps, so the tests compare one shared event list that records both the
 * pointer going down and the click. Where the ring has to move without a key, the tests step
 * several frames before looking.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class KeyboardFocusTests : IDisposable
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    readonly UiFixture ui = new();
    readonly List<string> events = new();

    sealed class Hears : Component, IPointerDownHandler
    {
        public List<string>? Log;
        /// <summary>
        /// The finger number tells a tap made by the keyboard focus, which arrives as finger 20,
        /// from the real presses, which the tests make with finger 0.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Log?.Add($"{Name} down by finger {e.FingerId}");
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Position and size are measured from the centre of the parent, with y growing upwards. The
    /// button and its listener write to the same list, so the order of down and click can be
    /// compared.
    /// </summary>
    Button AddButton(string name, SceneObject? parent, Vector2 pos, bool cancels = false)
    {
        var o = ui.Add(name, parent, Centre, Centre, pos, new Vector2(200, 100));
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.Cancels = cancels;
        b.Clicked += () => events.Add(name + " clicked");
        o.AddComponent<Hears>().Log = events;
        return b;
    }

    KeyboardFocus Focus => ui.Host.Runtime.Stage.Focus;

    void Key(Key k, bool shift = false)
    {
        // A queued key takes effect when a frame runs, so each call steps once and the caller can
        // check the ring straight away.
        ui.Host.Runtime.Input.QueueKey(k, shift);
        ui.Host.Step();
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_enter_presses_with_a_tap()
    {
        // The buttons are added out of reading order on purpose: Tab must go by position, the
        // upper row from left to right and then the lower one.
        var right = AddButton("right", null, new Vector2(300, 200));
        var left = AddButton("left", null, new Vector2(-300, 200));
        var below = AddButton("below", null, new Vector2(-300, -200));
        ui.Host.Step();
        // The enum is written with its namespace because the helper method named Key hides the
        // short name in expressions.
        Key(Engine.Key.Tab);
        Assert.Same(left, Focus.Focused);
        Key(Engine.Key.Tab);
        Assert.Same(right, Focus.Focused);
        Key(Engine.Key.Tab);
        Assert.Same(below, Focus.Focused);
        Key(Engine.Key.Tab, shift: true);
        Assert.Same(right, Focus.Focused);
        Key(Engine.Key.Left);
        Assert.Same(left, Focus.Focused);
        Key(Engine.Key.Down);
        Assert.Same(below, Focus.Focused);

        Key(Engine.Key.Enter);
        // The tap is spread over frames, with the finger going down before it lifts, so the click
        // needs a few more steps to arrive.
        ui.Host.Step(3);
        Assert.Equal(["below down by finger 20", "below clicked"], events);
    }

    [Fact]
    public void A_window_on_top_takes_the_ring_esc_presses_its_cancel_button_and_the_ring_comes_back()
    {
        // This button stands further left and takes the first Tab, so the ring can return to the
        // second one later only by being remembered or found again, not by starting from the
        // front.
        AddButton("hud one", null, new Vector2(-600, 200));
        var hud = AddButton("hud two", null, new Vector2(-300, 200));
        ui.Host.Step();
        Key(Engine.Key.Tab);
        Key(Engine.Key.Tab);
        Assert.Same(hud, Focus.Focused);

        // Anchors from zero to one with no extra size stretch the window over the whole screen,
        // covering the buttons below.
        var window = ui.Add("window", null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        window.AddComponent<Image>();
        var ok = AddButton("ok", window, new Vector2(200, 0));
        ok.IsDefault = true;
        // Seen from the ring at (-300, 200), this button is about 224 units away and the default
        // one about 539, so choosing the nearest would fail the check that follows.
        var close = AddButton("close", window, new Vector2(-200, 0), cancels: true);
        var fade = window.AddComponent<GroupOpacity>();
        // The window fades out before it goes: its buttons are out of reach a while still active.
        close.Clicked += () => fade.Alpha = 0;
        ui.Host.Step(7);
        // The window's default button, not the nearest one, so Enter does what it does unringed.
        Assert.Same(ok, Focus.Focused);
        Key(Engine.Key.Tab);
        Assert.Same(close, Focus.Focused);

        ui.Host.Runtime.Input.BackPressed = false;
        Key(Engine.Key.Escape);
        ui.Host.Step(3);
        Assert.Equal(["close down by finger 20", "close clicked"], events);
        // The faded window stays active during these frames; only then is it switched off, and the
        // ring must end on the button it had before the window came.
        ui.Host.Step(13);
        window.SetActive(false);
        ui.Host.Step(7);
        Assert.Same(hud, Focus.Focused);
    }

    [Fact]
    public void A_real_press_hides_the_ring_and_an_unreachable_button_is_not_tapped()
    {
        var b = AddButton("b", null, Vector2.Zero);
        ui.Host.Step();
        Key(Engine.Key.Tab);
        Assert.True(Focus.Shown);
        // The press lands near a corner, away from the button, so it hides the ring without
        // clicking anything.
        ui.Host.FingerDown(0, new Vector2(10, 10));
        ui.Host.Step();
        Assert.False(Focus.Shown);

        b.Interactable = false;
        Assert.False(Focus.Tap(b));
        ui.Host.Step(3);
        Assert.Empty(events);
    }

    [Fact]
    public void The_pointer_knows_what_a_click_would_press_for_the_cursor()
    {
        var b = AddButton("b", null, Vector2.Zero);
        var plain = ui.Add("plain", null, Centre, Centre, new Vector2(400, 0), new Vector2(100, 100));
        plain.AddComponent<Image>();
        ui.Host.Step();
        var router = ui.Host.Runtime.Stage.Pointer;
        var centre = new Vector2(640, 360);
        Assert.True(router.IsPressableAt(centre));
        // The layout is 1920 units wide on a 1280 pixel screen, so 400 units are about 267 pixels.
        // The point is on the plain image, which is visible but has no button to press.
        Assert.False(router.IsPressableAt(centre + new Vector2(400 * 1280 / 1920f, 0)));
        Assert.False(router.IsPressableAt(new Vector2(20, 20)));
        b.Interactable = false;
        Assert.False(router.IsPressableAt(centre));
    }

    [Fact]
    public void Enter_presses_the_default_button_at_once_and_with_none_taps_the_free_point()
    {
        // A second button that is not the default is there so that the test can tell the default
        // from whichever comes first.
        AddButton("options", null, new Vector2(-300, 200));
        AddButton("play", null, new Vector2(0, -100)).IsDefault = true;
        ui.Host.Step();
        Key(Engine.Key.Enter);
        ui.Host.Step(3);
        Assert.Equal(["play down by finger 20", "play clicked"], events);

        events.Clear();
        ui.Host.Step(10);
        // With every button switched off, Enter has no default left to press.
        foreach (var b in ui.Host.Runtime.FindAll<Button>()) b.SceneObject.SetActive(false);
        ui.Host.FingerDown(0, new Vector2(5, 5));
        ui.Host.Step();
        ui.Host.FingerUp(0, new Vector2(5, 5));
        ui.Host.Step(2);
        Focus.FreePoint = new Vector2(100, 100);
        // The ring goes to the free point and the tap lands there; the empty list shows that no
        // hidden button received it.
        Key(Engine.Key.Enter);
        Assert.True(Focus.OnFreePoint);
        Assert.Empty(events);
    }

    [Fact]
    public void When_its_button_goes_the_ring_moves_to_the_free_point_and_never_by_itself_to_a_manual_only_button()
    {
        var hint = AddButton("hint", null, new Vector2(0, -200));
        hint.ManualFocusOnly = true;
        var pause = AddButton("pause", null, new Vector2(-600, 200));
        // From here the hint is 200 units away and the pause button about 632. When this one goes,
        // the nearer hint must be passed over because it takes manual focus only.
        var play = AddButton("play", null, Vector2.Zero);
        ui.Host.Step();
        Key(Engine.Key.Tab);
        Key(Engine.Key.Tab);
        Assert.Same(play, Focus.Focused);

        // Its button goes while there is no point yet: the nearest button but the manual-only one.
        play.SceneObject.SetActive(false);
        ui.Host.Step(7);
        Assert.Same(pause, Focus.Focused);
        // The point appears: a ring that moved by itself gives way to it.
        Focus.FreePoint = new Vector2(640, 360);
        ui.Host.Step();
        Assert.True(Focus.OnFreePoint);

        // The player may still take the ring to the manual-only button.
        Key(Engine.Key.Tab, shift: true);
        // With the middle button gone the reading order is pause, then hint, so going backwards
        // from the free point reaches the hint. The manual-only rule limits automatic moves, not
        // keys.
        Assert.Same(hint, Focus.Focused);
    }
}
