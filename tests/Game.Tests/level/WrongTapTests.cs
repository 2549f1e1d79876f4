/*
 * Checks what a tap on the background of a running level does: it raises the miss count, shows a
 * mark from a pool, vibrates, and counts against the items still to be found. With the timer at
 * zero the first such tap is forgiven and the second opens the add-time offer, which stops input
 * until it is declined, losing the level, or paid for with an advertisement, resuming it. Tests
 * set the timer after the level has started, so that the start cannot overwrite their value.
 */
using System.Numerics;
using tamblewick.ads;
using tamblewick.analytics.gameevents;
using tamblewick.game;

namespace Tamblewick.Game.Tests.level;

public sealed class WrongTapTests : LevelTest
{
    bool AddTimeOfferShowing => Ui.addTimeScreenUI!.SceneObject.ActiveSelf;

    /// <summary>
    /// Zero is the case that matters: even with no time left, the first miss must leave input open
    /// and bring no offer.
    /// </summary>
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
    public void With_vibration_switched_off_in_the_options_a_wrong_tap_and_a_find_do_not_vibrate()
    {
        LoadAndStart();
        GlobalGameData.VibroEnabled = false;
        TapBackground();
        TapItem(Items[0]);
        Host.RunFor(2);
        // The miss and the find must both have registered, or an empty list of vibrations would
        // prove nothing.
        Assert.Equal(1, Controller.MissClickCnt);
        Assert.True(Items[0].IsFounded);
        Assert.Empty(Vibrator.Calls);
    }

    [Fact]
    public void With_time_left_wrong_taps_only_show_marks_and_a_full_pool_shows_no_more()
    {
        LoadAndStart();
        var points = BackgroundPoints();
        for (var i = 0; i < 10; i++) Host.Tap(points[i]);

        Assert.Equal(10, Controller.MissClickCnt);
        // All ten taps are counted, but the marks stop at the size of the pool, so this needs a
        // pool of at most ten icons.
        Assert.Equal(Controller.missIconsPool!.icons.Length, ActiveMissMarks);
        Assert.False(AddTimeOfferShowing);
        // Marks go away by themselves; a second after the last tap none is left.
        Host.RunFor(1);
        Assert.Equal(0, ActiveMissMarks);
    }

    [Fact]
    public void A_miss_mark_appears_where_the_finger_lifted()
    {
        LoadAndStart();
        var at = BackgroundPoints()[3];
        Host.Tap(at);
        // Single also fails if one tap brought up two marks.
        var mark = Controller.missIconsPool!.icons.Single(i => i.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(at, HudOnScreen(mark.Transform.Position)) < 0.5f);
    }

    [Fact]
    public void Second_wrong_tap_with_the_timer_at_zero_opens_the_add_time_offer_and_declining_it_loses_the_level()
    {
        LoadAndStart();
        GlobalGameData.Timer = 0;
        TapBackground();
        TapBackground(1);

        Assert.True(AddTimeOfferShowing);
        Assert.False(HOGameSceneManager.CanInput);
        Assert.Equal(GlobalGameData.GameStates.Other, GlobalGameData.CurrentGameState);
        // An open offer must not decide the level by itself: a second later there is still no
        // result.
        Host.RunFor(1);
        Assert.Null(Result);

        Tap(Ui.addTimeScreenUI!.closeBtn!);
        Assert.True(Host.RunUntil(() => Result is not null, 3));
        Assert.Equal(FinishResults.RestartByTime, Result);
        var finish = Assert.Single(Events(GameEventsNames.level_finish));
        Assert.Equal("lose", finish["result"]);
        // Nothing was found in this test, so the reported progress is 0.
        Assert.Equal(0, finish["progress"]);
    }

    [Fact]
    public void Taking_the_add_time_reward_adds_the_time_and_the_promised_hints_resumes_play_and_starts_a_hint()
    {
        LoadAndStart();
        // Fixed here because the hint count checked below, 2 + 2 - 1 = 3, depends on it.
        GlobalGameData.RewardHintStandartMode = 2;
        var ads = Ads(ready: true);
        GlobalGameData.Timer = 0;
        TapBackground();
        TapBackground(1);
        Host.RunFor(1);

        Tap(Ui.addTimeScreenUI!.AdsBtn!);
        Assert.True(Host.RunUntil(() => !AddTimeOfferShowing, 3));
        Host.RunFor(0.5);

        Assert.Equal([PlacementId.Add_Time], ads.Shown);
        // The timer started from 0, so equality means that the reward was added once and none of
        // it has run down yet.
        Assert.Equal(GlobalGameData.RewardTimeStandartMode, GlobalGameData.Timer);
        // Guards the check above, which would also hold if the configured reward were zero.
        Assert.True(GlobalGameData.Timer > 0);
        Assert.True(HOGameSceneManager.CanInput);
        Assert.Equal(GlobalGameData.GameStates.InGame, GlobalGameData.CurrentGameState);
        // Two of the player's own, two granted, one spent on the hint that follows.
        Assert.Equal(3, GlobalGameData.BoosterHintCount);
        Assert.NotNull(Controller.hintParticlesEmmiter!.CurrentHint);
        Assert.Null(Result);
    }

    [Fact]
    public void An_offer_whose_advertisement_is_not_ready_stays_open()
    {
        LoadAndStart();
        var ads = Ads(ready: false);
        GlobalGameData.Timer = 0;
        TapBackground();
        TapBackground(1);
        Host.RunFor(1);

        Tap(Ui.addTimeScreenUI!.AdsBtn!);
        // Gives a wrongly started advertisement or a closing offer time to show itself before the
        // checks.
        Host.RunFor(1);
        Assert.True(AddTimeOfferShowing);
        Assert.Empty(ads.Shown);
        Assert.Equal(0, GlobalGameData.Timer);
    }

    [Fact]
    public void Each_wrong_tap_counts_against_every_item_not_yet_found_and_a_found_items_count_freezes()
    {
        LoadAndStart();
        TapBackground();
        TapItem(Items[2]);
        TapBackground(1);
        TapBackground(2);

        var top = Manager.TopWrongItemsList;
        var found = Items[2].ItemName;
        // The list runs from the highest count down. Items with equal counts keep the level's
        // order, and the found one, with the lowest count, comes last.
        Assert.Equal(Items.Select(i => i.ItemName).Where(n => n != found).Append(found), top.Select(e => e.Name));
        // The first tap gives every item 1. Items[2] is then found and stays at 1, while the two
        // later taps bring the others to 3.
        Assert.Equal(Enumerable.Repeat(3, Items.Count - 1).Append(1), top.Select(e => e.WrongCounter));
    }

    [Fact]
    public void A_tap_outside_the_game_cameras_viewport_is_not_a_wrong_tap()
    {
        LoadAndStart();
        var at = BackgroundPoints().Last();
        // Puts the viewport's right edge 0.01 of the 1280 pixel width left of the tap: for a tap
        // at x = 1000 the width becomes 0.77125, which ends at 987.2 if the viewport starts at 0.
        GameCamera.Rect = GameCamera.Rect with { Width = at.X / 1280f - 0.01f };
        Host.Tap(at);
        Assert.Equal(0, Controller.MissClickCnt);
    }
}
