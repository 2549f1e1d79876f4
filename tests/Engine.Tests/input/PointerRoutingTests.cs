/*
 * Feeds finger events in screen pixels to a host with a UI canvas and a game camera, and checks
 * which object receives the press, the lift and the click. Tap areas in the world are built by
 * Item and the UI button by CentreButton; both carry a Recorder that writes to static lists
 * emptied by the constructor. FingerDown and FingerUp only queue input, which is routed in the
 * next host.Step. S turns a world point into the screen point to press.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class PointerRoutingTests : IDisposable
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly List<string> events = new();
    /// <summary>
    /// Kept apart from events, so that the tests comparing whole event sequences need not list
    /// taps.
    /// </summary>
    static readonly List<string> taps = new();
    readonly UiFixture ui = new();
    readonly Camera gameCamera;
    readonly Texture texture = new("t", 1, 1, new byte[4]);

    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData e) => events.Add($"{Name}.down{e.FingerId}");
        public void OnPointerUp(PointerEventData e)
        {
            // Logs where the finger was lifted and where it went down, so a test can see that a
            // lift still carries its own press position.
            events.Add($"{Name}.up{e.FingerId}@{e.Position.X},{e.Position.Y} from {e.PressPosition.X},{e.PressPosition.Y}");
            if (e.IsTap) taps.Add($"{Name}.tap{e.FingerId}");
        }
        public void OnPointerClick(PointerEventData e) => events.Add($"{Name}.click{e.FingerId}");
    }

    public PointerRoutingTests()
    {
        events.Clear();
        taps.Clear();
        // The game camera shows 1280x720 world units, one a screen pixel, centred on the origin.
        var cam = new SceneObject("game camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        gameCamera = cam.AddComponent<Camera>();
        // The orthographic size is half the visible height, so 360 gives the 720 units.
        gameCamera.OrthographicSize = 360;
        ui.Host.Runtime.AddRoot(cam);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>A square tap area of side 2h centred on a world point, with a sprite of a sorting order.</summary>
    PolygonCollider2D Item(string name, Vector2 centre, float h, int order = 0, float z = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(centre, z);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(texture);
        sprite.SortingOrder = order;
        var c = o.AddComponent<PolygonCollider2D>();
        // The corners are relative to the object, so the area follows its position. The recorder
        // added below sits on the same object as the collider and so hears its events.
        c.Points = [new(-h, -h), new(h, -h), new(h, h), new(-h, h)];
        o.AddComponent<Recorder>();
        ui.Host.Runtime.AddRoot(o);
        return c;
    }

    /// <summary>A UI button of 300x300 canvas units (200x200 pixels) at the screen's centre.</summary>
    Button CentreButton(string name = "button")
    {
        var o = ui.Add(name, null, Centre, Centre, Vector2.Zero, new Vector2(300, 300));
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        o.AddComponent<Recorder>();
        // Logs the button's own Clicked event separately from the pointer click the recorder gets,
        // because a button that is not interactable must drop only the first.
        b.Clicked += () => events.Add(name + ".clicked");
        return b;
    }

    // Screen (640, 360) is world (0, 0) of the game camera.
    static Vector2 S(float wx, float wy) => new(640 + wx, 360 + wy);

    [Fact]
    public void The_ui_is_hit_before_the_tap_areas_under_it()
    {
        Item("item", Vector2.Zero, 50);
        CentreButton();
        ui.Host.Tap(S(0, 0));
        // the button (added first) raises its click before the recorder hears it
        Assert.Equal(["button.down0", "button.up0@640,360 from 640,360", "button.clicked", "button.click0"], events);
    }

    [Fact]
    public void Of_overlapping_tap_areas_the_topmost_gets_the_press()
    {
        Item("low", Vector2.Zero, 50, order: 0);
        Item("high", Vector2.Zero, 50, order: 2);
        // Nearer to the camera than "high" but of a lower order: z may only decide between equal
        // orders, so this one must not win.
        Item("middle-near", Vector2.Zero, 50, order: 1, z: -5);
        Item("middle-far", Vector2.Zero, 50, order: 1, z: 5);
        ui.Host.Tap(S(0, 0));
        Assert.Equal("high.down0", events[0]);
        events.Clear();
        // Same order and same z as "high", so the object added later takes the press.
        Item("highest-later", Vector2.Zero, 50, order: 2);
        ui.Host.Tap(S(0, 0));
        Assert.Equal("highest-later.down0", events[0]);
    }

    [Fact]
    public void Equal_orders_are_decided_by_z_nearest_first()
    {
        // The camera stands at z -10, so this area is 15 units away and the other only 5.
        Item("far", Vector2.Zero, 50, z: 5);
        Item("near", Vector2.Zero, 50, z: -5);
        ui.Host.Tap(S(0, 0));
        Assert.Equal("near.down0", events[0]);
    }

    [Fact]
    public void A_finger_lifted_elsewhere_reports_up_to_the_pressed_object_without_a_click()
    {
        Item("a", new Vector2(-200, 0), 50);
        Item("b", new Vector2(200, 0), 50);
        ui.Host.FingerDown(0, S(-200, 0));
        ui.Host.Step();
        // A FingerDown for a finger that is already down is a move. The lift goes to a, pressed at
        // 640-200 = 440, and b hears nothing although the finger ends over it at 840.
        ui.Host.FingerDown(0, S(200, 0)); // moved over b
        ui.Host.Step();
        ui.Host.FingerUp(0, S(200, 0));
        ui.Host.Step();
        Assert.Equal(["a.down0", "a.up0@840,360 from 440,360"], events);
    }

    [Fact]
    public void A_lift_is_a_tap_only_within_the_tap_radius_of_where_its_own_finger_went_down()
    {
        Item("a", new Vector2(-200, 0), 50);
        Item("b", new Vector2(200, 0), 50);
        ui.Host.FingerDown(0, S(-200, 0));
        ui.Host.FingerDown(1, S(200, 0));
        ui.Host.Step();
        // A move of 14.9 pixels still counts as a tap. The other finger moves by exactly TapRadius
        // and does not, so the limit itself is excluded.
        ui.Host.FingerUp(0, S(-200 + 14.9f, 0));
        ui.Host.FingerUp(1, S(200, PointerRouter.TapRadius));
        ui.Host.Step();
        Assert.Equal(["a.tap0"], taps);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_still_a_click()
    {
        Item("item", Vector2.Zero, 50);
        // Press and lift are both queued before a single step, so the router must handle them in
        // order and not look only at the finger's final state.
        ui.Host.FingerDown(0, S(0, 0));
        ui.Host.FingerUp(0, S(0, 0));
        ui.Host.Step();
        Assert.Equal(["item.down0", "item.up0@640,360 from 640,360", "item.click0"], events);
    }

    [Fact]
    public void Two_fingers_are_routed_separately()
    {
        Item("a", new Vector2(-200, 0), 50);
        Item("b", new Vector2(200, 0), 50);
        ui.Host.FingerDown(0, S(-200, 0));
        ui.Host.FingerDown(1, S(200, 0));
        ui.Host.Step();
        // Lifted in the opposite order to the presses, so each lift has to be matched to its press
        // by finger id.
        ui.Host.FingerUp(1, S(200, 0));
        ui.Host.Step();
        ui.Host.FingerUp(0, S(-200, 0));
        ui.Host.Step();
        Assert.Equal(["a.down0", "b.down1", "b.up1@840,360 from 840,360", "b.click1", "a.up0@440,360 from 440,360", "a.click0"], events);
    }

    [Fact]
    public void A_disabled_tap_area_lets_the_press_reach_what_lies_behind()
    {
        Item("background", Vector2.Zero, 300, order: 0);
        var item = Item("item", Vector2.Zero, 50, order: 1);
        // Only the collider is switched off; the sprite still has the higher order, but without an
        // active tap area it does not stop the press.
        item.Enabled = false;
        ui.Host.Tap(S(0, 0));
        Assert.Equal("background.down0", events[0]);
        events.Clear();
        item.SceneObject.SetActive(true);
        item.Enabled = true;
        ui.Host.Tap(S(0, 0));
        Assert.Equal("item.down0", events[0]);
    }

    [Fact]
    public void A_non_interactable_button_takes_the_press_but_does_not_click()
    {
        Item("item", Vector2.Zero, 50);
        var b = CentreButton();
        // The button still covers the item, so the press ends there: neither Clicked nor the
        // item's recorder fires, and the graphic takes the disabled tint.
        b.Interactable = false;
        ui.Host.Tap(S(0, 0));
        Assert.DoesNotContain("button.clicked", events);
        Assert.DoesNotContain(events, e => e.StartsWith("item"));
        Assert.Equal(b.DisabledTint, b.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_press_through_and_one_not_interactable_stops_clicks()
    {
        Item("item", Vector2.Zero, 50);
        var b = CentreButton();
        // Placed on the canvas object, the group governs the button beneath it.
        var group = ui.Canvas.SceneObject.AddComponent<GroupOpacity>();
        group.BlocksRaycasts = false;
        ui.Host.Tap(S(0, 0));
        Assert.Equal("item.down0", events[0]);
        events.Clear();
        group.BlocksRaycasts = true;
        // Now the button is hit again and its recorder hears the click, but Clicked stays silent:
        // IsInteractable takes the group into account, not just the button's own flag.
        group.Interactable = false;
        ui.Host.Tap(S(0, 0));
        Assert.Contains("button.click0", events);
        Assert.DoesNotContain("button.clicked", events);
        Assert.False(b.IsInteractable);
    }

    [Fact]
    public void Over_the_ui_is_answered_per_finger()
    {
        CentreButton();
        ui.Host.FingerDown(0, S(0, 0));
        // Screen point (1140, 660) lies outside the button, which spans 540 to 740 by 260 to 460.
        // Finger 2 is never pressed and is answered with false.
        ui.Host.FingerDown(1, S(500, 300));
        ui.Host.Step();
        Assert.True(Input.IsPointerOverUI(0));
        Assert.False(Input.IsPointerOverUI(1));
        Assert.False(Input.IsPointerOverUI(2));
    }

    [Fact]
    public void A_press_beside_the_game_cameras_viewport_hits_no_tap_area()
    {
        // The camera now fills only the left half, x from 0 to 640. The item is large enough to
        // lie under both taps, so the viewport alone makes the one at 1000 miss and the one at 100
        // hit.
        gameCamera.Rect = new Rect(0, 0, 0.5f, 1);
        Item("item", new Vector2(0, 0), 2000);
        ui.Host.Tap(new Vector2(1000, 360));
        Assert.Empty(events);
        ui.Host.Tap(new Vector2(100, 360));
        Assert.Equal("item.down0", events[0]);
    }
}
