// The Firebase provider of the milestones: it accepts every call and delivers nothing.
using Tamblewick.Engine;

namespace tamblewick.analytics.adstargeting;

/// <summary>
/// Satisfies IAnlyticsProvider with empty bodies, so its members can be called in any order, before
/// or after Init, without effect. Nothing is queued, so an event reported here cannot be delivered
/// later.
/// </summary>
public sealed class FirebaseManager : Component, IAnlyticsProvider
{
    public void Init() { }
    public void LOG_EVENT_TUTORIAL_END() { }
    public void LOG_EVENT_ADS_VIEWS_COUNT_1() { }
    public void LOG_EVENT_ADS_VIEWS_COUNT_5() { }
    public void LOG_EVENT_ADS_VIEWS_COUNT_10() { }
    public void LOG_EVENT_ADS_VIEWS_COUNT_20() { }
    public void LOG_EVENT_ADS_VIEWS_COUNT_40() { }
    public void LOG_EVENT_ADS_VIEW(int cnt) { }
    public void LOG_EVENT_LEVEL_COMPLETED_5() { }
    public void LOG_EVENT_LEVEL_COMPLETED_10() { }
    public void LOG_EVENT_LEVEL_COMPLETED_20() { }
    public void LOG_EVENT_LEVEL_COMPLETED_40() { }
}
