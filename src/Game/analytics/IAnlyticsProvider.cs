// A provider of the ad-targeting milestone events.
namespace tamblewick.analytics.adstargeting;

/// <summary>
/// Lets calling code treat FacebookAnalyticsProvider, which queues and logs, and FirebaseManager,
/// which does nothing, alike; a member added here needs a body in both classes before they compile.
/// </summary>
public interface IAnlyticsProvider
{
    void Init();
    void LOG_EVENT_TUTORIAL_END();
    void LOG_EVENT_ADS_VIEWS_COUNT_1();
    void LOG_EVENT_ADS_VIEWS_COUNT_5();
    void LOG_EVENT_ADS_VIEWS_COUNT_10();
    void LOG_EVENT_ADS_VIEWS_COUNT_20();
    void LOG_EVENT_ADS_VIEWS_COUNT_40();
    void LOG_EVENT_ADS_VIEW(int cnt);
    void LOG_EVENT_LEVEL_COMPLETED_5();
    void LOG_EVENT_LEVEL_COMPLETED_10();
    void LOG_EVENT_LEVEL_COMPLETED_20();
    void LOG_EVENT_LEVEL_COMPLETED_40();
}
