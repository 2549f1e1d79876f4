// Decides whether an advertisement may show at a placement (level gates and intervals for
// interstitials), shows it through the provider, reports every step to analytics and counts
// completed views. One manager lives for the whole process.
using System.Collections;
using tamblewick.analytics.adstargeting;
using Tamblewick.Engine;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.ads;

/// <summary>
/// Gates, shows and counts advertisements for callers that go through static methods, which forward
/// to the single registered instance. AdIsReady checks the level gate, the intervals and the
/// provider, and reports the outcome; ShowAd repeats none of those checks, so callers ask AdIsReady
/// first. A show runs as a routine that waits for the provider's callback, updates the view count
/// and interval clocks, then hands the result to the caller. Until it ends, nowShow turns further
/// shows away. Banners shown through ShowBannerAd go straight to the provider, past the routine and
/// its flag.
/// </summary>
public sealed class AdsManager : Component
{
    public const string SAVEDATA_ADS_VIEWS_COUNT = "quarrytale_ads_views_count";
    const string LAUNCH_FAKE_ADS = "fake-ads";

    public static AdsManager? instance;

    /// <summary>
    /// Lookups use the indexer, which throws on a missing key, so a new PlacementId needs an entry
    /// here before it is used.
    /// </summary>
    public static readonly Dictionary<PlacementId, AdTypes> placementsDict = new()
    {
        [PlacementId.banner] = AdTypes.Banner,
        [PlacementId.start_level_start] = AdTypes.Interstitial,
        [PlacementId.game_restart] = AdTypes.Interstitial,
        [PlacementId.game_next_level_before] = AdTypes.Interstitial,
        [PlacementId.game_next_level] = AdTypes.Interstitial,
        [PlacementId.pause_restart] = AdTypes.Interstitial,
        [PlacementId.pause_resume] = AdTypes.Interstitial,
        [PlacementId.Chest_Double] = AdTypes.Rewarded,
        [PlacementId.NO_Bombs] = AdTypes.Rewarded,
        [PlacementId.Add_Time] = AdTypes.Rewarded,
        [PlacementId.Shuffle] = AdTypes.Rewarded,
        [PlacementId.Hint] = AdTypes.Rewarded,
        [PlacementId.LifeRefill] = AdTypes.Rewarded,
    };

    /// <summary>
    /// -1 means not read yet; the first read of AdsViewsCount loads the stored count, or 0 when
    /// there is none.
    /// </summary>
    static int adsViewsCount = -1;

    /// <summary>
    /// Null means nothing can show: AdIsReady returns false and ShowAd answers Canceled. init()
    /// calls Init only on the provider held at that moment, so one assigned later has to be
    /// initialised by whoever assigns it.
    /// </summary>
    public IAdsProvider? currentAdsProvider;
    /// <summary>
    /// With the 1000 s head start, an interval of 300 s lets the first interstitial through at
    /// once, while one of 1200 s holds it back for a little over 200 s.
    /// </summary>
    DateTime mLastInterstitialShowTime, mLastRewardedShowTime;
    bool nowShow;

    public static bool NowShow => instance is not null && instance.nowShow;

    public static int AdsViewsCount
    {
        get
        {
            if (adsViewsCount == -1) adsViewsCount = Prefs.GetInt(SAVEDATA_ADS_VIEWS_COUNT, 0);
            return adsViewsCount;
        }
        set
        {
            adsViewsCount = value;
            Prefs.SetInt(SAVEDATA_ADS_VIEWS_COUNT, value);
            Prefs.Save();
        }
    }

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(this, ref instance)) return;
        // The interval clocks start 1000 s before the game's own "now", simulated or real.
        mLastInterstitialShowTime = mLastRewardedShowTime = CalendarMath.PlusSeconds(Clock.UtcNow, -1000);
        // The slot stays empty unless the test provider was asked for at launch.
        if (currentAdsProvider is null && Runtime.Current.Device.Setting(LAUNCH_FAKE_ADS) == "1")
            currentAdsProvider = SceneObject.AddComponent<FakeAdsProvider>();
    }

    protected override void OnBeforeFirstFrame() => init();

    void init()
    {
        var providerObject = new SceneObject("AdsProvider");
        providerObject.SetParent(SceneObject, false);
        currentAdsProvider?.Init();
    }

    protected override void OnDestroyed()
    {
        // Only the registered manager clears the slot, so destroying a duplicate leaves the live
        // one reachable.
        if (instance == this) instance = null;
    }

    // ----- readiness -----

    public static bool AdIsReady(PlacementId needPlacement)
    {
        // A placement refused by checkPlacement returns here without a second event, since the
        // refusal has already reported its own reason.
        var m = instance;
        if (m is null || !m.checkPlacement(needPlacement)) return false;
        var kind = placementsDict[needPlacement];
        var ready = m.currentAdsProvider?.AdIsReady(needPlacement, kind) ?? false;
        var online = InternetChecker.InternetAvailable;
        VideoAdsAvailableResultTypes result;
        if (ready) result = VideoAdsAvailableResultTypes.success;
        else
        {
            result = online ? VideoAdsAvailableResultTypes.not_available : VideoAdsAvailableResultTypes.no_internet;
            // Asking has a visible side effect: an online player with no rewarded advertisement
            // ready gets this panel, so don't poll this method every frame.
            if (kind == AdTypes.Rewarded && online) InternetChecker.ShowWarningPanel(LocalizationManager.GetLoca("key_no_internet_panel_no_ads"));
        }
        SendEvent__video_ads_available(kind, needPlacement, GlobalGameData.Level, result, online);
        return ready;
    }

    bool checkPlacement(PlacementId p)
    {
        var kind = placementsDict[p];
        if (!LevelGateHolds(p))
        {
            if (kind == AdTypes.Interstitial) SendAvailable(p, VideoAdsAvailableResultTypes.game_design);
            return false;
        }
        if (kind != AdTypes.Interstitial) return true;
        var interval = GlobalGameData.AdsShowInterval_Interstitial;
        var now = Clock.UtcNow;
        var sinceInterstitial = (now - mLastInterstitialShowTime).TotalSeconds;
        var sinceRewarded = (now - mLastRewardedShowTime).TotalSeconds;
        // Both intervals must be strictly exceeded; exactly 60 s at an interval of 60 is still too
        // soon. If the last interstitial was 90 s ago and the last rewarded one 30 s ago, the
        // refusal is reported as min_interval_rewarded, which also wins when both are too recent.
        if (sinceInterstitial > interval && sinceRewarded > interval) return true;
        SendAvailable(p, sinceRewarded <= interval ? VideoAdsAvailableResultTypes.min_interval_rewarded : VideoAdsAvailableResultTypes.min_interval_interstitital);
        return false;
    }

    static bool LevelGateHolds(PlacementId p)
    {
        // Placements without a gate get int.MinValue, so any level passes. With a first level of
        // 5, level 4 is refused and level 5 passes.
        var first = p switch
        {
            PlacementId.start_level_start => GlobalGameData.ADStartShowOnLevel_StartLevelStart,
            PlacementId.game_restart => GlobalGameData.ADStartShowOnLevel_GameRestart,
            PlacementId.game_next_level_before or PlacementId.game_next_level => GlobalGameData.ADStartShowOnLevel_GameNextLevel,
            PlacementId.pause_restart or PlacementId.pause_resume => GlobalGameData.ADStartShowOnLevel_PauseResumeRestart,
            _ => int.MinValue,
        };
        return GlobalGameData.Level >= first;
    }

    static void SendAvailable(PlacementId p, VideoAdsAvailableResultTypes result) =>
        SendEvent__video_ads_available(placementsDict[p], p, GlobalGameData.Level, result, InternetChecker.InternetAvailable);

    // ----- showing -----

    public static void ShowAd(PlacementId needPlacement, Action<AdShowResTypes>? completeShowCallback) =>
        instance?.showAd(needPlacement, completeShowCallback);

    void showAd(PlacementId p, Action<AdShowResTypes>? callback)
    {
        // A refused request is answered immediately with Canceled, and sends no events and leaves
        // the interval clocks alone.
        if (currentAdsProvider is null || nowShow)
        {
            callback?.Invoke(AdShowResTypes.Canceled);
            return;
        }
        // Set before the routine starts, so a second request in the same frame is already refused.
        nowShow = true;
        StartRoutine(ShowRoutine(p, callback), "AdsManager.ShowAd");
    }

    IEnumerator ShowRoutine(PlacementId p, Action<AdShowResTypes>? callback)
    {
        var kind = placementsDict[p];
        var result = AdShowResTypes.Canceled;
        var done = false;
        SendEvent__video_ads_started(kind, p, GlobalGameData.Level, VideoAdsStartedResult.start, InternetChecker.InternetAvailable);
        if (kind == AdTypes.Rewarded) SendEvent__ad_rewarded_start(p.ToString());
        else if (kind == AdTypes.Interstitial) SendEvent__ad_interstitial_start();

        // The callback may fire during this call or frames later; the loop handles both. It has to
        // fire eventually, or nowShow stays set and later requests are canceled.
        currentAdsProvider!.ShowAd(p, kind, r => { result = r; done = true; });
        while (!done) yield return null;

        if (result is AdShowResTypes.Watched or AdShowResTypes.Clicked && kind != AdTypes.Banner) CountView();
        SendEvent__video_ads_watch(kind, p, GlobalGameData.Level, result, InternetChecker.InternetAvailable);
        if (kind == AdTypes.Rewarded) SendEvent__ad_rewarded_show(p.ToString());
        else if (kind == AdTypes.Interstitial) SendEvent__ad_interstitial_show();

        // The clock restarts when the show ends, whatever the result, so a canceled one also
        // delays the next interstitial.
        if (kind == AdTypes.Interstitial) mLastInterstitialShowTime = Clock.UtcNow;
        else if (kind == AdTypes.Rewarded) mLastRewardedShowTime = Clock.UtcNow;
        // Cleared before the callback, so the callback itself may request another show.
        nowShow = false;
        callback?.Invoke(result);
    }

    static void CountView()
    {
        var count = AdsViewsCount + 1;
        AdsViewsCount = count;
        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEW(count);
        // Matches exact totals, which works because views are added one at a time: a stored 9
        // becomes 10 and logs that milestone as well as the general event, while 11 logs only the
        // general one.
        switch (count)
        {
            case 40: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_40(); break;
            case 20: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_20(); break;
            case 10: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_10(); break;
            case 5: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_5(); break;
        }
    }

    // ----- banner -----

    public static void ShowBannerAd()
    {
        if (instance?.currentAdsProvider is not { } provider || !GlobalGameData.CanShowBanner) return;
        provider.ShowBanner();
        Log.Line("[AdsManager] Show Banner");
    }

    /// <summary>
    /// Unlike showing, hiding ignores CanShowBanner, so a visible banner can still be removed after
    /// that turns false.
    /// </summary>
    public static void HideBannerAd() => instance?.currentAdsProvider?.HideBanner();
}
