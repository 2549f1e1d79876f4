// The lessons in the built main scene over the generated content: the packaged configuration turns
// the tutorial on, level 1 names a tutorial item and level 2 asks for the hint lesson. The scene's
// components are wired here as the scene-root wiring does it.
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;
using Tamblewick.Game.Tests.level;

namespace Tamblewick.Game.Tests.tutorial;

public sealed class TutorialPlayTests : LevelTest
{
    /// <summary>
    /// Null until a test has started its level; StartWired sets it, and the test that does its own
    /// wiring sets it itself.
    /// </summary>
    TutorialGameUI tutorial = null!;

    /// <summary>
    /// Starts a level with the manager, the tutorial screen and the controller linked to each
    /// other. The links must be in place before Play, because the lesson begins there: the tests
    /// find the game paused as soon as this returns.
    /// </summary>
    void StartWired(int level)
    {
        StartAt(level);
        tutorial = Scene.Tutorial;
        var manager = Host.Runtime.FindFirst<TutorialManager>()!;
        manager.SetupDI(tutorial, Scene.TimerText);
        Controller.SetupDI(manager);
        tutorial.SetupDI(Controller);
        Play();
    }

    [Fact]
    public void Level_one_of_a_fresh_start_teaches_the_find_and_holds_the_seconds_of_play_until_it()
    {
        StartWired(1);
        Assert.True(GlobalGameData.Pause);
        var item = HOGameSceneManager.TutorialItem!;
        Assert.Equal("carrot", item.ItemName);
        // The fader lies over the picture: a tap does not reach the item yet.
        Host.RunFor(0.5);
        TapItem(item);
        Assert.False(item.IsFounded);

        // Being active is not enough, as the button also grows into place; the tap waits until it
        // is nearly full size.
        Assert.True(Host.RunUntil(() => tutorial.continueBtn!.SceneObject.ActiveSelf && tutorial.continueBtn.Transform.LocalScale.X >= 0.99f, 5));
        Tap(tutorial.continueBtn!.GetComponent<Button>()!);
        Assert.True(Host.RunUntil(() => HOGameSceneManager.CanInput, 2));
        var hand = tutorial.tutorHand!.Transform.Position;
        Assert.True(Vector2.Distance(OnScreen(item), HudOnScreen(hand)) < 1f, "the hand is not on the item");
        Host.RunFor(3);
        // Input is open by now, yet three seconds of waiting for the find add nothing to the play
        // time.
        Assert.Equal(0, Controller.SecsInGame);

        TapItem(item);
        Host.Step();
        Assert.True(item.IsFounded);
        Assert.False(GlobalGameData.Pause);
        Assert.False(tutorial.tutorHand.SceneObject.ActiveSelf);
        // The extra 0.1 s lets the second whole second be counted before the check.
        Host.RunFor(2.1);
        Assert.True(Controller.SecsInGame >= 2, $"{Controller.SecsInGame} s of play");
    }

    [Fact]
    public void On_level_two_the_press_that_ends_the_hint_lesson_runs_the_granted_hint_on_the_named_item()
    {
        StartWired(2);
        Assert.True(GlobalGameData.Pause);
        var button = HintBtn.SceneObject;
        // The lesson moves the button under the tutorial object, and so from the HUD canvas to the
        // tutorial canvas.
        Assert.Same(tutorial.SceneObject, button.Parent);
        Assert.Same(Scene.TutorialCanvas, Canvas.Of(button));
        Host.RunFor(0.5);
        Assert.Equal(3, GlobalGameData.BoosterHintCount);

        // The focus overlay covers the screen, but the lifted button lies above it.
        Tap(HintBtn.btn!);
        Assert.True(Host.RunUntil(() => !GlobalGameData.Pause, 2));
        // Ending the lesson must hand the button back to the HUD.
        Assert.Same(Scene.HudCanvas, Canvas.Of(button));
        Host.RunFor(0.5);

        // The press does two things at once: it ends the lesson and spends one hint, 3 to 2.
        Assert.Equal(2, GlobalGameData.BoosterHintCount);
        var marker = Controller.hintParticlesEmmiter!.CurrentHint;
        Assert.NotNull(marker);
        var hinted = Items.Single(i => i.ItemName == "crown");
        Assert.True(Vector2.Distance(OnScreen(hinted), HudOnScreen(marker.Transform.Position)) < 2f, "the hint marks another item");
        Assert.True(HOGameSceneManager.CanInput);
    }

    [Fact]
    public void The_lifted_hint_button_keeps_its_place_on_the_screen_going_up_and_coming_back()
    {
        // Does not use StartWired: the manager stays unlinked, so the test can measure the button
        // first and then start the lesson itself.
        StartAt(2);
        tutorial = Scene.Tutorial;
        tutorial.SetupDI(Controller);
        Play();
        var button = HintBtn.SceneObject;
        var before = Corners(button);

        tutorial.StartTutorHint("crown");
        Assert.Same(tutorial.SceneObject, button.Parent);
        AssertSame(before, Corners(button));
        Host.RunFor(0.5);
        // Pressed directly, not by a tap on the screen, so only the move back is tested and not
        // the pointer's path to the button.
        HintBtn.btn!.Press();
        Assert.True(Host.RunUntil(() => !GlobalGameData.Pause, 2));
        AssertSame(before, Corners(button));
    }

    /// <summary>
    /// Lays out both canvases first, since the button may be under either one and its corners
    /// depend on that layout.
    /// </summary>
    Vector3[] Corners(SceneObject o)
    {
        Scene.HudCanvas.LayOut();
        Scene.TutorialCanvas.LayOut();
        var corners = new Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Compares x and y only, to within 0.01; a change of depth between the canvases does not
    /// count.
    /// </summary>
    static void AssertSame(Vector3[] expected, Vector3[] actual)
    {
        for (var i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(new(expected[i].X, expected[i].Y), new(actual[i].X, actual[i].Y)) < 0.01f, $"corner {i}: {expected[i]} became {actual[i]}");
    }
}
