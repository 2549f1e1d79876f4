// A headless game on the generated content: the real level records, configuration and picture
// bundles, the real main scene with its screens and HUD, and the level play controller in it.
// Taps go through the pointer routing at the screen points where the picture shows them.
using System.Numerics;
using tamblewick;
using tamblewick.ads;
using tamblewick.analytics.gameevents;
using tamblewick.composition;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public abstract class LevelTest : IDisposable
{
    /// <summary>Level 3: no tutorial item and no tutorial hint, so play is the player's alone.</summary>
    protected const int PlainLevel = 3;

    readonly string dataDir;
    protected readonly HeadlessHost Host;
    protected readonly RecordingSink Sink = new();
    protected readonly RecordingVibrator Vibrator = new();
    protected readonly List<string> Lines = new();
    protected MainScene Scene = null!;
    protected FinishResults? Result;
    protected int Reports;

    protected LevelTest(IBackend? backend = null)
    {
        Log.ToConsole = false;
        GameStatics.Reset();
        dataDir = Path.Combine(Path.GetTempPath(), "tamblewick-level-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Host = new HeadlessHost(new Folders(GeneratedContent.Assets, GeneratedContent.Resources, dataDir), backend: backend);
        GameScenes.Register();
        Host.Runtime.Device.Vibrator = Vibrator;
        // The connectivity check reads a missing local file: these tests make no network requests.
        Host.Runtime.Device.Settings[InternetChecker.ECHO_SERVER_SETTING] = "file:///nonexistent/echo";
        Log.Written += Keep;
    }

    void Keep(string line)
    {
        lock (Lines) Lines.Add(line);
    }

    public void Dispose()
    {
        Log.Written -= Keep;
        Host.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }


    /// <summary>Starts the game at a level (as a saved level restores it) and builds the main scene.</summary>
    protected void StartAt(int level = PlainLevel)
    {
        Prefs.SetInt(GlobalGameData.SAVEDATA_LEVEL, level);
        var done = false;
        GlobalGameData.Init(() => done = true);
        Assert.True(Host.RunUntil(() => done, 5), "the game state did not come up");
        Scene = MainSceneBuilder.Build();
        // These tests drive the parts themselves, so the main loop stays out.
        Scene.Root.Find("MainController")!.DestroyNow();
        foreach (var r in Scene.Roots) Host.Runtime.AddRoot(r);
        Scenes.FindFirst<GameEventsAnalyticsManager>()!.SetupDI([Sink]);
        Host.Step();
    }

    protected HOGamePlayController Controller => Scene.LevelPlay;
    protected HOGameSceneManager Manager => Controller.HogManager!;
    protected Camera GameCamera => Scene.GameCamera;
    protected Camera MainCamera => Scene.MainCamera;
    protected UIManager Ui => Scene.UIManager;
    protected BoosterHintBtn HintBtn => Scene.HintBtn;
    protected List<HOGameHiddenItem> Items => Manager.HiddenItems;

    /// <summary>Loads the current level's picture, as the main loop does before play.</summary>
    protected void Load(bool needRestore = false)
    {
        var inited = false;
        Controller.Init(needRestore, () => inited = true);
        Assert.True(Host.RunUntil(() => inited, 5), "the level did not load");
    }

    protected void LoadAndStart(int level = PlainLevel)
    {
        StartAt(level);
        Play();
    }

    /// <summary>Loads the current level, gives two hints and starts play, with the stage UI in place.</summary>
    protected void Play()
    {
        Load();
        GlobalGameData.ResetHints();
        UIManager.HideFaderNow();
        Controller.StartGame(r =>
        {
            Result = r;
            Reports++;
        });
        Host.RunFor(0.6);
    }

    /// <summary>Where a point of the picture is on the screen.</summary>
    protected Vector2 OnScreen(Vector3 world) => GameCamera.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>An item's marker point on the screen: its visual centre.</summary>
    protected Vector2 OnScreen(HOGameHiddenItem item) => OnScreen(item.circleWorldPos + Manager.Transform.Position);

    protected void TapItem(HOGameHiddenItem item) => Host.Tap(OnScreen(item));

    /// <summary>The screen point of the item nearest the middle of the screen: a pinch centred there
    /// keeps an item in view however the picture is laid out.</summary>
    protected Vector2 CentralItemOnScreen() => Items.Select(OnScreen).MinBy(p => Vector2.Distance(p, new Vector2(640, 360)));

    /// <summary>Screen points where a tap reaches the background and nothing else, spread over the picture.</summary>
    protected List<Vector2> BackgroundPoints()
    {
        var points = new List<Vector2>();
        var background = Manager.backgroundItem!.SceneObject;
        for (var y = 0.3f; y <= 0.7f; y += 0.1f)
            for (var x = 0.1f; x <= 0.9f; x += 0.05f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Stage.Current.Pointer.HitAt(p) == background && Items.All(i => Vector2.Distance(OnScreen(i), p) > 60)) points.Add(p);
            }
        Assert.True(points.Count >= 10, "the picture has too little free background");
        return points;
    }

    protected void TapBackground(int which = 0) => Host.Tap(BackgroundPoints()[which]);

    /// <summary>One finger from a to b in steps of one frame each, then lifted at b.</summary>
    protected void Drag(Vector2 a, Vector2 b, int steps = 6)
    {
        Host.FingerDown(0, a);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.FingerDown(0, Vector2.Lerp(a, b, i / (float)steps));
            Host.Step();
        }
        Host.FingerUp(0, b);
        Host.Step();
    }

    /// <summary>Two fingers around a centre, from distance d1 to d2, then both lifted.</summary>
    protected void Pinch(Vector2 centre, float d1, float d2, int steps = 10)
    {
        for (var i = 0; i <= steps; i++)
        {
            var d = d1 + (d2 - d1) * i / steps;
            Host.FingerDown(0, centre - new Vector2(d / 2, 0));
            Host.FingerDown(1, centre + new Vector2(d / 2, 0));
            Host.Step();
        }
        Host.FingerUp(0, centre - new Vector2(d2 / 2, 0));
        Host.FingerUp(1, centre + new Vector2(d2 / 2, 0));
        Host.Step(2);
    }

    /// <summary>A press and release at the centre of a button, through the pointer routing.</summary>
    protected void Tap(Button b)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        b.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        Host.Tap(MainCamera.WorldToScreen(new Vector2(centre.X, centre.Y)));
    }

    protected Vector2 HudOnScreen(Vector3 world) => MainCamera.WorldToScreen(new Vector2(world.X, world.Y));

    protected int ActiveMissMarks => Controller.missIconsPool!.icons.Count(i => i.SceneObject.ActiveSelf);
    protected int ActiveSuccessMarks => Controller.successIconsPool!.iconsGO.Count(i => i.ActiveSelf);

    protected string[] LinesWith(string part)
    {
        lock (Lines) return Lines.Where(l => l.Contains(part, StringComparison.Ordinal)).ToArray();
    }

    protected IEnumerable<Dictionary<string, object>> Events(GameEventsNames name)
    {
        Host.Step();
        return Sink.Of(name);
    }

    /// <summary>The ads manager's network becomes the given double.</summary>
    protected TestAdsProvider Ads(bool ready, AdShowResTypes result = AdShowResTypes.Watched)
    {
        var provider = new TestAdsProvider { Ready = ready, Result = result };
        AdsManager.instance!.currentAdsProvider = provider;
        return provider;
    }
}

public sealed class RecordingVibrator : IVibrator
{
    public readonly List<int> Calls = new();
    public bool HasVibrator => true;
    public void Vibrate(int milliseconds) => Calls.Add(milliseconds);
}

/// <summary>An ad network whose advertisements are ready when told and end at once with a given result.</summary>
public sealed class TestAdsProvider : IAdsProvider
{
    public bool Ready;
    /// <summary>Keeps the advertisement showing: its callback is never called.</summary>
    public bool Hold;
    public AdShowResTypes Result;
    public readonly List<PlacementId> Shown = new();

    public void Init() { }
    public bool AdIsReady(PlacementId needPlacement, AdTypes needAdType) => Ready;
    public void ShowBanner() { }
    public void HideBanner() { }

    public void ShowAd(PlacementId needPlacement, AdTypes needAdType, Action<AdShowResTypes> completeShowCallback)
    {
        Shown.Add(needPlacement);
        if (!Hold) completeShowCallback(Result);
    }
}
