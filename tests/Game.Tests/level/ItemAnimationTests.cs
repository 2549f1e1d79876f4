/*
 * Checks what an item's shake, found look and destruction leave behind, and the rhythm of the bomb
 * icon. The tests start the animations directly and not through taps, then run frames and read
 * transforms, visibility and callbacks. The waits are tied to the animations' lengths: a shake is
 * over within 3.1 seconds, and the bomb beats again after about 300 frames.
 */
using System.Numerics;
using tamblewick.game.gameplay;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class ItemAnimationTests : LevelTest
{
    /// <summary>A level one of whose items lies partly under a patch.</summary>
    const int PatchedLevel = 3;

    [Fact]
    public void A_shake_lifts_the_item_hides_its_patch_and_puts_both_back_when_it_ends()
    {
        LoadAndStart(PatchedLevel);
        var item = Items.First(i => i.PatchItemGO is not null);
        var rest = item.Transform.LocalPosition;
        HOGameHiddenItem? night = null;
        Manager.OnNeedShowNightEffectEvent += i => night = i;

        Assert.Same(item, Manager.FindAndShakeAnimItemContainName(item.ItemName));
        Assert.Same(item, night);
        Assert.Equal(10f, item.Transform.LocalPosition.Z);
        Assert.False(item.PatchItemGO!.ActiveSelf);
        Host.RunFor(1);
        // Compared at the lifted Z, so that the lift alone cannot satisfy this: the item must
        // really be moving.
        Assert.NotEqual(rest with { Z = 10f }, item.Transform.LocalPosition);

        Host.RunFor(2.1);
        Assert.Equal(rest, item.Transform.LocalPosition);
        Assert.True(item.PatchItemGO!.ActiveSelf);
    }

    [Fact]
    public void A_shake_started_during_a_shake_restarts_it_and_the_first_callback_never_comes()
    {
        LoadAndStart();
        var item = Items[0];
        var calls = new List<int>();
        item.ShakeAnim(() => calls.Add(1));
        Host.RunFor(1);
        item.ShakeAnim(() => calls.Add(2));
        // Counted from the second start. The first shake would have ended within this time too, so
        // its missing callback is not merely late.
        Host.RunFor(3.1);
        Assert.Equal([2], calls);
    }

    [Fact]
    public void Destroying_the_item_that_was_pressed_last_forgets_it()
    {
        LoadAndStart();
        var item = Items[0];
        Host.FingerDown(0, OnScreen(item));
        Host.Step();
        Assert.Same(item, HOGameHiddenItem.lastDownClickedItem);
        item.SceneObject.DestroyNow();
        Assert.Null(HOGameHiddenItem.lastDownClickedItem);
    }

    [Fact]
    public void The_found_look_of_an_item_without_one_only_hides_its_sprite()
    {
        LoadAndStart();
        var item = Items[0];
        item.imageCorrectGO = null;
        var done = 0;
        item.FinishAnim(() => done++);
        Assert.False(item._renderer!.Enabled);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_bomb_icon_beats_twice_then_rests_four_seconds_and_stops_when_hidden()
    {
        StartAt();
        var bomb = new SceneObject("Bomb");
        bomb.AddComponent<BombContainer>();
        Host.Runtime.AddRoot(bomb);
        var scales = new List<float>();
        for (var i = 0; i < 60 * 5 + 20; i++)
        {
            Host.Step();
            scales.Add(bomb.Transform.LocalScale.X);
        }
        Assert.Equal(1.4f, scales.Take(20).Max(), 2);
        // Frames 70 to 289 lie inside the rest, about 3.7 of its four seconds at 60 frames a
        // second. The two beats come before them, and the next beat shows from frame 300 on.
        Assert.All(scales.Skip(70).Take(220), s => Assert.Equal(1f, s, 3));
        Assert.True(scales.Skip(300).Max() > 1.2f);

        bomb.SetActive(false);
        var at = bomb.Transform.LocalScale;
        Host.RunFor(1);
        Assert.Equal(at, bomb.Transform.LocalScale);
        bomb.SetActive(true);
        // Hiding froze the scale where it stood; showing puts it back to 1 at once, before any
        // frame runs.
        Assert.Equal(Vector3.One, bomb.Transform.LocalScale);
    }
}
