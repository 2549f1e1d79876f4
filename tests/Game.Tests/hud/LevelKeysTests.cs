using System.Numerics;
using Tamblewick.Engine;
using Tamblewick.Game.Tests.level;

namespace Tamblewick.Game.Tests.hud;

/// <summary>The keyboard in a level: its pans, zooms and taps are fingers the game's own code hears.</summary>
public sealed class LevelKeysTests : LevelTest
{
    /// <summary>A single press's step: fine enough to land on a small item.</summary>
    static float Step => Screen.Height / 90f;

    void Press(Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Host.Runtime.Input.QueueKey(key);
            Host.Step(4);
        }
        Host.Step(6);
    }

    Vector3 CameraAt => GameCamera.Transform.Position;

    [Fact]
    public void Zoom_keys_zoom_about_the_centre_and_arrows_pan_the_zoomed_view_without_a_find_or_a_miss()
    {
        LoadAndStart();
        var start = CameraAt;
        Press(Key.Plus, 6);
        Assert.True(HOGameCam.Instance!.CurZoom > 1.3f);
        Assert.Equal(start, CameraAt);

        // A pan's finger leaves the tap radius before it lifts, so a press pans at least its step, and every press the same.
        Press(Key.Right);
        var one = CameraAt.X - start.X;
        Assert.True(one >= Step * 0.9f, $"a press panned {one}");
        Press(Key.Right, 4);
        Assert.Equal(start.X + 5 * one, CameraAt.X, 2);
        Press(Key.W, 3);
        Assert.True(CameraAt.Y > start.Y + 20, $"the view is at {CameraAt}");
        Press(Key.Minus, 20);
        Assert.Equal(1f, HOGameCam.Instance!.CurZoom);

        Assert.Empty(LinesWith("Item clicked"));
        Assert.Equal(0, ActiveMissMarks);
        Assert.Equal(0, Manager.HiddenItems.Count(i => i.IsFounded));
    }

    [Fact]
    public void When_the_view_cannot_pan_the_arrows_move_the_tap_point_which_a_window_leaves_in_place_and_enter_taps_the_item_there()
    {
        LoadAndStart();
        var item = Items[0];
        var d = OnScreen(item) - new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Press(d.X > 0 ? Key.Right : Key.Left, (int)MathF.Round(MathF.Abs(d.X) / Step));
        Press(d.Y > 0 ? Key.Up : Key.Down, (int)MathF.Round(MathF.Abs(d.Y) / Step));
        Assert.True(Stage.Current.Focus.OnFreePoint);

        // A window over the level leaves the point where it was.
        var help = tamblewick.ui.UIManager.GetHelpScreen();
        help.Show();
        Host.RunFor(1);
        help.okBtn!.Press();
        Host.RunFor(1);
        Press(Key.Enter);
        Assert.Contains($"Item clicked:{item.itemName}", LinesWith("Item clicked"));
    }

    [Fact]
    public void A_press_moves_the_tap_point_its_whole_step_also_across_the_middle()
    {
        LoadAndStart();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Press(Key.Left);
        Press(Key.Up);
        // Presses that come together: the frame that reaches the middle has more of them to go.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Down, Key.Down, Key.Down })
            Host.Runtime.Input.QueueKey(key);
        Host.Step(20);
        var point = Stage.Current.Focus.FreePoint!.Value;
        Assert.Equal(centre.X + Step, point.X, 2);
        Assert.Equal(centre.Y - 2 * Step, point.Y, 2);
    }

    [Fact]
    public void A_held_key_moves_the_point_faster_the_longer_it_is_held()
    {
        LoadAndStart();
        var focus = Stage.Current.Focus;
        float Travelled(int repeats)
        {
            var from = focus.FreePoint!.Value.X;
            for (var i = 0; i < repeats; i++)
            {
                Host.Runtime.Input.QueueKey(Key.Right, repeat: true);
                Host.Step(2);
            }
            return focus.FreePoint!.Value.X - from;
        }
        Press(Key.Left, 30);
        Host.Runtime.Input.QueueKey(Key.Right);
        Host.Step(2);
        var early = Travelled(10);
        Host.RunFor(2);
        var late = Travelled(10);
        Assert.InRange(early, 10 * Step, 20 * Step);
        Assert.True(late > 4 * early, $"early {early} px, late {late} px");
    }

    [Fact]
    public void H_taps_the_hint_button_and_the_tap_point_then_stands_on_the_hinted_item()
    {
        LoadAndStart();
        Press(Key.H);
        Host.RunFor(2);
        Assert.Equal(1, GlobalGameData.BoosterHintCount);
        var hinted = Items.Single(i => LinesWith("the hint marks " + i.itemName).Length > 0);
        Assert.True(Stage.Current.Focus.OnFreePoint);
        Assert.True(Vector2.Distance(OnScreen(hinted), Stage.Current.Focus.FreePoint!.Value) < 1f, $"the point is at {Stage.Current.Focus.FreePoint}, the item at {OnScreen(hinted)}");
        Press(Key.Enter);
        Assert.True(hinted.IsFounded);
    }

    [Fact]
    public void Brackets_step_the_tap_point_over_every_object_in_reading_order_and_back_and_enter_finds_an_item_among_them()
    {
        LoadAndStart();
        var objects = Manager.Objects!.Centres;
        var focus = Stage.Current.Focus;
        var visited = new List<Vector2>();
        for (var i = 0; i < objects.Count; i++)
        {
            Press(Key.RightBracket);
            visited.Add(focus.FreePoint!.Value);
        }
        Assert.True(focus.OnFreePoint);
        // Once round the picture: every object once, rows from the top, each left to right.
        var onScreen = objects.Select(c => OnScreen(new Vector3(c, 0) + Manager.Transform.Position)).ToList();
        var first = onScreen.FindIndex(p => Vector2.Distance(p, visited[0]) < 1f);
        Assert.True(first >= 0);
        for (var i = 0; i < visited.Count; i++) Assert.True(Vector2.Distance(onScreen[(first + i) % onScreen.Count], visited[i]) < 1f, $"step {i}");
        Press(Key.LeftBracket);
        Assert.Equal(visited[^2], focus.FreePoint!.Value);

        // An item is one of the objects: stepped onto, Enter finds it.
        var item = Items[0];
        // The item's own box is the object nearest its marker: in a crowd others lie close by too.
        var at = Enumerable.Range(0, onScreen.Count).MinBy(i => Vector2.Distance(onScreen[i], OnScreen(item)));
        Assert.True(Vector2.Distance(onScreen[at], OnScreen(item)) < 40f, $"no object near {item.itemName}");
        var here = onScreen.FindIndex(p => p == focus.FreePoint!.Value);
        Press(Key.RightBracket, ((at - here) % onScreen.Count + onScreen.Count) % onScreen.Count);
        Press(Key.Enter);
        Assert.True(item.IsFounded, $"{item.itemName} not found from {focus.FreePoint}");
    }
}
