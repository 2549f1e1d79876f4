using System.Numerics;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class LevelLoadTests : LevelTest
{
    [Fact]
    public void A_picture_that_cannot_be_loaded_is_logged_and_reported_and_the_init_callback_is_not_called()
    {
        GlobalGameData.LevelIncrease(); // level 2 names a scene with no bundle
        string? failed = null;
        Controller.OnLevelLoadFailedEvent += p => failed = p;
        var inited = false;
        Controller.Init(false, () => inited = true);

        Assert.True(Host.RunUntil(() => Controller.LoadFailed, 5));
        Host.Step(3);
        Assert.False(inited);
        Assert.Equal("crimescenes/missing", failed);
        Assert.Single(LinesWith("[FAIL LOADING CRIMESCENE]crimescenes/missing"));
        Assert.Null(Controller.HogManager);
    }

    [Fact]
    public void Loading_places_the_picture_sets_the_timer_and_leaves_input_off()
    {
        GlobalGameData.Timer = 7;
        Load();
        Assert.Single(LinesWith("[COMPLETE LOADING CRIMESCENE]crimescenes/testroom"));
        Assert.Equal(120, GlobalGameData.Timer);
        Assert.False(HOGameSceneManager.CanInput);
        Assert.Equal(5, Manager.ActiveItemsInSearch.Count);
        Assert.All(Manager.HiddenItems, i => Assert.Equal(i.ItemName.ToLowerInvariant(), i.ItemName));
        Assert.Equal(HOGameSceneManager.DefSpriteMaterialName, Manager.backgroundItem!.GetComponent<SpriteRenderer>()!.SharedMaterial!.Shader);
    }

    [Fact]
    public void A_resumed_level_keeps_the_timer_and_every_item_is_searchable_again()
    {
        LoadAndStart();
        TapItem("Key");
        GlobalGameData.Timer = 33;
        var unloaded = false;
        Controller.UnloadUnUsed(() => unloaded = true);
        Assert.True(Host.RunUntil(() => unloaded, 2));

        Load(needRestore: true);
        Assert.Equal(33, GlobalGameData.Timer);
        Assert.Equal(5, Manager.ActiveItemsCnt);
        Assert.All(Manager.HiddenItems, i => Assert.True(i._collider!.Enabled));
        Assert.Equal(0, ActiveSuccessMarks);
    }

    [Fact]
    public void A_success_mark_stays_over_its_item_and_scales_with_the_zoom()
    {
        LoadAndStart();
        TapItem("Watch");
        Host.RunFor(1);
        var mark = Controller.successIconsPool!.iconsGO.First(i => i.ActiveSelf);

        Pinch(new Vector2(900, 500), 100, 500);
        Drag(new Vector2(640, 360), new Vector2(500, 300));

        var zoom = HOGameCam.Instance!.CurZoom;
        Assert.True(zoom > 1.2f);
        var markOnScreen = MainCamera.WorldToScreen(new Vector2(mark.Transform.Position.X, mark.Transform.Position.Y));
        Assert.True(Vector2.Distance(OnScreen(Item("Watch")), markOnScreen) < 0.5f);
        Assert.Equal(zoom, mark.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_mark_found_while_zoomed_pops_relative_to_that_zoom()
    {
        LoadAndStart();
        Pinch(new Vector2(640, 360), 100, 900);
        Drag(new Vector2(640, 360), new Vector2(1100, 300));
        TapItem("Key");
        var mark = Controller.successIconsPool!.iconsGO.First(i => i.ActiveSelf).Transform;
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            peak = Math.Max(peak, mark.LocalScale.X);
        }
        Assert.Equal(2.4f, peak, 1);
        Assert.Equal(2f, mark.LocalScale.X, 3);
    }
}
