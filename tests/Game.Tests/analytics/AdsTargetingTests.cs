/*
 * Checks that ad milestones reach the app events file in order and once each, whatever the state
 * of the SDK. Calls go through static methods to the one living manager, which holds them until
 * the SDK has started some host steps later. AppEvents reads the result back.
 */
using tamblewick.analytics.adstargeting;

namespace Tamblewick.Game.Tests.analytics;

public sealed class AdsTargetingTests : GameTest
{
    /// <summary>
    /// AnalyticsFile waits for queued writes first, so an empty result means nothing was logged,
    /// not that a write was late.
    /// </summary>
    string[] AppEvents()
    {
        var path = AnalyticsFile("app_events.jsonl");
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void Milestones_wait_for_the_sdk_and_are_then_logged_in_order()
    {
        Spawn<AdsTargetingAnalyticsManager>("AdsTargeting");
        Host.Step();
        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEW(5);
        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_5();
        Assert.Empty(AppEvents());
        Host.Step(3);

        var lines = AppEvents();
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"custom_ad_view\",\"valueToSum\":null,\"params\":{\"count\":5}", lines[0]);
        // This milestone carries a value of 1 and no params, while the plain view above has a null
        // value and its count in params.
        Assert.Contains("\"event\":\"custom_ads_views_count_5\",\"valueToSum\":1,\"params\":null", lines[1]);
        Assert.Single(LinesWith("[FBSDKInitializer] Facebook SDK inited"));
        Assert.Single(LinesWith("[facebookAnalytics::EventLogged] eventName: custom_ad_view; paramName: count; valueToSum:0"));
    }

    /// <summary>
    /// Two lines in the file would mean that both managers had passed the call on.
    /// </summary>
    [Fact]
    public void A_second_manager_removes_itself_and_calls_reach_the_first_providers_once()
    {
        Spawn<AdsTargetingAnalyticsManager>("First");
        var second = Spawn<AdsTargetingAnalyticsManager>("Second");
        Host.Step(3);
        Assert.True(second.IsDestroyed);
        AdsTargetingAnalyticsManager.LOG_EVENT_TUTORIAL_END();
        Host.Step();
        Assert.Single(AppEvents());
    }

    [Fact]
    public void Callers_that_ask_while_the_sdk_starts_get_the_same_answer_once()
    {
        var answers = new List<string>();
        FBSDKInitializer.InitFBSDK(ok => answers.Add("a" + ok));
        FBSDKInitializer.InitFBSDK(ok => answers.Add("b" + ok));
        Host.Step(4);
        Assert.Equal(["aTrue", "bTrue"], answers);
        // With the SDK up, the answer comes inside the call, so no step follows.
        FBSDKInitializer.InitFBSDK(ok => answers.Add("c" + ok));
        Assert.Equal(["aTrue", "bTrue", "cTrue"], answers);
        Assert.Single(LinesWith("Facebook SDK inited"));
    }

    [Fact]
    public void A_milestone_before_the_manager_exists_is_dropped()
    {
        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEW(1);
        Spawn<AdsTargetingAnalyticsManager>("AdsTargeting");
        // As many steps as the first test needs for its events to appear, so the empty file shows
        // a drop, not a delay.
        Host.Step(4);
        Assert.Empty(AppEvents());
    }
}
