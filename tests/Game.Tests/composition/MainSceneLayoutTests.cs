/*
 * Loads the game's main scene and checks how its objects are wired: the UIManager registry, camera
 * and canvas drawing order, object names and the top bar buttons. Each test begins with LoadMain
 * from the UiTest base class, then reads the same objects by two routes, the Scene handles and the
 * UI registry, and compares them. Where a test starts an animation or opens a screen, it calls Run
 * to let game time pass before it looks at the result.
 */
using System.Reflection;
using tamblewick;
using tamblewick.composition;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class MainSceneLayoutTests : UiTest
{
    [Fact]
    public void Every_field_of_the_screen_registry_is_set()
    {
        LoadMain();
        // Reflection picks up a field newly added to UIManager without an edit here. Value types
        // are left out because an int left at 0 still boxes to a non-null object, so a null test
        // would say nothing.
        var unset = typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.GetValue(UI) is null).Select(f => f.Name);
        Assert.Empty(unset);
        Assert.Equal(HudBuilder.SLOTS, UI.itemsPreviewContainer!.images.Length);
        Assert.Same(Scene.HintBtn, UIManager.GetBoosterHintBtn());
    }

    [Fact]
    public void The_layers_draw_picture_then_HUD_then_tutorial_then_screens_then_fake_ads()
    {
        LoadMain();
        Assert.Same(Scene.MainCamera, Camera.Main);
        Assert.True(Scene.GameCamera.DrawsSprites);
        Assert.False(Scene.MainCamera.DrawsSprites);
        Assert.True(Scene.GameCamera.Depth < Scene.MainCamera.Depth);
        // Single fails the test both when no root has this name and when two do.
        var fakeAds = Host.Runtime.Roots.Single(r => r.Name == "FakeAdsContainer").GetComponent<Canvas>()!;
        Assert.True(Scene.HudCanvas.SortingOrder < Scene.TutorialCanvas.SortingOrder);
        Assert.True(Scene.TutorialCanvas.SortingOrder < Scene.ScreensCanvas.SortingOrder);
        Assert.True(Scene.ScreensCanvas.SortingOrder < fakeAds.SortingOrder);
        Assert.Same(Scene.TutorialCanvas.SceneObject, Scene.Tutorial.SceneObject.Parent);
        Assert.Same(Scene.Root, Scene.LevelPlay.SceneObject.Parent);
        // Within the HUD, in drawing order: a found item's mark stays below the items panel and
        // the bars, the shots flying to the panel and the hint ring above them.
        var hud = Scene.HudCanvas.SceneObject.Children.ToList();
        // Climbs from an object to its ancestor directly under the HUD canvas and returns that
        // ancestor's sibling index, so objects nested at different depths can be compared. The
        // object must lie under the HUD canvas, or the climb runs past the root and throws.
        int At(SceneObject o)
        {
            while (o.Parent != Scene.HudCanvas.SceneObject) o = o.Parent!;
            return hud.IndexOf(o);
        }
        var success = Scene.LevelPlay.successIconsPool!.SceneObject;
        var panel = UI.itemsPreviewContainer!.SceneObject;
        Assert.True(At(success) < At(panel) && At(success) < At(UI.mainUITopContainer0!.SceneObject), "the success marks are drawn over the bars");
        Assert.True(At(Scene.LevelPlay.shotParticleEmmiter!.SceneObject) > At(panel), "the shots fly under the items panel");
    }

    [Fact]
    public void The_picture_stays_centred_on_a_16_by_9_window_whether_the_top_bar_is_in_or_out()
    {
        LoadMain();
        var shifter = Scenes.FindFirst<SceneShifter>()!;
        var picture = new SceneObject("Picture");
        // 1920 by 1080 is exactly 16 by 9. A throwaway object takes the position, so the two
        // measurements differ only in the state of the top bar.
        shifter.UpdateScenePos(new System.Numerics.Vector2(1920, 1080), picture.Transform);
        Assert.Equal(0f, picture.Transform.Position.Y);
        UIManager.ShowStageUIAnim(null);
        Run(0.6);
        shifter.UpdateScenePos(new System.Numerics.Vector2(1920, 1080), picture.Transform);
        Assert.Equal(0f, picture.Transform.Position.Y);
    }

    [Fact]
    public void Objects_that_carry_an_editor_set_field_are_named_after_it()
    {
        LoadMain();
        Assert.Equal("CamZoomInfo", Scene.CamZoomInfo.Name);
        // Two parents up is part of the check: a wrapper added or removed between CamZoomInfo and
        // the top container breaks it.
        Assert.Equal("mainUITopContainer0", Scene.CamZoomInfo.Parent!.Parent!.Name);
        Assert.Equal("timerTextPanel", UI.timerTextPanel!.Name);
        Assert.Equal("itemsPreviewContainer", UI.itemsPreviewContainer!.Name);
        Assert.Equal("hintBtn", UI.hintBtnRT!.Name);
        Assert.Equal("startContinueBtn", UI.startpauseScreenUI!.startContinueBtn!.Name);
        Assert.Equal("checkConnectionPanel", Scene.CheckConnectionPanel.Name);
        Assert.NotNull(Scenes.FindFirst<LifeLoseOnFailManager>(true));
    }

    [Fact]
    public void The_top_bar_buttons_open_options_and_help_and_the_pause_button_is_the_level_controllers()
    {
        LoadMain();
        UIManager.ShowStageUIAnim(null);
        Run(0.6);
        Tap(Scene.OptionsBtn);
        Run(0.6);
        Assert.True(UI.optionsScreenUI!.SceneObject.ActiveSelf);
        // Options is dismissed and given time before Help is tapped, so the second tap does not
        // meet the first screen.
        UI.optionsScreenUI.okBtn!.Press();
        Run(0.5);
        Tap(Scene.HelpBtn);
        Run(0.6);
        Assert.True(UI.helpScreenUI!.SceneObject.ActiveSelf);
        Assert.Same(Scene.PauseBtn, Scene.LevelPlay.pauseBtn);
        Assert.Same(Scene.HintBtn, Scene.LevelPlay.hintBtn);
        AssertNoFailures();
    }
}
