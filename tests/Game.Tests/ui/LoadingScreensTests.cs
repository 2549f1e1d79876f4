/*
 * Checks the screens that cover a wait: the preloader with its ring of cells, and the cover that
 * stays up from the boot scene into the main one. The tests reach both through the static
 * UIManager after LoadMain or a real boot, then advance the host by steps or by seconds and look
 * at what is active in between. Callbacks are caught in local flags, which also show whether a
 * call reported at once or needed frames.
 */
using tamblewick.composition;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class LoadingScreensTests : UiTest
{
    [Fact]
    public void A_wait_shorter_than_the_delay_never_shows_the_ring()
    {
        LoadMain();
        var screen = UIManager.GetPreloaderScreen();
        var ring = screen.preloader!.SceneObject;
        screen.Show(1, -1);
        var seen = false;
        for (var i = 0; i < 50; i++)
        {
            Host.Step();
            // Collected on each step, so a ring that flashes up for a single frame is caught as
            // well.
            seen |= ring.ActiveSelf;
        }
        var hidden = false;
        screen.Hide(() => hidden = true);
        Run(1.5);
        Assert.False(seen || ring.ActiveSelf);
        Assert.True(hidden);
        Assert.False(screen.SceneObject.ActiveSelf);

        // Hiding a screen that is already hidden must report within the call itself: no step runs
        // before the assertion.
        var again = false;
        screen.Hide(() => again = true);
        Assert.True(again);
    }

    [Fact]
    public void The_ring_lights_its_cells_in_order_and_puts_them_out_in_order()
    {
        LoadMain();
        UIManager.GetPreloaderScreen().SceneObject.SetActive(true);
        var ring = UIManager.GetPreloaderScreen().preloader!;
        // Three cells keep a full round short enough to come by twice in the 120 steps below. The
        // copy is taken before the others are destroyed, and the ring is then given the shortened
        // array.
        var cells = ring.activeCells.Take(3).ToArray();
        foreach (var extra in ring.activeCells.Skip(3)) extra.Destroy();
        ring.activeCells = cells;
        Host.Step();

        var states = new List<string>();
        string Lit() => string.Concat(cells.Select(c => c.ActiveSelf ? '1' : '0'));
        ring.ShowAnimate();
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            var s = Lit();
            // A state is noted when it differs from the last one, so the number of frames it lasts
            // does not matter.
            if (states.Count == 0 || states[^1] != s) states.Add(s);
        }
        // One round has six states, 000 to 111 and back through 011 and 001. Thirteen entries are
        // two rounds and the start of a third, which proves that the ring repeats.
        Assert.Equal(["000", "100", "110", "111", "011", "001", "000", "100", "110", "111", "011", "001", "000"], states.Take(13));
        Assert.Equal(1f, ring.cg!.Alpha, 3);
    }

    [Fact]
    public void A_hide_after_of_zero_hides_right_after_the_ring_starts()
    {
        LoadMain();
        var screen = UIManager.GetPreloaderScreen();
        screen.Show(0.5f, 0);
        // The delay is 0.5: at 0.45 the ring is still off, the next 0.1 passes the delay, and the
        // last second leaves time for the hide to end without a call to Hide.
        Run(0.45);
        Assert.False(screen.preloader!.SceneObject.ActiveSelf);
        Run(0.1);
        Run(1);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_boot_cover_loads_the_main_scene_survives_it_and_goes_away_for_good()
    {
        GameScenes.Register();
        Scenes.Load(GameScenes.BOOT);
        Host.Step();
        Assert.True(Host.RunUntil(() => Scenes.CurrentName == GameScenes.MAIN, 2));
        Host.Step(2);
        var cover = GamePrestartScreen.Instance!;
        Assert.NotNull(cover);
        Assert.Equal(0.2f, cover.progressSlider!.Value);
        Assert.NotNull(UIManager.instance);

        UIManager.GamePrestartScreenSetProgress(0.7f);
        Assert.Equal(0.7f, cover.progressSlider.Value);
        var centre = new System.Numerics.Vector2(Runtime.Current.ScreenWidth / 2f, Runtime.Current.ScreenHeight / 2f);
        // Compares the root of whatever lies under the centre with the cover's root; it is false
        // too when nothing is hit.
        bool OnCover() => Runtime.Current.Stage.Pointer.HitAt(centre) is { } hit && hit.Root == cover.SceneObject.Root;
        Assert.True(OnCover());
        var hidden = false;
        UIManager.HideGamePrestartScreen(() => hidden = true);
        // Progress that arrives once the hide has begun is ignored, so the slider stays at 0.7.
        UIManager.GamePrestartScreenSetProgress(0.9f);
        Assert.Equal(0.7f, cover.progressSlider.Value);
        Run(0.1);
        Assert.False(OnCover()); // what shows through the fading cover takes the pointer
        Run(0.5);
        Assert.True(hidden);
        Assert.True(cover.IsDestroyed);
        // The cover is destroyed by now, yet a caller waiting for the hide must still get its
        // callback.
        var again = false;
        UIManager.HideGamePrestartScreen(() => again = true);
        Assert.True(again);
    }
}
