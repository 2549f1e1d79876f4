/*
 * Checks the hint button from press to marker: which item is marked, what is taken from the stock,
 * and how the marker follows the view and disappears. Hints are asked for either by a tap on the
 * button or by a direct call to Controller.onHintClick, and the outcome is read from the emitter's
 * CurrentHint. The item is random unless TutorialSetTutorHintItemName names one, so tests that
 * need a known target set it before pressing. The stock and the pause flag live in the static
 * GlobalGameData, and a level starts here with two hints.
 */
using System.Numerics;
using tamblewick.ads;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class HintTests : LevelTest
{
    /// <summary>
    /// Gives the newest marker, or null when none is left, so a test that follows an older marker
    /// must keep its own reference.
    /// </summary>
    SceneObject? Marker => Controller.hintParticlesEmmiter!.CurrentHint;

    void PressHint()
    {
        Tap(HintBtn.btn!);
        // Leaves time for the zoom-out and for the marker to appear; the checks that follow a
        // press rely on both being over.
        Host.RunFor(0.4);
    }

    /// <summary>
    /// Matches marker and item in screen pixels, since one lives in the HUD and the other in the
    /// scene. Single throws unless exactly one item still in search lies within a pixel, so the
    /// call is itself a check that the marker sits on an item.
    /// </summary>
    HOGameHiddenItem MarkedItem() =>
        Manager.ActiveItemsInSearch.Single(i => Vector2.Distance(OnScreen(i), HudOnScreen(Marker!.Transform.Position)) < 1f);

    [Fact]
    public void A_hint_from_the_stock_zooms_out_towards_an_unfound_item_and_marks_it()
    {
        LoadAndStart();
        Pinch(new Vector2(640, 360), 100, 900);
        Drag(new Vector2(640, 360), new Vector2(300, 200));

        PressHint();

        // One of the two hints in the stock is spent.
        Assert.Equal(1, GlobalGameData.BoosterHintCount);
        Assert.Equal(1f, HOGameCam.Instance!.CurZoom);
        Assert.False(MarkedItem().IsFounded);
        Assert.True(HintBtn.btn!.Interactable);
    }

    [Fact]
    public void Finding_the_hinted_item_removes_its_marker_at_once_while_another_find_leaves_it()
    {
        LoadAndStart();
        // The hinted item is fixed, because a random hint could fall on the very item that is
        // tapped as the other one.
        var (hinted, other) = (Items[4], Items[0]);
        Controller.TutorialSetTutorHintItemName(hinted.ItemName);
        PressHint();
        Assert.Same(hinted, MarkedItem());

        TapItem(other);
        Assert.NotNull(Marker);
        TapItem(hinted);
        Assert.Null(Marker);
    }

    [Fact]
    public void A_hint_aimed_by_the_tutorial_points_at_that_item_without_moving_the_camera_and_follows_the_zoom()
    {
        LoadAndStart();
        // Zooming in on an item guarantees that at least one stays in view for the search below.
        Pinch(CentralItemOnScreen(), 100, 900);
        var size = GameCamera.OrthographicSize;
        var target = Items.First(i => OnScreen(i) is { X: > 0 and < 1280, Y: > 0 and < 720 });
        Controller.TutorialSetTutorHintItemName(target.ItemName);

        PressHint();
        Assert.Equal(size, GameCamera.OrthographicSize);
        Assert.Same(target, MarkedItem());
        Assert.Equal(2f, Marker!.Transform.LocalScale.X, 3);

        // Closing the fingers by 200 pixels adds 140 units, 270 to 410, for a zoom of about 1.32.
        // The marker has to change both place and scale to stay on its item.
        Pinch(new Vector2(640, 360), 500, 300);
        Assert.Same(target, MarkedItem());
        Assert.Equal(HOGameCam.Instance!.CurZoom, Marker!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Once_the_tutorials_item_is_found_hints_fall_back_to_a_random_item()
    {
        LoadAndStart();
        var aimed = Items[1];
        Controller.TutorialSetTutorHintItemName(aimed.ItemName);
        TapItem(aimed);
        // After a second the found item has left the search list, so a marker still pointing at it
        // would make MarkedItem throw.
        Host.RunFor(1);

        PressHint();
        Assert.NotSame(aimed, MarkedItem());
    }

    [Fact]
    public void A_marker_left_alone_fades_out_about_five_seconds_after_it_appears()
    {
        LoadAndStart();
        Tap(HintBtn.btn!);
        // Timing starts when the marker appears and not at the tap, which comes earlier. The two
        // waits then put its end between 4.8 and 5.2 seconds.
        Assert.True(Host.RunUntil(() => Marker is not null, 1));
        var marker = Marker!;
        Host.RunFor(4.8);
        Assert.False(marker.IsDestroyed);
        Host.RunFor(0.4);
        Assert.True(marker.IsDestroyed);
        Assert.Null(Marker);
        // Hiding a hint that has already expired must not throw.
        Controller.hintParticlesEmmiter!.HideHint();
    }

    [Fact]
    public void A_second_hint_shows_a_second_marker_and_only_the_newest_follows_the_camera()
    {
        LoadAndStart();
        PressHint();
        var first = Marker!;
        PressHint();
        var second = Marker!;
        Assert.NotSame(first, second);
        var firstAt = first.Transform.Position;

        // The first marker is under a second old here and so still alive; it keeps its place while
        // the second takes the new zoom as its scale.
        Pinch(new Vector2(640, 360), 100, 500);
        Assert.Equal(firstAt, first.Transform.Position);
        Assert.NotEqual(1f, second.Transform.LocalScale.X);
    }

    [Fact]
    public void With_an_empty_stock_and_no_ready_advertisement_a_hint_changes_nothing()
    {
        LoadAndStart();
        var ads = Ads(ready: false);
        GlobalGameData.BoosterHintCount = 0;
        // Compared with its value before the click, so that a refused hint cannot leave the button
        // locked.
        var locks = HintBtn.lockCounter;

        Controller.onHintClick();
        Host.RunFor(0.5);

        Assert.Null(Marker);
        Assert.Empty(ads.Shown);
        Assert.Equal(locks, HintBtn.lockCounter);
        Assert.Equal(0, GlobalGameData.BoosterHintCount);
    }

    [Theory]
    [InlineData(AdShowResTypes.Watched, true)]
    [InlineData(AdShowResTypes.Clicked, true)]
    [InlineData(AdShowResTypes.Canceled, false)]
    public void With_an_empty_stock_a_hint_shows_the_hint_advertisement_and_hints_only_on_a_reward(AdShowResTypes result, bool hinted)
    {
        LoadAndStart();
        var ads = Ads(ready: true, result);
        GlobalGameData.BoosterHintCount = 0;

        Controller.onHintClick();
        Host.RunFor(0.5);

        Assert.Equal([PlacementId.Hint], ads.Shown);
        Assert.Equal(hinted, Marker is not null);
        // The count stays at zero after a reward as well: the earned hint is used at once and does
        // not pass into the stock.
        Assert.Equal(0, GlobalGameData.BoosterHintCount);
    }

    [Fact]
    public void Hints_are_refused_while_the_tutorial_holds_the_level_and_after_the_last_item()
    {
        LoadAndStart();
        GlobalGameData.Pause = true;
        Controller.onHintClick();
        Host.RunFor(0.5);
        Assert.Null(Marker);
        GlobalGameData.Pause = false;

        // Goes through a copy, so the loop does not depend on what the finds do to the list.
        foreach (var item in Items.ToList()) TapItem(item);
        Controller.onHintClick();
        Host.RunFor(0.5);
        Assert.Null(Marker);
        // Neither refused click took a hint from the stock.
        Assert.Equal(2, GlobalGameData.BoosterHintCount);
    }

    [Fact]
    public void The_idle_nudge_pulses_the_hint_button_every_eight_to_nine_seconds_without_finds()
    {
        LoadAndStart();
        var pulse = HintBtn.idleTrForStupidAnim!.Transform;
        var pulses = new List<double>();
        var start = Host.Time;
        // 18 seconds hold exactly two pulses: a third could come at 7 + 8 + 8 = 23 at the
        // earliest.
        while (Host.Time < start + 18)
        {
            Host.Step();
            // a pulse is two quick beats; count its first one
            if (pulse.LocalScale.X > 1.01f && (pulses.Count == 0 || Host.Time - pulses[^1] > 1)) pulses.Add(Host.Time);
        }
        Assert.Equal(2, pulses.Count);
        Assert.InRange(pulses[0] - start, 7, 9.1);
        Assert.InRange(pulses[1] - pulses[0], 8, 9.1);
    }
}
