/*
 * Checks which finger movements find an item, when taps count at all, and what a find sets off.
 * Fingers go down and up at an item's point on the screen, and the asserts read IsFounded and the
 * controller's counts of finds and misses. A find has two stages: the item and the count change
 * with the tap, while the list of active items and the lit slot follow within a second, so the
 * tests check before and after a wait.
 */
using System.Numerics;
using tamblewick.ui;

namespace Tamblewick.Game.Tests.level;

public sealed class ItemTapTests : LevelTest
{
    /// <summary>
    /// The limit itself lies outside: 14.9 finds, 15 does not. A lift too far off is no wrong tap
    /// either, as the miss count stays 0 in both cases.
    /// </summary>
    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15f, false)]
    public void A_tap_finds_the_item_only_when_the_finger_lifts_less_than_fifteen_pixels_from_where_it_went_down(float offset, bool found)
    {
        LoadAndStart();
        var item = Items[0];
        // whole pixels, as a screen reports them: at a fractional point, 15 px below can come out a hair under 15
        var at = Vector2.Round(OnScreen(item));
        Host.FingerDown(0, at);
        Host.Step();
        Host.FingerUp(0, at + new Vector2(0, offset));
        Host.Step();

        Assert.Equal(found, item.IsFounded);
        Assert.Equal(found ? 1 : 0, Controller.FoundItemsCnt);
        Assert.Equal(0, Controller.MissClickCnt);
    }

    [Fact]
    public void A_finger_that_pans_the_picture_and_comes_back_near_its_start_still_finds_the_item()
    {
        LoadAndStart();
        Pinch(CentralItemOnScreen(), 100, 400);
        var item = Items.First(i => OnScreen(i) is { X: > 100 and < 1000, Y: > 100 and < 600 });
        var at = OnScreen(item);
        var view = GameCamera.Transform.Position;
        Host.FingerDown(0, at);
        Host.Step();
        // A further FingerDown with the same id is a move. The finger gets 60 pixels away, but
        // only its distance at the lift, 5 pixels, decides the find.
        foreach (var dx in new[] { 20f, 40f, 60f, 30f, 5f })
        {
            Host.FingerDown(0, at + new Vector2(dx, 0));
            Host.Step();
        }
        Host.FingerUp(0, at + new Vector2(5, 0));
        Host.Step();

        Assert.NotEqual(view, GameCamera.Transform.Position);
        Assert.True(item.IsFounded);
    }

    [Fact]
    public void Of_two_fingers_on_two_items_only_the_later_one_finds_and_only_if_it_lifts_first()
    {
        LoadAndStart();
        var (first, second) = (Items[0], Items[1]);
        Host.FingerDown(0, OnScreen(first));
        Host.Step();
        Host.FingerDown(1, OnScreen(second));
        Host.Step();
        // Finger 0 is still down here. Its own lift afterwards finds nothing, although it never
        // left its item.
        Host.FingerUp(1, OnScreen(second));
        Host.Step();
        Host.FingerUp(0, OnScreen(first));
        Host.Step();

        Assert.True(second.IsFounded);
        Assert.False(first.IsFounded);
    }

    [Fact]
    public void A_found_item_gives_way_to_its_found_look_and_lets_later_taps_through_to_the_background()
    {
        LoadAndStart();
        var item = Items[3];
        TapItem(item);
        Assert.False(item._renderer!.Enabled);
        Assert.True(item.imageCorrectGO!.ActiveSelf);
        Assert.False(item._collider!.Enabled);
        Assert.True(Manager.ExistsItemsToSearch);
        Assert.Contains(item, Manager.ActiveItemsInSearch);

        Host.RunFor(1);
        Assert.DoesNotContain(item, Manager.ActiveItemsInSearch);
        TapItem(item);
        Assert.Equal(1, Controller.FoundItemsCnt);
    }

    [Fact]
    public void Taps_are_ignored_while_input_is_off()
    {
        StartAt();
        Load();
        // StartGame is not called, which leaves input off. With the fader hidden, it cannot be
        // what stops the taps.
        UIManager.HideFaderNow();
        TapItem(Items[0]);
        Host.Tap(BackgroundPoints()[0]);
        Assert.False(Items[0].IsFounded);
        Assert.Equal(0, Controller.MissClickCnt);
    }

    [Fact]
    public void With_a_tutorial_item_set_an_item_tap_counts_even_with_input_off()
    {
        StartAt(1);
        Load();
        UIManager.HideFaderNow();
        Assert.Equal("carrot", HOGameSceneManager.TutorialItem!.ItemName);
        var other = Items.First(i => i != HOGameSceneManager.TutorialItem);
        // The tap goes to an item other than the tutorial's; it counts all the same and clears
        // TutorialItem.
        TapItem(other);
        Assert.True(other.IsFounded);
        Assert.Null(HOGameSceneManager.TutorialItem);
    }

    [Fact]
    public void A_find_vibrates_marks_the_item_and_flies_a_particle_that_lights_the_next_slot_on_landing()
    {
        LoadAndStart();
        var item = Items[1];
        TapItem(item);
        var slots = UIManager.ItemsPreviewContainer!.images;

        Assert.Equal([GlobalGameData.VibroItemFoundMS], Vibrator.Calls);
        Assert.Equal(1, ActiveSuccessMarks);
        // Slots fill in the order of finds, not of items: Items[1] is found first and takes
        // slots[0]. The slot is selected at once but lit only after the particle's flight.
        Assert.True(slots[0].isSelected);
        Assert.False(slots[0].onStateGO!.ActiveSelf);
        Assert.NotNull(Host.Runtime.FindFirst<ShotParticle>());

        Host.RunFor(0.9);
        Assert.True(slots[0].onStateGO!.ActiveSelf);
        Assert.False(slots[1].isSelected);
        Assert.Null(Host.Runtime.FindFirst<ShotParticle>());
        Assert.DoesNotContain(item, Manager.ActiveItemsInSearch);
    }
}
