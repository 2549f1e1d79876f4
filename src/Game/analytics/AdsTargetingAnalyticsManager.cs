// Forwards each ad-targeting milestone to every provider, in list order. One manager per run;
// it and its provider objects survive scene loads.
using Tamblewick.Engine;

namespace tamblewick.analytics.adstargeting;

/// <summary>
/// The static LOG_ methods pass through ForEach, which calls each provider in the list of the
/// current instance, within the caller's own call. The list is filled in OnBeforeFirstFrame, so a
/// milestone logged before that reaches no provider and is not kept for later. Without an instance
/// the calls do nothing.
/// </summary>
public sealed class AdsTargetingAnalyticsManager : Component
{
    public static AdsTargetingAnalyticsManager? instance;

    bool inited;
    readonly List<IAnlyticsProvider> providersList = new();

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(this, ref instance)) return;
    }

    protected override void OnBeforeFirstFrame()
    {
        // The instance test keeps a refused duplicate from creating a second set of providers,
        // which would stay outside the reach of ForEach; inited keeps a repeated call from adding
        // them twice.
        if (inited || instance != this) return;
        providersList.Add(AddProvider<FacebookAnalyticsProvider>("FacebookAnalyticsProvider"));
        providersList.Add(AddProvider<FirebaseManager>("FirebaseAnalyticsProvider"));
        // Starts the providers only after all of them are in the list.
        foreach (var p in providersList) p.Init();
        inited = true;
    }

    /// <summary>
    /// Puts each provider on a named child object, so it shares the life of this manager's object.
    /// </summary>
    T AddProvider<T>(string name) where T : Component, IAnlyticsProvider, new()
    {
        var child = new SceneObject(name);
        var provider = child.AddComponent<T>();
        child.SetParent(SceneObject, false);
        return provider;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    static void ForEach(Action<IAnlyticsProvider> call)
    {
        if (instance is null) return;
        // An exception from one provider ends the loop and reaches the caller, so the providers
        // after it miss that event.
        foreach (var p in instance.providersList) call(p);
    }

    public static void LOG_EVENT_TUTORIAL_END() => ForEach(p => p.LOG_EVENT_TUTORIAL_END());
    public static void LOG_EVENT_ADS_VIEWS_COUNT_1() => ForEach(p => p.LOG_EVENT_ADS_VIEWS_COUNT_1());
    public static void LOG_EVENT_ADS_VIEWS_COUNT_5() => ForEach(p => p.LOG_EVENT_ADS_VIEWS_COUNT_5());
    public static void LOG_EVENT_ADS_VIEWS_COUNT_10() => ForEach(p => p.LOG_EVENT_ADS_VIEWS_COUNT_10());
    public static void LOG_EVENT_ADS_VIEWS_COUNT_20() => ForEach(p => p.LOG_EVENT_ADS_VIEWS_COUNT_20());
    public static void LOG_EVENT_ADS_VIEWS_COUNT_40() => ForEach(p => p.LOG_EVENT_ADS_VIEWS_COUNT_40());
    /// <summary>
    /// The argument is the running total: AdsManager sends 5 for the fifth view, then the separate
    /// milestone for 5.
    /// </summary>
    public static void LOG_EVENT_ADS_VIEW(int cnt) => ForEach(p => p.LOG_EVENT_ADS_VIEW(cnt));
    public static void LOG_EVENT_LEVEL_COMPLETED_5() => ForEach(p => p.LOG_EVENT_LEVEL_COMPLETED_5());
    public static void LOG_EVENT_LEVEL_COMPLETED_10() => ForEach(p => p.LOG_EVENT_LEVEL_COMPLETED_10());
    public static void LOG_EVENT_LEVEL_COMPLETED_20() => ForEach(p => p.LOG_EVENT_LEVEL_COMPLETED_20());
    public static void LOG_EVENT_LEVEL_COMPLETED_40() => ForEach(p => p.LOG_EVENT_LEVEL_COMPLETED_40());
}
