/*
 * Checks four small HUD widgets on the loaded main scene: the toggle, the button that shrinks
 * under a finger, the row of preloader dots and the spinner. The toggle is driven by direct calls
 * and the button by simulated fingers, while the dots and the spinner are built by the test under
 * the HUD canvas and only need time to pass.
 */
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class WidgetsTests : UiTest
{
    [Fact]
    public void The_toggle_shows_one_button_reports_presses_and_holds_its_look_while_deactivated()
    {
        LoadMain();
        var options = UI.optionsScreenUI!;
        options.SceneObject.SetActive(true);
        var toggle = options.vibroToggle!;
        var seen = new List<bool>();
        toggle.OnValueChangedEvent += seen.Add;

        toggle.SetValue(true);
        Assert.True(toggle.OnBtn!.SceneObject.ActiveSelf);
        Assert.False(toggle.OffBtn!.SceneObject.ActiveSelf);
        toggle.OnBtn.Press();
        Assert.False(toggle.IsOn);
        Assert.True(toggle.OffBtn.SceneObject.ActiveSelf);
        // Only the press is reported; the SetValue call before it raised no event.
        Assert.Equal([false], seen);

        toggle.Deactivate(true);
        // While deactivated, the toggle takes the new value but keeps its old look. Setting its
        // own IsOn again after reactivation is what brings the look up to date.
        toggle.SetValue(true);
        Assert.True(toggle.OffBtn.SceneObject.ActiveSelf);
        Assert.False(toggle.OffBtn.Interactable);
        toggle.Deactivate(false);
        toggle.SetValue(toggle.IsOn);
        Assert.True(toggle.OnBtn.SceneObject.ActiveSelf);
        Assert.Equal([false], seen);
    }

    [Fact]
    public void A_held_button_shrinks_and_springs_back_unless_it_cannot_be_pressed()
    {
        LoadMain();
        var pause = Scene.PauseBtn;
        // The top container is put in its place before the corners are read, since the finger
        // position is worked out from them.
        UI.mainUITopContainer0!.AnchoredPosition = Vector2.Zero;
        Span<Vector3> c = stackalloc Vector3[4];
        pause.GetComponent<RectTransform>()!.GetWorldCorners(c);
        // Corners 0 and 2 are opposite, so their mean is the button's centre, converted to the
        // screen coordinates that fingers use.
        var at = Scene.MainCamera.WorldToScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));

        Host.FingerDown(0, at);
        Run(0.1);
        Assert.Equal(0.9f, pause.Transform.LocalScale.X, 3);
        Host.FingerUp(0, at);
        Run(0.1);
        Assert.Equal(1f, pause.Transform.LocalScale.X, 3);

        pause.Interactable = false;
        Host.FingerDown(0, at);
        Run(0.1);
        Assert.Equal(1f, pause.Transform.LocalScale.X, 3);
        Host.FingerUp(0, at);
    }

    [Fact]
    public void The_dots_restart_from_their_places()
    {
        LoadMain();
        var o = new SceneObject("Dots", Scene.HudCanvas.SceneObject);
        o.AddComponent<RectTransform>();
        var dots = new RectTransform[4];
        for (var i = 0; i < 4; i++)
        {
            var d = new SceneObject("Dot" + i, o);
            dots[i] = d.AddComponent<RectTransform>();
            d.AddComponent<Image>();
        }
        var loader = o.AddComponent<ImagePreloader>();
        // The dots are assigned before the first frame runs, so the loader has them when it starts
        // to move.
        loader.dotsTr = dots;
        Run(0.5);
        Assert.True(dots[3].AnchoredPosition.X < 0);
        loader.StartAnim();
        // StartAnim puts the dots back at once, without a frame: 16 apart and centred on zero,
        // wherever the running animation had taken them.
        Assert.Equal([-24f, -8f, 8f, 24f], dots.Select(d => d.AnchoredPosition.X));
        Run(0.85);
        Assert.InRange(dots[0].AnchoredPosition.X, -24.1f, -20f);
    }

    [Fact]
    public void The_spinner_turns_once_in_five_seconds_and_keeps_turning()
    {
        LoadMain();
        var o = new SceneObject("Spinner", Scene.HudCanvas.SceneObject);
        o.AddComponent<RotatedElement>();
        Run(2.5);
        Assert.InRange(o.Transform.LocalEulerAngles.Z, 177f, 181f);
        Run(5);
        // After 7.5 seconds the spinner has made one and a half turns, read as 540: the angle
        // keeps growing and does not wrap at 360.
        Assert.InRange(o.Transform.LocalEulerAngles.Z, 537f, 541f);
    }
}
