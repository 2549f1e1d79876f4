// A headless main scene for level play: a game camera and a main camera with the HUD canvas,
// the real screens the level play controller drives (a small layout of them), the level play
// controller with its marks and particles, and a generated picture in the packaged assets.
using System.Numerics;
using tamblewick.ads;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public abstract class LevelTest : GameTest
{
    protected const string SceneName = "TestRoom";

    protected readonly RecordingSink Sink;
    protected readonly RecordingVibrator Vibrator = new();
    protected Camera GameCamera = null!;
    protected Camera MainCamera = null!;
    protected HOGamePlayController Controller = null!;
    protected UIManager Ui = null!;
    protected BoosterHintBtn HintBtn = null!;
    protected Button PauseBtn = null!;
    protected FinishResults? Result;
    protected int Reports;

    protected LevelTest(int levelTime = 120, IReadOnlyList<LevelItem>? items = null)
    {
        ResetLevelStatics();
        WriteResource("diffs/LevelSettings_1_30.json",
            $$"""{"LevelsDiff":[{"lvl":1,"scene":"{{SceneName}}","time":{{levelTime}}},{"lvl":2,"scene":"Missing","time":60}]}""");
        LevelBundle.Write(Folders.Assets, SceneName, items ?? LevelBundle.FiveItems);
        Host.Runtime.Device.Vibrator = Vibrator;
        InitGame();
        Sink = Analytics();
        BuildScene();
        Host.Step();
    }

    void BuildScene()
    {
        var root = new SceneObject("Main");
        var main = new SceneObject("MainCamera", root) { Tag = Camera.MainTag };
        main.Transform.LocalPosition = new Vector3(0, 0, -10);
        MainCamera = main.AddComponent<Camera>();
        MainCamera.OrthographicSize = 540;
        MainCamera.Depth = 1;
        MainCamera.DrawsPicture = false;
        MainCamera.Background = null;
        var game = new SceneObject("GameCamera", root);
        game.Transform.LocalPosition = new Vector3(0, 0, -10);
        GameCamera = game.AddComponent<Camera>();
        GameCamera.OrthographicSize = 540;

        var hud = new SceneObject("HUD", root);
        hud.AddComponent<RectTransform>();
        hud.AddComponent<CanvasScaler>();
        hud.AddComponent<Canvas>().WorldCamera = MainCamera;
        Host.Runtime.AddRoot(root);

        Ui = TestScreens.Build(hud, GameCamera);
        HintBtn = TestScreens.HintButton(hud);
        PauseBtn = TestScreens.Button(hud, "PauseBtn", new Vector2(-880, 470));
        Controller = LevelPlayLayout.Build(root, hud, hud, GameCamera, PauseBtn, HintBtn, null);
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetLevelStatics();
    }

    static void ResetLevelStatics()
    {
        HOGameSceneManager.CanInput = false;
        HOGameSceneManager.TutorialItem = null;
        HOGameSceneManager.Instance = null;
        HOGameSceneManager.HogCamera = null;
        HOGameCam.Instance = null;
        HOGameHiddenItem.lastDownClickedItem = null;
        GlobalGameData.Pause = false;
        GlobalGameData.CurrentGameState = GlobalGameData.GameStates.Other;
    }

    protected HOGameSceneManager Manager => Controller.HogManager!;

    /// <summary>Loads the current level's picture, as the main loop does before play.</summary>
    protected void Load(bool needRestore = false)
    {
        var inited = false;
        Controller.Init(needRestore, () => inited = true);
        Assert.True(Host.RunUntil(() => inited, 5), "the level did not load");
    }

    protected void LoadAndStart()
    {
        Load();
        GlobalGameData.ResetHints();
        Controller.StartGame(r =>
        {
            Result = r;
            Reports++;
        });
        Host.Step(2);
    }

    protected HOGameHiddenItem Item(string name) => Manager.HiddenItems.Single(i => i.ItemName == name.ToLowerInvariant());

    /// <summary>Where a point of the picture is on the screen.</summary>
    protected Vector2 OnScreen(Vector3 world) => GameCamera.WorldToScreen(new Vector2(world.X, world.Y));

    protected Vector2 OnScreen(HOGameHiddenItem item) => OnScreen(item.Transform.Position);

    protected void TapItem(string name) => Host.Tap(OnScreen(Item(name)));

    /// <summary>A tap on the background, at a point of the picture away from every item.</summary>
    protected void TapBackground(float x = 960, float y = 900) => Host.Tap(OnScreen(new Vector3(x, y, 0)));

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

    protected int ActiveMissMarks => Controller.missIconsPool!.icons.Count(i => i.SceneObject.ActiveSelf);
    protected int ActiveSuccessMarks => Controller.successIconsPool!.iconsGO.Count(i => i.ActiveSelf);

    protected IEnumerable<Dictionary<string, object>> Events(tamblewick.analytics.gameevents.GameEventsNames name)
    {
        Host.Step();
        return Sink.Of(name);
    }

    /// <summary>An ads manager whose network is the given double.</summary>
    protected TestAdsProvider Ads(bool ready, AdShowResTypes result = AdShowResTypes.Watched)
    {
        var provider = new TestAdsProvider { Ready = ready, Result = result };
        var ads = new SceneObject("Ads");
        ads.AddComponent<AdsManager>().currentAdsProvider = provider;
        Host.Runtime.AddRoot(ads);
        Host.Step();
        return provider;
    }
}

public sealed class RecordingVibrator : IVibrator
{
    public readonly List<int> Calls = new();
    public bool HasVibrator => true;
    public void Vibrate(int milliseconds) => Calls.Add(milliseconds);
}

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
