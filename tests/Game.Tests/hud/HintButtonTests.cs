/*
 * Checks how the hint count in GlobalGameData and the button's own lock counter together decide
 * whether the hint button can be pressed, what its panels show and whether it pulses. Each test
 * calls Ready first, then changes the global count and reads the button, which follows without a
 * frame in between.
 */
using tamblewick.game;

namespace Tamblewick.Game.Tests;

public sealed class HintButtonTests : UiTest
{
    BoosterHintBtn Hint => Scene.HintBtn;

    /// <summary>
    /// The container has to be active before the step, so that the components under it run their
    /// first frame before a test changes the count.
    /// </summary>
    void Ready()
    {
        LoadMain();
        UI.mainUIMiddleContainer!.SceneObject.SetActive(true);
        Host.Step();
    }

    [Fact]
    public void The_button_can_be_pressed_only_with_hints_and_without_locks()
    {
        Ready();
        GlobalGameData.BoosterHintCount = 3;
        Assert.True(Hint.btn!.Interactable);
        Assert.Equal("3", Hint.countText!.Content);

        // A lock blocks presses only; the shown count still follows the global one.
        Hint.EnableBtn(false);
        GlobalGameData.DecreaseBoosterHint();
        Assert.False(Hint.btn.Interactable);
        Assert.Equal("2", Hint.countText.Content);
        Hint.EnableBtn(true);
        Assert.True(Hint.btn.Interactable);

        GlobalGameData.BoosterHintCount = 0;
        Assert.False(Hint.btn.Interactable);
        Assert.False(Hint.counterPanel!.ActiveSelf);
        Assert.False(Hint.adsPanel!.ActiveSelf);
        GlobalGameData.BoosterHintCount = 1;
        Assert.True(Hint.btn.Interactable);
        Assert.True(Hint.counterPanel.ActiveSelf);

        // The counter is not held at zero: from 0 these calls take it to -1, -2 and back to -1,
        // and a negative value still counts as unlocked.
        Hint.EnableBtn(true);
        Hint.EnableBtn(true);
        Hint.EnableBtn(false);
        Assert.Equal(-1, Hint.lockCounter);
        Assert.True(Hint.btn.Interactable);
    }

    [Fact]
    public void The_pulse_runs_only_on_a_pressable_button_and_a_disable_leaves_it_at_rest()
    {
        Ready();
        GlobalGameData.BoosterHintCount = 0;
        Hint.IdleAnim();
        Run(0.1);
        Assert.Equal(1f, Hint.idleTrForStupidAnim!.Transform.LocalScale.X);

        GlobalGameData.BoosterHintCount = 2;
        Hint.IdleAnim();
        Run(0.12);
        Assert.True(Hint.idleTrForStupidAnim.Transform.LocalScale.X > 1.05f);
        // Deactivating in the middle of a pulse must reset the scale at once, and the wait after
        // reactivation shows that the old pulse does not resume.
        Hint.SceneObject.SetActive(false);
        Assert.Equal(1f, Hint.idleTrForStupidAnim.Transform.LocalScale.X);
        Hint.SceneObject.SetActive(true);
        Run(0.7);
        Assert.Equal(1f, Hint.idleTrForStupidAnim.Transform.LocalScale.X);
    }

    [Fact]
    public void The_registry_hands_out_the_hint_button()
    {
        Ready();
        Assert.Same(Hint, tamblewick.ui.UIManager.GetBoosterHintBtn());
        var clicks = 0;
        Hint.OnClick += () => clicks++;
        // The tap reaches OnClick only while the button is interactable, which needs at least one
        // hint.
        GlobalGameData.BoosterHintCount = 2;
        Tap(Hint.btn!);
        Assert.Equal(1, clicks);
    }
}
