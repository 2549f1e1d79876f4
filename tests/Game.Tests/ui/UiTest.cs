// A headless main scene in a temporary folder of its own, with the static game state back at
// process start, a small localization table, and every analytics event kept for the test.
using System.Numerics;
using tamblewick;
using tamblewick.ads;
using tamblewick.analytics.gameevents;
using tamblewick.composition;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public abstract class UiTest : IDisposable
{
    protected const double Frame = 1.0 / 60;

    readonly string root;
    protected readonly HeadlessHost Host;
    protected readonly List<string> Events = new();
    protected readonly FakeVibrator Vibrator = new();
    readonly List<string> lines = new();

    protected UiTest()
    {
        Log.ToConsole = false;
        root = Path.Combine(Path.GetTempPath(), "tamblewick-ui-test-" + Guid.NewGuid().ToString("N"));
        var folders = new Folders(Path.Combine(root, "assets"), Path.Combine(root, "resources"), Path.Combine(root, "data"));
        Directory.CreateDirectory(folders.Assets);
        Directory.CreateDirectory(Path.Combine(folders.Resources, "loca"));
        Directory.CreateDirectory(folders.Data);
        File.WriteAllText(Path.Combine(folders.Resources, "loca", "Localization.json"), LocalizationJson);
        GameStatics.Reset();
        Host = new HeadlessHost(folders);
        GameScenes.Register();
        Log.Written += Keep;
        Host.Runtime.Device.Vibrator = Vibrator;
        // The connectivity check reads a missing local file: these tests make no network requests.
        Host.Runtime.Device.Settings[InternetChecker.ECHO_SERVER_SETTING] = "file:///nonexistent/echo";
    }

    void Keep(string line)
    {
        lock (lines) lines.Add(line);
    }

    /// <summary>No hook, routine or tween failed: the engine logs those and goes on.</summary>
    protected void AssertNoFailures()
    {
        var failure = new System.Text.RegularExpressions.Regex(@"^\[(Runtime|Routine|\w+\.On\w+)\]|^\[Tweens\] stopped");
        lock (lines) Assert.DoesNotContain(lines, l => failure.IsMatch(l));
    }

    public void Dispose()
    {
        Log.Written -= Keep;
        Host.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }


    const string LocalizationJson = """
        {"Keys": [
          {"key": "key_startscreen_play_btn", "ru": "Играть {0}", "en": "Play level {0}"},
          {"key": "key_continue_btn", "ru": "Продолжить", "en": "Continue"},
          {"key": "key_finishscreen_descr", "ru": "Уровень {0} пройден", "en": "Level {0} done"},
          {"key": "key_addtimescreen_get_btn_1", "ru": "+{0} секунда", "en": "+{0} second"},
          {"key": "key_addtimescreen_get_btn_2", "ru": "+{0} секунды", "en": "+{0} seconds"},
          {"key": "key_addtimescreen_get_btn_3", "ru": "+{0} секунд", "en": "+{0} seconds!"},
          {"key": "key_addtimescreen_helpdescr", "ru": "и {0} подсказки", "en": "and {0} hints"},
          {"key": "key_bombscreen_helpdescr", "ru": "{0} подсказки", "en": "{0} hints"},
          {"key": "key_ingame_level_panel", "ru": "Уровень {0}", "en": "Level {0}"},
          {"key": "key_lifelose_title", "ru": "Уровень {0}", "en": "Level {0} lost"}
        ]}
        """;

    // ----- the main scene -----

    protected MainScene Scene = null!;
    protected UIManager UI => Scene.UIManager;

    /// <summary>Builds the main scene, makes it live and runs its first frame; the analytics facade keeps events here.</summary>
    protected MainScene LoadMain()
    {
        Scene = MainSceneBuilder.Build();
        // These tests drive the parts themselves, so the main loop stays out.
        Scene.Root.Find("MainController")!.DestroyNow();
        foreach (var r in Scene.Roots) Host.Runtime.AddRoot(r);
        Scenes.FindFirst<GameEventsAnalyticsManager>()!.SetupDI([new EventSink(Events)]);
        Host.Step();
        return Scene;
    }

    /// <summary>Brings up the global state on the built-in defaults and raises the level, so that ad gates open.</summary>
    protected void InitGame(int level = 1)
    {
        var done = false;
        GlobalGameData.Init(() => done = true);
        Assert.True(Host.RunUntil(() => done));
        while (GlobalGameData.Level < level) GlobalGameData.LevelIncrease();
    }

    protected FakeAds InstallAds()
    {
        var ads = new FakeAds();
        AdsManager.instance!.currentAdsProvider = ads;
        return ads;
    }

    /// <summary>The events sent so far, then forgets them.</summary>
    protected List<string> TakeEvents()
    {
        Host.Step();
        var copy = Events.ToList();
        Events.Clear();
        return copy;
    }

    protected void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>A press and release at the centre of a button, through the pointer routing.</summary>
    protected void Tap(Button b)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        b.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        Host.Tap(Scene.MainCamera.WorldToScreen(new Vector2(centre.X, centre.Y)));
    }

    sealed class EventSink(List<string> into) : IGameEventsAnalytics
    {
        public void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters) =>
            into.Add(eventName + (parameters.Count == 0 ? "" : " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value))));
    }

    protected sealed class FakeVibrator : IVibrator
    {
        public bool Has = true;
        public readonly List<double> At = new();
        public bool HasVibrator => Has;
        public void Vibrate(int milliseconds) => At.Add(Clock.Time);
    }

    /// <summary>An ad network whose advertisements are ready when told, and report when told.</summary>
    protected sealed class FakeAds : IAdsProvider
    {
        public bool Ready = true;
        public readonly List<PlacementId> Shown = new();
        Action<AdShowResTypes>? pending;

        public void Init() { }
        public bool AdIsReady(PlacementId needPlacement, AdTypes needAdType) => Ready;
        public void ShowAd(PlacementId needPlacement, AdTypes needAdType, Action<AdShowResTypes> completeShowCallback)
        {
            Shown.Add(needPlacement);
            pending = completeShowCallback;
        }
        public void ShowBanner() { }
        public void HideBanner() { }

        public bool Showing => pending is not null;

        public void Finish(AdShowResTypes result = AdShowResTypes.Watched)
        {
            var p = pending;
            pending = null;
            p?.Invoke(result);
        }
    }
}
