// Queues the milestone events and logs them as app events once the SDK has started; if it never
// starts, they stay queued.
using System.Globalization;
using Tamblewick.Engine;

namespace tamblewick.analytics.adstargeting;

/// <summary>
/// Gathers milestone calls in queueEvents and passes them on from OnEveryFrame, so an event raised
/// before Init, or while the SDK starts, is only delayed. Init asks FBSDKInitializer to start the
/// SDK, and its answer sets inited, which opens the queue. From then on each frame empties the
/// queue in the order the calls came, turning every FacebookEvent into one SDK call and one log
/// line.
/// </summary>
public sealed class FacebookAnalyticsProvider : Component, IAnlyticsProvider
{
    bool inited;
    readonly Queue<FacebookEvent> queueEvents = new();

    /// <summary>
    /// When the SDK is already up the callback runs before Init returns; otherwise it runs some
    /// frames later. A false answer leaves the queue closed, and another Init call tries again.
    /// </summary>
    public void Init() => FBSDKInitializer.InitFBSDK(ok => inited = ok);

    protected override void OnEveryFrame()
    {
        if (!inited) return;
        while (queueEvents.Count > 0) LogEvent(queueEvents.Dequeue());
    }

    static void LogEvent(FacebookEvent e)
    {
        var parameters = e.paramName != "" ? new Dictionary<string, object?> { [e.paramName] = e.paramValue } : null;
        // Milestones carry 1 and pass it as the sum; custom_ad_view leaves 0, so it passes null
        // and its number travels in the "count" parameter.
        float? valueToSum = e.valueToSum > 0 ? e.valueToSum : null;
        AppEventsSdk.LogAppEvent(e.eventName, valueToSum, parameters);
        Log.Line(string.Format(CultureInfo.InvariantCulture, "[facebookAnalytics::EventLogged] eventName: {0}; paramName: {1}; valueToSum:{2}", e.eventName, e.paramName, e.valueToSum));
    }

    void Milestone(string eventName) => queueEvents.Enqueue(new FacebookEvent { eventName = eventName, valueToSum = 1 });

    public void LOG_EVENT_ADS_VIEW(int cnt) => queueEvents.Enqueue(new FacebookEvent { eventName = "custom_ad_view", paramName = "count", paramValue = cnt });
    public void LOG_EVENT_ADS_VIEWS_COUNT_1() => Milestone("custom_ads_views_count_1");
    public void LOG_EVENT_ADS_VIEWS_COUNT_5() => Milestone("custom_ads_views_count_5");
    public void LOG_EVENT_ADS_VIEWS_COUNT_10() => Milestone("custom_ads_views_count_10");
    public void LOG_EVENT_ADS_VIEWS_COUNT_20() => Milestone("custom_ads_views_count_20");
    public void LOG_EVENT_ADS_VIEWS_COUNT_40() => Milestone("custom_ads_views_count_40");
    public void LOG_EVENT_TUTORIAL_END() => Milestone("custom_tutorial_end");
    public void LOG_EVENT_LEVEL_COMPLETED_5() => Milestone("custom_level_completed_5");
    public void LOG_EVENT_LEVEL_COMPLETED_10() => Milestone("custom_level_completed_10");
    public void LOG_EVENT_LEVEL_COMPLETED_20() => Milestone("custom_level_completed_20");
    public void LOG_EVENT_LEVEL_COMPLETED_40() => Milestone("custom_level_completed_40");
}
