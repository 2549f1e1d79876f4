// The tutorial as the main scene builds it: on its own canvas above the HUD.
using System.Numerics;
using tamblewick;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.tutorial;

/// <summary>
/// Here the button and the overlay belong to different canvases, so the lift has to carry the
/// button from one to the other without moving it on the screen.
/// </summary>
public sealed class TutorialMainSceneTests : UiTest
{
    [Fact]
    public void The_hint_lesson_lifts_the_hud_button_onto_the_tutorial_canvas_where_a_tap_reaches_it()
    {
        InitGame();
        GlobalGameData.ResetHints();
        LoadMain();
        Assert.NotNull(Host.Runtime.FindFirst<TutorialManager>());
        var tutorial = Host.Runtime.FindFirst<TutorialGameUI>()!;
        Assert.Same(Scene.TutorialCanvas, Canvas.Of(tutorial.SceneObject));
        Assert.Same(Scene.HintBtn.btn, tutorial.boosterBtnHint);
        Assert.Same(UIManager.ItemsPreviewContainer, tutorial.itemsContainer);
        var level = new FakeLevelController(Scene.HintBtn.btn!);
        tutorial.SetupDI(level);
        // The HUD plays its entry animation first. The corners are taken only after it, since a
        // button still sliding in would have no fixed place to compare with.
        UIManager.ShowStageUIAnim(null);
        Run(1);

        var btn = Scene.HintBtn.SceneObject;
        var home = btn.Parent;
        var before = Corners(btn);
        tutorial.StartTutorHint("compass");
        Run(0.5);
        Assert.Same(tutorial.SceneObject, btn.Parent);
        AssertSame(before, Corners(btn));

        // The tap goes to the button's place on the screen, so it also proves that nothing on the
        // tutorial canvas covers it.
        Tap(Scene.HintBtn.btn!);
        Assert.True(Host.RunUntil(() => !GlobalGameData.Pause, 2));
        Assert.Same(home, btn.Parent);
        AssertSame(before, Corners(btn));
        Assert.Equal(1, level.HintsRun);
    }

    /// <summary>
    /// Both canvases are laid out first, because the button may be on either of them when its
    /// corners are read.
    /// </summary>
    Vector3[] Corners(SceneObject o)
    {
        Scene.HudCanvas.LayOut();
        Scene.TutorialCanvas.LayOut();
        var corners = new Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return corners;
    }

    static void AssertSame(Vector3[] expected, Vector3[] actual)
    {
        for (var i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(new(expected[i].X, expected[i].Y), new(actual[i].X, actual[i].Y)) < 0.01f, $"corner {i}: {expected[i]} became {actual[i]}");
    }
}
