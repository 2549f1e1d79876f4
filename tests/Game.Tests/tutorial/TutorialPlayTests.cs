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
    readonly TutorialGameUI tutorial;

    public TutorialPlayTests()
    {
        var hud = Host.Runtime.FindFirst<Canvas>()!.SceneObject;
        hud.AddComponent<MainCanvas>();
        tutorial = TutorialOverlayBuilder.Build(hud, HintBtn.btn!, UIManager.ItemsPreviewContainer!, TutorialOverlayBuilder.SceneShiftAddons());
        tutorial.SetupDI(Controller);
        Host.Step();
    }

    Vector2 ScreenOf(SceneObject ui) => MainCamera.WorldToScreen(new Vector2(ui.Transform.Position.X, ui.Transform.Position.Y));

    [Fact]
    public void The_level_one_lesson_holds_the_seconds_of_play_until_the_player_finds_the_item_under_the_hand()
    {
        LoadAndStart();
        HOGameSceneManager.TutorialItem = Item("Key");
        tutorial.StartLevel1Tutor();
        Host.RunFor(1);
        // The fader lies over the picture: a tap does not reach the item, tutorial item or not.
        TapItem("Key");
        Assert.False(Item("Key").IsFounded);
        Host.RunFor(2);
        Assert.Equal(0, Controller.SecsInGame);

        Assert.True(Host.RunUntil(() => tutorial.continueBtn!.SceneObject.ActiveSelf && tutorial.continueBtn.Transform.LocalScale.X >= 0.99f, 5));
        Host.Tap(ScreenOf(tutorial.continueBtn!.SceneObject));
        Assert.True(Host.RunUntil(() => HOGameSceneManager.CanInput, 2));
        Host.RunFor(3);
        Assert.Equal(0, Controller.SecsInGame);
        Assert.True(GlobalGameData.Pause);

        TapItem("Key");
        Host.Step();
        Assert.True(Item("Key").IsFounded);
        Assert.False(GlobalGameData.Pause);
        Assert.False(tutorial.tutorHand!.SceneObject.ActiveSelf);
        Host.RunFor(2.1);
        Assert.True(Controller.SecsInGame >= 2, $"{Controller.SecsInGame} s of play");
    }

    [Fact]
    public void The_press_that_ends_the_hint_lesson_runs_the_granted_hint_on_the_named_item()
    {
        LoadAndStart();
        tutorial.StartTutorHint("pipe");
        Assert.Equal(3, GlobalGameData.BoosterHintCount);
        Host.RunFor(0.5);

        // The focus overlay covers the screen, but the lifted button is above it.
        Host.Tap(ScreenOf(HintBtn.SceneObject));
        Assert.True(Host.RunUntil(() => !GlobalGameData.Pause, 2));
        Host.RunFor(0.4);

        Assert.Equal(2, GlobalGameData.BoosterHintCount);
        var marker = Controller.hintParticlesEmmiter!.CurrentHint;
        Assert.NotNull(marker);
        var pipe = OnScreen(Item("Pipe").Transform.Position);
        Assert.True(Vector2.Distance(pipe, ScreenOf(marker)) < 1f, $"marker at {ScreenOf(marker)}, pipe at {pipe}");
        Assert.True(HOGameSceneManager.CanInput);
        Assert.True(HintBtn.btn!.Interactable);
    }
}
