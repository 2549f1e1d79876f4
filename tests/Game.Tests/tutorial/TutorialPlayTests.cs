// The lessons over a real level: the level play controller, its picture and the HUD it drives.
using System.Numerics;
using tamblewick;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;
using Tamblewick.Game.Tests.level;

namespace Tamblewick.Game.Tests.tutorial;

public sealed class TutorialPlayTests : LevelTest
{
    TutorialGameUI tutorial = null!;

    /// <summary>Starts play on the main scene's overlay, wired to the level play controller.</summary>
    void Begin()
    {
        LoadAndStart();
        tutorial = Scene.Tutorial;
        tutorial.SetupDI(Controller);
        Host.Step();
    }

    Vector2 ScreenOf(SceneObject ui) => MainCamera.WorldToScreen(new Vector2(ui.Transform.Position.X, ui.Transform.Position.Y));

    [Fact]
    public void The_level_one_lesson_holds_the_seconds_of_play_until_the_player_finds_the_item_under_the_hand()
    {
        Begin();
        var item = Items[0];
        HOGameSceneManager.TutorialItem = item;
        tutorial.StartLevel1Tutor();
        Host.RunFor(1);
        // The fader lies over the picture: a tap does not reach the item, tutorial item or not.
        TapItem(item);
        Assert.False(item.IsFounded);
        Host.RunFor(2);
        Assert.Equal(0, Controller.SecsInGame);

        Assert.True(Host.RunUntil(() => tutorial.continueBtn!.SceneObject.ActiveSelf && tutorial.continueBtn.Transform.LocalScale.X >= 0.99f, 5));
        Host.Tap(ScreenOf(tutorial.continueBtn!.SceneObject));
        Assert.True(Host.RunUntil(() => HOGameSceneManager.CanInput, 2));
        Host.RunFor(3);
        Assert.Equal(0, Controller.SecsInGame);
        Assert.True(GlobalGameData.Pause);

        TapItem(item);
        Host.Step();
        Assert.True(item.IsFounded);
        Assert.False(GlobalGameData.Pause);
        Assert.False(tutorial.tutorHand!.SceneObject.ActiveSelf);
        Host.RunFor(2.1);
        Assert.True(Controller.SecsInGame >= 2, $"{Controller.SecsInGame} s of play");
    }

    [Fact]
    public void The_press_that_ends_the_hint_lesson_runs_the_granted_hint_on_the_named_item()
    {
        Begin();
        var item = Items[2];
        tutorial.StartTutorHint(item.ItemName);
        Assert.Equal(3, GlobalGameData.BoosterHintCount);
        Host.RunFor(0.5);

        // The focus overlay covers the screen, but the lifted button is above it.
        Host.Tap(ScreenOf(HintBtn.SceneObject));
        Assert.True(Host.RunUntil(() => !GlobalGameData.Pause, 2));
        Host.RunFor(0.4);

        Assert.Equal(2, GlobalGameData.BoosterHintCount);
        var marker = Controller.hintParticlesEmmiter!.CurrentHint;
        Assert.NotNull(marker);
        var at = OnScreen(item);
        Assert.True(Vector2.Distance(at, ScreenOf(marker)) < 1f, $"marker at {ScreenOf(marker)}, item at {at}");
        Assert.True(HOGameSceneManager.CanInput);
        Assert.True(HintBtn.btn!.Interactable);
    }
}
