/*
 * Checks loading a picture: how failures are reported, what state a fresh or resumed level starts
 * in, and how success marks sit on the loaded picture. Failures are tested twice, through
 * Controller.Init with a scene that does not exist, and on LevelLoad directly with a missing or
 * damaged bundle. Loading runs over several frames, so the tests step the host until a state or
 * callback shows that it has ended. Many checks read the log, so its wording is part of what is
 * tested.
 */
using System.Numerics;
using tamblewick;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class LevelLoadTests : LevelTest
{
    [Fact]
    public void A_picture_that_cannot_be_loaded_is_logged_and_reported_and_the_init_callback_is_not_called()
    {
        StartAt();
        // Changed between StartAt and Init, so the controller sets out to load a picture that is
        // not there.
        GlobalGameData.LevelDifficulty!.scene = "Nowhere";
        string? failed = null;
        Controller.OnLevelLoadFailedEvent += p => failed = p;
        var inited = false;
        Controller.Init(false, () => inited = true);

        Assert.True(Host.RunUntil(() => Controller.LoadFailed, 5));
        // A few more frames give a late init callback the chance to show itself.
        Host.Step(3);
        Assert.False(inited);
        Assert.Equal("crimescenes/nowhere", failed);
        Assert.Single(LinesWith("[FAIL LOADING CRIMESCENE]crimescenes/nowhere"));
        Assert.Null(Controller.HogManager);
    }

    /// <summary>
    /// Scene name, file content or null to write no file, a part of the expected reason, and the
    /// number of log lines that carry it. Six lines over three passes come to two a pass.
    /// </summary>
    public static TheoryData<string, byte[]?, string, int> Failures => new()
    {
        { "missing", null, "not found: ", 6 },
        { "damaged", [80, 75, 3, 4, 1, 2, 3], "refused: ", 1 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bundle_missing_or_damaged_fails_with_its_reason_after_three_passes(string scene, byte[]? bytes, string reason, int errorLines)
    {
        StartAt();
        if (bytes is not null)
        {
            var file = Path.Combine(Runtime.Current.Folders.Data, FileUtils.DLC_FOLDER, "bundles", "crimescenes", scene);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        var load = new LevelLoad("crimescenes/" + scene, scene);
        Assert.True(Host.RunUntil(() => load.State != LevelLoad.States.Loading, 5));

        Assert.Equal(LevelLoad.States.Failed, load.State);
        Assert.Contains(reason, load.Reason);
        // Stays false even for the damaged file, so State and Reason are what tell of the failure.
        Assert.False(load.PictureRefused);
        // A failed load has no template to hand over, and asking for one throws.
        Assert.Throws<InvalidOperationException>(() => load.TakeTemplate());
        // a damaged file is read once and its reason said once; a missing one is looked for each pass
        Assert.Equal(errorLines, LinesWith("bundle sourceURL = ").Count(l => l.Contains(reason)));
        Assert.Equal(3, LinesWith($"!!![LoadBundleResult]crimescenes/{scene} : success:False").Length);
        Assert.Single(LinesWith("Error loading asset bundle: crimescenes/" + scene));
    }

    [Fact]
    public void Loading_shows_the_picture_from_its_centre_sets_the_timer_and_leaves_input_off()
    {
        StartAt();
        // A value unlike the level time, so the check below shows that a fresh load resets the
        // timer.
        GlobalGameData.Timer = 7;
        Load();
        Assert.Single(LinesWith("[COMPLETE LOADING CRIMESCENE]crimescenes/garage1"));
        Assert.Equal(GlobalGameData.LevelTime, GlobalGameData.Timer);
        // Loading alone does not open input; that comes when play starts.
        Assert.False(HOGameSceneManager.CanInput);
        Assert.Equal(Items.Count, Manager.ActiveItemsInSearch.Count);
        Assert.All(Items, i => Assert.Equal(i.ItemName.ToLowerInvariant(), i.ItemName));
        Assert.Equal(HOGameSceneManager.DefSpriteMaterialName, Manager.backgroundItem!.GetComponent<SpriteRenderer>()!.SharedMaterial!.Shader);
        Assert.Equal(540f, GameCamera.OrthographicSize);
        Assert.Equal(new Vector2(960, 540), new Vector2(GameCamera.Transform.Position.X, GameCamera.Transform.Position.Y));
    }

    [Fact]
    public void A_resumed_level_keeps_the_timer_and_every_item_is_searchable_again()
    {
        LoadAndStart();
        TapItem(Items[0]);
        // Set after the find and before the unload, to be told apart from the level time. The
        // reload keeps it because needRestore is true, but forgets the find: the item is
        // searchable again and has no mark.
        GlobalGameData.Timer = 33;
        var unloaded = false;
        Controller.UnloadUnUsed(() => unloaded = true);
        Assert.True(Host.RunUntil(() => unloaded, 2));
        Assert.Null(HOGameSceneManager.Instance);

        Load(needRestore: true);
        Assert.Equal(33, GlobalGameData.Timer);
        Assert.Equal(Items.Count, Manager.ActiveItemsCnt);
        Assert.All(Items, i => Assert.True(i._collider!.Enabled));
        Assert.Equal(0, ActiveSuccessMarks);
    }

    [Fact]
    public void A_success_mark_stays_over_its_item_and_scales_with_the_zoom()
    {
        LoadAndStart();
        var item = Items[2];
        TapItem(item);
        // Lets the mark's opening pop end, so that its scale depends on the zoom alone.
        Host.RunFor(1);
        var mark = Controller.successIconsPool!.iconsGO.First(i => i.ActiveSelf);

        Pinch(OnScreen(item), 100, 500);
        Drag(new Vector2(640, 360), new Vector2(600, 330));

        var zoom = HOGameCam.Instance!.CurZoom;
        Assert.True(zoom > 1.2f);
        // The mark belongs to the HUD and the item to the scene, so they are compared in screen
        // pixels, to within half a pixel.
        Assert.True(Vector2.Distance(OnScreen(item), HudOnScreen(mark.Transform.Position)) < 0.5f);
        Assert.Equal(zoom, mark.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_mark_found_while_zoomed_pops_relative_to_that_zoom()
    {
        LoadAndStart();
        Pinch(CentralItemOnScreen(), 100, 900);
        var item = Items.First(i => OnScreen(i) is { X: > 0 and < 1280, Y: > 0 and < 720 });
        TapItem(item);
        var mark = Controller.successIconsPool!.iconsGO.First(i => i.ActiveSelf).Transform;
        var peak = 0f;
        // Samples each frame, because the peak is passed in the middle of the pop and would be
        // missed by a check at the end.
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            peak = Math.Max(peak, mark.LocalScale.X);
        }
        // The pop overshoots to 1.2 times the resting scale: at zoom 2 that is 2.4, settling at 2.
        Assert.Equal(2.4f, peak, 1);
        Assert.Equal(2f, mark.LocalScale.X, 3);
    }
}
