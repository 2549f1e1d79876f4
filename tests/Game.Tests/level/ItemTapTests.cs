using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class ItemTapTests : LevelTest
{
    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15f, false)]
    public void A_tap_finds_the_item_only_when_the_finger_lifts_less_than_fifteen_pixels_from_where_it_went_down(float offset, bool found)
    {
        LoadAndStart();
        var at = OnScreen(Item("Key"));
        Host.FingerDown(0, at);
        Host.Step();
        Host.FingerUp(0, at + new Vector2(offset, 0));
        Host.Step();

        Assert.Equal(found, Item("Key").IsFounded);
        Assert.Equal(found ? 1 : 0, Controller.FoundItemsCnt);
        Assert.Equal(0, Controller.MissClickCnt);
    }

    [Fact]
    public void A_finger_that_pans_and_comes_back_near_its_start_still_finds_the_item()
    {
        LoadAndStart();
        var at = OnScreen(Item("Watch"));
        Host.FingerDown(0, at);
        Host.Step();
        foreach (var dx in new[] { 20f, 40f, 60f, 30f, 5f })
        {
            Host.FingerDown(0, at + new Vector2(dx, 0));
            Host.Step();
        }
        Host.FingerUp(0, at + new Vector2(5, 0));
        Host.Step();
        Assert.True(Item("Watch").IsFounded);
    }

    [Fact]
    public void Of_two_fingers_on_two_items_only_the_later_one_finds_and_only_if_it_lifts_first()
    {
        LoadAndStart();
        var key = OnScreen(Item("Key"));
        var pipe = OnScreen(Item("Pipe"));
        Host.FingerDown(0, key);
        Host.Step();
        Host.FingerDown(1, pipe);
        Host.Step();
        Host.FingerUp(1, pipe);
        Host.Step();
        Host.FingerUp(0, key);
        Host.Step();

        Assert.True(Item("Pipe").IsFounded);
        Assert.False(Item("Key").IsFounded);
    }

    [Fact]
    public void A_found_item_gives_way_to_its_found_look_and_its_tap_area_lets_taps_through_to_the_background()
    {
        LoadAndStart();
        TapItem("Letter");
        var letter = Item("Letter");
        Assert.False(letter._renderer!.Enabled);
        Assert.True(letter.imageCorrectGO!.ActiveSelf);
        Assert.False(letter._collider!.Enabled);
        Assert.True(Manager.ExistsItemsToSearch);

        Host.RunFor(1);
        TapItem("Letter");
        Assert.Equal(1, Controller.FoundItemsCnt);
        Assert.Equal(1, Controller.MissClickCnt);
        Assert.DoesNotContain(letter, Manager.ActiveItemsInSearch);
    }

    [Fact]
    public void Taps_are_ignored_while_input_is_off()
    {
        Load();
        TapItem("Key");
        TapBackground();
        Assert.False(Item("Key").IsFounded);
        Assert.Equal(0, Controller.MissClickCnt);
    }

    [Fact]
    public void A_find_vibrates_marks_the_item_and_flies_a_particle_that_lights_the_next_slot_on_landing()
    {
        LoadAndStart();
        TapItem("Magnifier");
        var slots = tamblewick.ui.UIManager.ItemsPreviewContainer!.images;

        Assert.Equal([GlobalGameData.VibroItemFoundMS], Vibrator.Calls);
        Assert.Equal(1, ActiveSuccessMarks);
        Assert.True(slots[0].isSelected);
        Assert.False(slots[0].onStateGO!.ActiveSelf);
        Assert.NotNull(Host.Runtime.FindFirst<tamblewick.ui.ShotParticle>());

        Host.RunFor(0.9);
        Assert.True(slots[0].onStateGO!.ActiveSelf);
        Assert.False(slots[1].isSelected);
        Assert.Null(Host.Runtime.FindFirst<tamblewick.ui.ShotParticle>());
        Assert.DoesNotContain(Item("Magnifier"), Manager.ActiveItemsInSearch);
    }
}
