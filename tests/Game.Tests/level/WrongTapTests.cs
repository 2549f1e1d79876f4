using System.Numerics;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class WrongTapTests : LevelTest
{
    bool AddTimeOfferShowing => Ui.addTimeScreenUI!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(120)]
    [InlineData(0)]
    public void The_first_wrong_tap_never_ends_the_level(int timer)
    {
        LoadAndStart();
        GlobalGameData.Timer = timer;

        TapBackground();

        Assert.Equal(1, Controller.MissClickCnt);
        Assert.Equal(1, ActiveMissMarks);
        Assert.Equal([GlobalGameData.VibroMistakeMS], Vibrator.Calls);
        Assert.True(HOGameSceneManager.CanInput);
        Assert.False(AddTimeOfferShowing);
    }

    [Fact]
    public void With_time_left_further_wrong_taps_only_show_marks_until_the_pool_is_full()
    {
        LoadAndStart();
        for (var i = 0; i < 10; i++) TapBackground(200 + i * 150, 900);

        Assert.Equal(10, Controller.MissClickCnt);
        Assert.Equal(Controller.missIconsPool!.icons.Length, ActiveMissMarks);
        Assert.False(AddTimeOfferShowing);
        Host.RunFor(1);
        Assert.Equal(0, ActiveMissMarks);
    }

    [Fact]
    public void Second_wrong_tap_with_the_timer_at_zero_opens_the_add_time_offer_and_declining_it_loses_the_level()
    {
        LoadAndStart();
        GlobalGameData.Timer = 0;
        TapBackground();
        TapBackground();

        Assert.True(AddTimeOfferShowing);
        Assert.False(HOGameSceneManager.CanInput);
        Assert.Equal(GlobalGameData.GameStates.Other, GlobalGameData.CurrentGameState);
        Assert.Null(Result);

        Host.Tap(MainCamera.WorldToScreen(To2(Ui.addTimeScreenUI!.closeBtn!.Transform.Position)));
        Assert.True(Host.RunUntil(() => Result is not null, 3));
        Assert.Equal(FinishResults.RestartByTime, Result);
        var finish = Assert.Single(Events(GameEventsNames.level_finish));
        Assert.Equal("lose", finish["result"]);
        Assert.Equal(0, finish["progress"]);
    }

    [Fact]
    public void Taking_the_add_time_reward_adds_the_time_resumes_play_and_starts_a_hint()
    {
        var ads = Ads(ready: true);
        LoadAndStart();
        GlobalGameData.RewardTimeStandartMode = 30;
        GlobalGameData.Timer = 0;
        TapBackground();
        TapBackground();

        Ui.addTimeScreenUI!.AdsBtn!.Press();
        Assert.True(Host.RunUntil(() => !AddTimeOfferShowing, 3));
        Host.RunFor(0.5);

        Assert.Equal([tamblewick.ads.PlacementId.Add_Time], ads.Shown);
        Assert.Equal(30, GlobalGameData.Timer);
        Assert.True(HOGameSceneManager.CanInput);
        Assert.Equal(GlobalGameData.GameStates.InGame, GlobalGameData.CurrentGameState);
        Assert.Equal(1, GlobalGameData.BoosterHintCount);
        Assert.NotNull(Controller.hintParticlesEmmiter!.CurrentHint);
        Assert.Null(Result);
    }

    [Fact]
    public void Each_wrong_tap_counts_against_every_item_not_yet_found()
    {
        LoadAndStart();
        TapBackground();
        TapItem("Pipe");
        TapBackground(400, 900);
        TapBackground(600, 900);

        var top = Manager.TopWrongItemsList;
        Assert.Equal(["key", "magnifier", "watch", "letter", "pipe"], top.Select(e => e.Name));
        Assert.Equal([3, 3, 3, 3, 1], top.Select(e => e.WrongCounter));
    }

    [Fact]
    public void A_tap_outside_the_game_cameras_viewport_is_not_a_wrong_tap()
    {
        LoadAndStart();
        GameCamera.Rect = GameCamera.Rect with { Width = 0.8f };
        Host.Tap(new Vector2(1200, 300));
        Assert.Equal(0, Controller.MissClickCnt);
    }

    static Vector2 To2(Vector3 v) => new(v.X, v.Y);
}
