/*
 * Checks when ads may be shown, how a showing ends and what gets reported, by driving AdsManager
 * through its static calls. The first class plugs in a scripted provider: Start stores a level,
 * runs the game's Init and brings the manager to life, after which Show and Available read back
 * results and analytics. The second class switches on the built-in fake provider through a device
 * setting and taps the buttons of its panel. Analytics events reach the sink through host steps,
 * so tests step before they read it.
 */
using System.Numerics;
using tamblewick;
using tamblewick.ads;
using tamblewick.analytics.adstargeting;
using tamblewick.analytics.gameevents;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.ads;

public sealed class AdsManagerTests : GameTest
{
    /// <summary>A network that is always ready and ends each showing when the test says so.</summary>
    sealed class ScriptedProvider : IAdsProvider
    {
        /// <summary>
        /// A value ends the showing inside ShowAd itself; null parks the callback in Pending, which
        /// keeps the showing open until the test calls it.
        /// </summary>
        public AdShowResTypes? EndAtOnce = AdShowResTypes.Watched;
        public readonly List<Action<AdShowResTypes>> Pending = new();
        public int Inits, Banners;

        public void Init() => Inits++;
        public bool AdIsReady(PlacementId needPlacement, AdTypes needAdType) => true;
        public void ShowBanner() => Banners++;
        public void HideBanner() { }

        public void ShowAd(PlacementId needPlacement, AdTypes needAdType, Action<AdShowResTypes> done)
        {
            if (EndAtOnce is { } r) done(r);
            else Pending.Add(done);
        }
    }

    readonly ScriptedProvider provider = new();
    readonly RecordingSink sink;
    AdsManager manager = null!;

    public AdsManagerTests()
    {
        WriteAsset("GameConfig.config", "{}");
        // The English text here is what the "no ads" panel is later expected to show.
        WriteResource("loca/Localization.json", """{"Keys":[{"key":"key_no_internet_panel_no_ads","ru":"Нет рекламы","en":"No ads right now"}]}""");
        sink = Analytics();
    }

    /// <summary>
    /// The order matters: the level is stored before Init runs, and the provider is assigned before
    /// the object goes live, so that the manager's start-up finds it and calls its Init. Without a
    /// provider the manager runs with none.
    /// </summary>
    void Start(int level = 5, bool withProvider = true)
    {
        Prefs.SetInt(GlobalGameData.SAVEDATA_LEVEL, level);
        InitGame();
        var o = new SceneObject("AdsManager");
        manager = o.AddComponent<AdsManager>();
        if (withProvider) manager.currentAdsProvider = provider;
        Host.Runtime.AddRoot(o);
        Host.Step();
    }

    /// <summary>
    /// Steps once so that readiness events still under way reach the sink, then returns every
    /// result since the test began, oldest first. Tests that care about the latest ask take Last().
    /// </summary>
    string[] Available()
    {
        Host.Step();
        return sink.Of(GameEventsNames.video_ads_available).Select(p => (string)p["result"]).ToArray();
    }

    /// <summary>
    /// Gives null while the showing is still open, since the callback has not run by the time this
    /// returns.
    /// </summary>
    AdShowResTypes? Show(PlacementId p)
    {
        AdShowResTypes? result = null;
        AdsManager.ShowAd(p, r => result = r);
        return result;
    }

    void SetWallClock(DateTime utc) => ((SimulatedWallClock)Host.Runtime.Clock.Wall).UtcNow = utc;

    /// <summary>
    /// The second copy is already destroyed when Spawn returns, with no step needed, and the static
    /// instance still points to the first.
    /// </summary>
    [Fact]
    public void The_manager_survives_scene_loads_a_second_copy_removes_itself_and_the_provider_is_started()
    {
        Start();
        Assert.Equal(1, provider.Inits);
        Assert.NotNull(manager.SceneObject.Find("AdsProvider"));
        Assert.True(manager.SceneObject.SurviveSceneLoads);
        var second = Spawn<AdsManager>("AdsManager2");
        Assert.True(second.IsDestroyed);
        Assert.Same(manager, AdsManager.instance);
    }

    [Fact]
    public void Below_the_first_level_an_interstitial_is_refused_by_game_design()
    {
        Start(level: 1);
        Assert.False(AdsManager.AdIsReady(PlacementId.start_level_start));
        Assert.True(AdsManager.AdIsReady(PlacementId.Hint)); // rewarded: no level gate
        Assert.Equal(["game_design", "success"], Available());
    }

    /// <summary>
    /// The limit is strict: with the default config, 90.0 seconds after a showing is still refused
    /// and 90.001 passes. The refusal names the kind of the ad shown before, not of the one asked
    /// for: after Add_Time, the interstitial game_next_level is refused with
    /// "min_interval_rewarded".
    /// </summary>
    [Theory]
    [InlineData(PlacementId.game_restart, 60.0, false, "min_interval_interstitital")]
    [InlineData(PlacementId.Add_Time, 60.0, false, "min_interval_rewarded")]
    [InlineData(PlacementId.game_restart, 90.0, false, "min_interval_interstitital")]
    [InlineData(PlacementId.Add_Time, 90.0, false, "min_interval_rewarded")]
    [InlineData(PlacementId.game_restart, 90.001, true, "success")]
    [InlineData(PlacementId.Add_Time, 91.0, true, "success")]
    public void An_interstitial_waits_more_than_the_interval_after_any_showing(PlacementId shown, double secondsLater, bool ready, string result)
    {
        Start();
        var shownAt = Clock.UtcNow;
        Assert.Equal(AdShowResTypes.Watched, Show(shown));
        SetWallClock(shownAt.AddSeconds(secondsLater));
        // Asked before Available steps the host, so no frame runs between setting the clock and
        // the check.
        Assert.Equal(ready, AdsManager.AdIsReady(PlacementId.game_next_level));
        Assert.Equal(result, Available().Last());
    }

    /// <summary>
    /// The clock is not moved after the showings and the level is 1, so neither the interval nor
    /// the level gate applies to a rewarded ask.
    /// </summary>
    [Fact]
    public void A_rewarded_placement_passes_right_after_a_showing()
    {
        Start(level: 1);
        Show(PlacementId.Add_Time);
        Show(PlacementId.start_level_start);
        Assert.True(AdsManager.AdIsReady(PlacementId.NO_Bombs));
    }

    [Fact]
    public void Without_a_provider_nothing_is_ready_nothing_shows_and_rewarded_asks_warn()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Host.Runtime.AddRoot(canvas);
        var checker = InternetChecker.Create(canvas);
        // An echo file that exists makes the connection check succeed, so the refusals read
        // "not_available" rather than "no_internet".
        File.WriteAllText(Path.Combine(Root, "echo"), "ok");
        checker.echoServer = UrlRequest.FileUrl(Path.Combine(Root, "echo"));
        Start(withProvider: false);

        Assert.False(AdsManager.AdIsReady(PlacementId.game_restart));
        // Must come before the rewarded ask below, which is what opens the panel; the interstitial
        // ask leaves it hidden.
        Assert.False(checker.checkConnectionPanel!.SceneObject.ActiveSelf);
        Assert.False(AdsManager.AdIsReady(PlacementId.Add_Time));
        Assert.True(checker.checkConnectionPanel.SceneObject.ActiveSelf);
        Assert.Equal("No ads right now", checker.checkConnectionPanelText!.Content);
        Assert.Equal(["not_available", "not_available"], Available());

        Assert.Equal(AdShowResTypes.Canceled, Show(PlacementId.Add_Time));
        AdsManager.ShowBannerAd();
        // Gives a wrongly sent start event the chance to arrive, so that the empty check means
        // something.
        Host.Step();
        Assert.Empty(sink.Of(GameEventsNames.video_ads_started));
        Assert.Empty(LinesWith("[AdsManager] Show Banner"));
    }

    [Fact]
    public void Offline_readiness_reports_no_internet_without_a_panel()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Host.Runtime.AddRoot(canvas);
        var checker = InternetChecker.Create(canvas);
        // No such file is created, so the connection check fails; the steps that follow let it do
        // so before readiness is asked. Even a rewarded ask then leaves the panel hidden.
        checker.echoServer = UrlRequest.FileUrl(Path.Combine(Root, "missing"));
        Host.Step(2);
        Start(withProvider: false);
        Assert.False(AdsManager.AdIsReady(PlacementId.Hint));
        Host.Step();
        Assert.False(checker.checkConnectionPanel!.SceneObject.ActiveSelf);
        var e = sink.Of(GameEventsNames.video_ads_available).Last();
        Assert.Equal(("no_internet", false), ((string)e["result"], (bool)e["connection"]));
    }

    /// <summary>
    /// The count starts at 3: Clicked makes it 4, Canceled leaves it, the first Watched makes it 5
    /// and logs the milestone, the second makes it 6. All four showings still send a
    /// video_ads_watch event. Hint is rewarded, so level 1 and the lack of pauses do not block it.
    /// </summary>
    [Fact]
    public void The_fifth_completed_view_reports_its_milestone_and_cancelled_ones_do_not_count()
    {
        // Has to exist before the showings, because milestones logged without this manager are
        // dropped.
        Spawn<AdsTargetingAnalyticsManager>("AdsTargeting");
        Start(level: 1);
        Prefs.SetInt(AdsManager.SAVEDATA_ADS_VIEWS_COUNT, 3);
        foreach (var r in new[] { AdShowResTypes.Clicked, AdShowResTypes.Canceled, AdShowResTypes.Watched, AdShowResTypes.Watched })
        {
            provider.EndAtOnce = r;
            Show(PlacementId.Hint);
        }
        Host.Step(3);

        Assert.Equal(6, AdsManager.AdsViewsCount);
        Assert.Contains("\"quarrytale_ads_views_count\": 6", File.ReadAllText(Host.Runtime.Prefs.FilePath));
        // The marker "event": is 8 characters long, so adding 9 also skips the opening quote of
        // the value, and the slice is the bare name, such as custom_ad_view.
        var events = File.ReadAllLines(AnalyticsFile("app_events.jsonl"))
            .Select(l => l[(l.IndexOf("\"event\":", StringComparison.Ordinal) + 9)..l.IndexOf("\",\"valueToSum", StringComparison.Ordinal)]);
        Assert.Equal(["custom_ad_view", "custom_ad_view", "custom_ads_views_count_5", "custom_ad_view"], events);
        Assert.Equal(["clicked", "canceled", "watched", "watched"], sink.Of(GameEventsNames.video_ads_watch).Select(p => (string)p["result"]));
    }

    /// <summary>
    /// The interval runs from any showing, completed or not, so a cancelled one also holds back the
    /// next interstitial.
    /// </summary>
    [Fact]
    public void A_cancelled_rewarded_showing_still_moves_its_interval_clock()
    {
        Start();
        provider.EndAtOnce = AdShowResTypes.Canceled;
        Show(PlacementId.LifeRefill);
        Assert.False(AdsManager.AdIsReady(PlacementId.game_restart));
        Assert.Equal("min_interval_rewarded", Available().Last());
    }

    [Fact]
    public void A_second_show_request_in_the_same_frame_is_cancelled_at_once()
    {
        Start();
        // Keeps the first showing open, so that the second request meets a busy manager.
        provider.EndAtOnce = null;
        var results = new List<AdShowResTypes>();
        AdsManager.ShowAd(PlacementId.game_restart, results.Add);
        AdsManager.ShowAd(PlacementId.Add_Time, results.Add);
        Assert.Equal([AdShowResTypes.Canceled], results);
        Assert.True(AdsManager.NowShow);

        Host.Step(5);
        // Single also proves that the refused request never reached the provider.
        provider.Pending.Single()(AdShowResTypes.Watched);
        Host.Step();
        Assert.Equal([AdShowResTypes.Canceled, AdShowResTypes.Watched], results);
        Assert.False(AdsManager.NowShow);
        Host.Step();
        Assert.Equal(["start"], sink.Of(GameEventsNames.video_ads_started).Select(p => (string)p["result"]));
        Assert.Equal([GameEventsNames.ad_interstitial_start, GameEventsNames.ad_interstitial_show],
            sink.Events.Select(e => e.Name).Where(n => n is GameEventsNames.ad_interstitial_start or GameEventsNames.ad_interstitial_show));
    }

    /// <summary>
    /// The level limit is inclusive: at level 5 a setting of 6 keeps the banner away and a setting
    /// of 5 shows it. The second InitGame is needed for the rewritten config to take effect.
    /// </summary>
    [Fact]
    public void The_banner_shows_only_from_its_level()
    {
        WriteAsset("GameConfig.config", """{"BannerAdsShowAtLevel":6}""");
        Start(level: 5);
        AdsManager.ShowBannerAd();
        Assert.Equal(0, provider.Banners);
        WriteAsset("GameConfig.config", """{"BannerAdsShowAtLevel":5}""");
        InitGame();
        AdsManager.ShowBannerAd();
        Assert.Equal(1, provider.Banners);
        Assert.Single(LinesWith("[AdsManager] Show Banner"));
    }
}

public sealed class FakeAdsTests : GameTest
{
    public FakeAdsTests()
    {
        WriteAsset("GameConfig.config", "{}");
        // Set before the manager is spawned, which then uses the fake provider though none is
        // assigned.
        Host.Runtime.Device.Settings["fake-ads"] = "1";
    }

    /// <summary>
    /// The midpoint of two opposite corners is the centre in world space; the element's own canvas
    /// then maps it to the screen point that Tap needs.
    /// </summary>
    static Vector2 ScreenCentre(SceneObject o)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var world = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        return Canvas.Of(o)!.WorldToScreen(world);
    }

    [Fact]
    public void The_test_panel_covers_the_screen_and_its_buttons_end_the_showing_once()
    {
        InitGame();
        Spawn<AdsManager>("AdsManager");
        Host.Step();
        Assert.True(AdsManager.AdIsReady(PlacementId.Add_Time));

        var results = new List<AdShowResTypes>();
        AdsManager.ShowAd(PlacementId.Add_Time, results.Add);
        Host.Step();
        var container = Host.Runtime.Roots.Single(r => r.Name == FakeAdsProvider.CONTAINER_NAME);
        var panel = Assert.Single(container.Children);
        // Size is in canvas units, so the scale factor turns it into pixels of the 1280x720 host.
        Assert.Equal(new Vector2(1280, 720), panel.GetComponent<RectTransform>()!.Size * container.GetComponent<Canvas>()!.ScaleFactor);

        var complete = panel.Find("Window/CompleteBtn")!;
        Host.Tap(ScreenCentre(complete));
        Host.Step();
        Assert.Equal([AdShowResTypes.Watched], results);
        Assert.False(panel.ActiveSelf);
        // Pressed directly, since the panel is hidden by now; a finished showing must not call
        // back twice.
        complete.GetComponent<Button>()!.Press();
        Assert.Equal([AdShowResTypes.Watched], results);
    }

    [Fact]
    public void Cancel_reports_a_cancelled_showing()
    {
        InitGame();
        Spawn<AdsManager>("AdsManager");
        Host.Step();
        AdShowResTypes? result = null;
        AdsManager.ShowAd(PlacementId.Hint, r => result = r);
        Host.Step(2);
        var panel = Host.Runtime.Roots.Single(r => r.Name == FakeAdsProvider.CONTAINER_NAME).Children.Single();
        Host.Tap(ScreenCentre(panel.Find("Window/CancelBtn")!));
        Host.Step();
        Assert.Equal(AdShowResTypes.Canceled, result);
    }
}
