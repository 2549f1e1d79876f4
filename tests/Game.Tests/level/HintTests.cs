using System.Numerics;
using tamblewick.ads;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class HintTests : LevelTest
{
    SceneObject? Marker => Controller.hintParticlesEmmiter!.CurrentHint;

    void PressHint()
    {
        HintBtn.btn!.Press();
        Host.RunFor(0.4);
    }

    [Fact]
    public void A_hint_from_the_stock_zooms_out_towards_an_unfound_item_and_marks_it()
    {
        LoadAndStart();
        Pinch(new Vector2(640, 360), 100, 900);
        Drag(new Vector2(640, 360), new Vector2(300, 200));

        PressHint();

        Assert.Equal(1, GlobalGameData.BoosterHintCount);
        Assert.Equal(540f, GameCamera.OrthographicSize);
        Assert.NotNull(Marker);
        var hinted = Manager.ActiveItemsInSearch.Single(i => Vector2.Distance(OnScreen(i), MainCamera.WorldToScreen(To2(Marker!.Transform.Position))) < 1f);
        Assert.False(hinted.IsFounded);
        Assert.True(HintBtn.btn!.Interactable);
    }

    [Fact]
    public void Finding_the_hinted_item_removes_its_marker_at_once_while_another_find_leaves_it()
    {
        LoadAndStart();
        Controller.TutorialSetTutorHintItemName("watch");
        PressHint();
        Assert.NotNull(Marker);

        TapItem("Key");
        Assert.NotNull(Marker);
        TapItem("Watch");
        Host.Step();
        Assert.Null(Marker);
    }

    [Fact]
    public void A_hint_aimed_by_the_tutorial_points_at_that_item_without_moving_the_camera()
    {
        LoadAndStart();
        Pinch(new Vector2(640, 360), 100, 900);
        var size = GameCamera.OrthographicSize;
        Controller.TutorialSetTutorHintItemName("pipe");

        PressHint();

        Assert.Equal(size, GameCamera.OrthographicSize);
        var at = MainCamera.WorldToScreen(To2(Marker!.Transform.Position));
        Assert.True(Vector2.Distance(OnScreen(Item("Pipe")), at) < 1f);
        Assert.Equal(2f, Marker.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_marker_left_alone_fades_out_about_five_seconds_after_it_appears()
    {
        LoadAndStart();
        HintBtn.btn!.Press();
        Assert.True(Host.RunUntil(() => Marker is not null, 1));
        var marker = Marker!;
        Host.RunFor(4.8);
        Assert.False(marker.IsDestroyed);
        Host.RunFor(0.4);
        Assert.True(marker.IsDestroyed);
        Assert.Null(Marker);
        Controller.hintParticlesEmmiter!.HideHint();
    }

    [Fact]
    public void With_an_empty_stock_and_no_ready_advertisement_a_hint_changes_nothing()
    {
        var ads = Ads(ready: false);
        LoadAndStart();
        GlobalGameData.BoosterHintCount = 0;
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
    [InlineData(AdShowResTypes.Canceled, false)]
    public void With_an_empty_stock_a_hint_shows_the_hint_advertisement_and_hints_only_when_it_was_watched(AdShowResTypes result, bool hinted)
    {
        var ads = Ads(ready: true, result);
        LoadAndStart();
        GlobalGameData.BoosterHintCount = 0;

        Controller.onHintClick();
        Host.RunFor(0.5);

        Assert.Equal([PlacementId.Hint], ads.Shown);
        Assert.Equal(hinted, Marker is not null);
        Assert.Equal(0, GlobalGameData.BoosterHintCount);
    }

    [Fact]
    public void Hints_are_refused_after_the_last_item_and_while_the_tutorial_holds_the_level()
    {
        LoadAndStart();
        GlobalGameData.Pause = true;
        Controller.onHintClick();
        Host.RunFor(0.5);
        Assert.Null(Marker);
        GlobalGameData.Pause = false;

        foreach (var item in LevelBundle.FiveItems) TapItem(item.Name);
        Controller.onHintClick();
        Host.RunFor(0.5);
        Assert.Null(Marker);
        Assert.Equal(2, GlobalGameData.BoosterHintCount);
    }

    [Fact]
    public void The_idle_nudge_pulses_the_hint_button_every_eight_to_nine_seconds_without_finds()
    {
        LoadAndStart();
        var pulse = HintBtn.idleTrForStupidAnim!.Transform;
        var pulses = new List<double>();
        var start = Host.Time;
        while (Host.Time < start + 18)
        {
            Host.Step();
            // a pulse is two quick beats; count its first one
            if (pulse.LocalScale.X > 1.01f && (pulses.Count == 0 || Host.Time - pulses[^1] > 1)) pulses.Add(Host.Time);
        }
        Assert.Equal(2, pulses.Count);
        Assert.InRange(pulses[0] - start, 8, 9.1);
        Assert.InRange(pulses[1] - pulses[0], 8, 9.1);
    }

    static Vector2 To2(Vector3 v) => new(v.X, v.Y);
}
