/*
 * Checks the row of found-item slots: reserving and lighting them, the bump when a shot arrives,
 * and the finish pulse with its vibrations and callback. A slot goes from off to reserved by
 * SetSelected and then to lit by SetOnState, and ResetAll returns the row to off. The tests load
 * the main scene first, and those for the finish pulse also call InitGame.
 */
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class ItemsPanelTests : UiTest
{
    ItemsContainer Panel => UI.itemsPreviewContainer!;

    [Fact]
    public void Finds_reserve_slots_in_order_and_each_lights_up_when_its_shot_arrives()
    {
        LoadMain();
        Panel.ResetAll();
        var first = Panel.GetOffItem()!;
        // Without this reservation GetOffItem would hand out the same slot again, although it is
        // not lit yet.
        first.SetSelected();
        var second = Panel.GetOffItem()!;
        second.SetSelected();
        Assert.Same(Panel.images[0], first);
        Assert.Same(Panel.images[1], second);
        Assert.False(second.onStateGO!.ActiveSelf);

        second.SetOnState();
        Assert.True(second.onStateGO.ActiveSelf);
        Assert.False(second.offStateGO!.ActiveSelf);
        Assert.False(first.onStateGO!.ActiveSelf);

        for (var i = 2; i < Panel.images.Length; i++) Panel.GetOffItem()!.SetSelected();
        // With every slot reserved there is none to hand out, so the result is null.
        Assert.Null(Panel.GetOffItem());
        Panel.ResetAll();
        Assert.Same(Panel.images[0], Panel.GetOffItem());
        Assert.True(second.offStateGO.ActiveSelf);
    }

    [Fact]
    public void A_new_bump_drops_the_running_one_and_the_slot_comes_back_to_rest()
    {
        LoadMain();
        Panel.ResetAll();
        var slot = Panel.images[2];
        var rt = slot.GetComponent<RectTransform>()!;
        // The rest position is read before the first bump, while the slot has not moved.
        var rest = rt.AnchoredPosition;
        slot.ShotAnim();
        Run(0.08);
        Assert.True(slot.bgAnimImg!.SceneObject.ActiveSelf);
        Assert.True(rt.AnchoredPosition.Y > rest.Y);
        slot.ShotAnim();
        // The second bump must start from rest at once. If it took the raised position as its
        // base, the slot would climb a little with each interrupted bump.
        Assert.Equal(rest, rt.AnchoredPosition);
        Run(0.12);
        Assert.InRange(slot.Transform.LocalScale.X, 1.05f, 1.1001f);
        Run(0.15);
        Assert.Equal(1f, slot.Transform.LocalScale.X, 3);
        Assert.Equal(rest.Y, rt.AnchoredPosition.Y, 2);
        Assert.False(slot.bgAnimImg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_finish_pulse_runs_slot_after_slot_and_calls_back_half_a_second_after_the_last()
    {
        LoadMain();
        InitGame();
        Panel.ResetAll();
        var start = Clock.Time;
        double? done = null;
        Panel.ShowFinishAnim(() => done = Clock.Time);
        Run(2);
        Assert.NotNull(done);
        // Five pulses start 0.2 seconds apart, so the last starts at 4 * 0.2 = 0.8, and the
        // callback follows 0.5 later at 1.3.
        Assert.InRange(done!.Value - start, 1.3 - 2 * Frame, 1.3 + 3 * Frame);
        Assert.Equal(5, Vibrator.At.Count);
        for (var i = 1; i < 5; i++) Assert.Equal(0.2, Vibrator.At[i] - Vibrator.At[i - 1], 2);
        Assert.All(Panel.images, s => Assert.Equal(1f, s.Transform.LocalScale.X, 3));
        Assert.All(Panel.images, s => Assert.True(s.offStateGO!.ActiveSelf));
    }

    [Fact]
    public void No_vibration_when_the_player_turned_it_off_or_the_device_has_none()
    {
        LoadMain();
        InitGame();
        // The two switches are tried one at a time: the setting is turned back on before the
        // device loses its vibrator, so each must silence the pulse alone. A null callback is
        // accepted.
        GlobalGameData.VibroEnabled = false;
        Panel.ShowFinishAnim(null);
        Run(1.5);
        GlobalGameData.VibroEnabled = true;
        Vibrator.Has = false;
        Panel.ShowFinishAnim(null);
        Run(1.5);
        Assert.Empty(Vibrator.At);
    }

    [Fact]
    public void A_panel_of_one_slot_calls_back_after_its_pulse()
    {
        LoadMain();
        InitGame();
        // With one slot there is no stagger, which leaves 0 * 0.2 + 0.5 = 0.5 seconds.
        Panel.images = [Panel.images[0]];
        var start = Clock.Time;
        double? done = null;
        Panel.ShowFinishAnim(() => done = Clock.Time);
        Run(1);
        Assert.InRange(done!.Value - start, 0.5 - Frame, 0.5 + 3 * Frame);
        _ = Vector2.Zero;
    }
}
