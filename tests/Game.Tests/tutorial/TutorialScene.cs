// A headless HUD for the tutorial: the main camera with its canvas, a hint button and an items
// panel, the tutorial overlay on top, and a stand-in level controller. The game state starts
// fresh from a configuration and level records written for the test.
using System.Numerics;
using tamblewick;
using tamblewick.analytics.gameevents;
using tamblewick.composition;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.tutorial;

/// <summary>
/// The constructor writes the files and calls Start, which boots a host, waits for the game state
/// and builds the HUD through BuildHud. A test then drives the scene through Host and
/// PressContinue, and reads the fakes. Restart runs Start again over the same folders and replaces
/// the host and the HUD objects, so a reference taken from this scene before a restart points at
/// the old ones.
/// </summary>
public sealed class TutorialScene : IDisposable
{
    public const string TutorOn = """{"ConfigVersion":1,"TutorEnabled":1}""";
    public const string TutorOff = """{"ConfigVersion":1,"TutorEnabled":0}""";
    /// <summary>
    /// Level 1 carries a tutorial item, level 2 a hint tutorial with its own item, and level 3
    /// neither, so the level passed to the constructor or to Restart picks the case under test.
    /// </summary>
    public const string Levels = """
        {"LevelsDiff":[
          {"lvl":1,"scene":"Study","time":120,"tutorItem":"key"},
          {"lvl":2,"scene":"Kitchen","time":120,"tutorhint":1,"tutorhintitem":"cup"},
          {"lvl":3,"scene":"Garage","time":120}]}
        """;

    /// <summary>
    /// The folder name holds a new Guid, so scenes do not share files even when they exist at the
    /// same time.
    /// </summary>
    readonly string root;
    readonly Folders folders;
    readonly int width, height;

    public HeadlessHost Host { get; private set; } = null!;
    public Camera MainCam { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Button HintBtn { get; private set; } = null!;
    public SceneObject HintHome { get; private set; } = null!;
    public ItemsContainer Panel { get; private set; } = null!;
    public TutorialGameUI Ui { get; private set; } = null!;
    public TutorialManager Manager { get; private set; } = null!;
    public FakeLevelController Level { get; private set; } = null!;
    /// <summary>
    /// Timer, Steps and Shifts belong to the scene and not to one start: after a Restart the pulses
    /// and the sent steps go on from where they were, so a test of the second run has to compare
    /// with the earlier counts.
    /// </summary>
    public FakeTimer Timer { get; } = new();
    public RecordedSteps Steps { get; } = new();
    /// <summary>
    /// The four offsets all differ, so an overlay that applies the wrong one ends up in a different
    /// place.
    /// </summary>
    public TutorialGameUI.ShiftAddons Shifts { get; } = new()
    {
        ShiftAddonArrowForHint = new(0, 100),
        ShiftAddonInfoForHint = new(-400, 150),
        ShiftAddonFocusForSilhouette_16_X_9 = new(30, -20),
        ShiftAddonFocusForSilhouette_4_X_3 = new(-15, 40),
    };

    /// <summary>
    /// The default size is 16:9 (1280 / 720 = 1.78). Pass a size such as 1024 x 768 to get 4:3, for
    /// which Shifts holds a separate silhouette offset.
    /// </summary>
    public TutorialScene(string config = TutorOn, int level = 1, int width = 1280, int height = 720, string levelsJson = Levels)
    {
        Log.ToConsole = false;
        this.width = width;
        this.height = height;
        root = Path.Combine(Path.GetTempPath(), "tamblewick-tutorial-test-" + Guid.NewGuid().ToString("N"));
        folders = new Folders(Path.Combine(root, "assets"), Path.Combine(root, "resources"), Path.Combine(root, "data"));
        // Both files have to be on disk before Start, which brings up the game state from them.
        // The data folder is created empty, so the first start finds nothing saved.
        Write(Path.Combine(folders.Assets, "GameConfig.config"), config);
        Write(Path.Combine(folders.Resources, "diffs", "LevelSettings_1_30.json"), levelsJson);
        Directory.CreateDirectory(folders.Data);
        Start(level);
    }

    /// <summary>Ends this "process" and starts the game again on the same data folder.</summary>
    public void Restart(int level)
    {
        Host.Dispose();
        Start(level);
    }

    void Start(int level)
    {
        // The statics outlive a host, so they are cleared before the new one is made; otherwise a
        // second start would see values left in memory and not just what was saved.
        GameStatics.Reset();
        Host = new HeadlessHost(folders, width, height);
        GameScenes.Register();
        // The level is stored before Init so that the game state comes up on it. This also holds
        // for Restart, where the argument replaces the level saved by the earlier run.
        Prefs.SetInt(GlobalGameData.SAVEDATA_LEVEL, level);
        var done = false;
        GlobalGameData.Init(() => done = true);
        // Init reports through a callback, so the host is stepped until it comes. Running into the
        // limit fails here, before a HUD is built on a half-started state.
        Assert.True(Host.RunUntil(() => done, 5), "the game state did not start");
        GlobalGameData.ResetHints();
        BuildHud();
        Host.Step();
    }

    void BuildHud()
    {
        var analytics = new SceneObject("Analytics");
        // Steps is the one receiver handed to the analytics manager, and it is in place before the
        // tutorial manager exists, so the first step is recorded too.
        analytics.AddComponent<GameEventsAnalyticsManager>().SetupDI([Steps]);
        Host.Runtime.AddRoot(analytics);

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        MainCam = camObj.AddComponent<Camera>();
        MainCam.OrthographicSize = 540;
        MainCam.DrawsSprites = false;
        Host.Runtime.AddRoot(camObj);

        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        Canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<MainCanvas>();
        Canvas.WorldCamera = MainCam;
        var hud = new SceneObject("HUD", canvasObj);
        hud.AddComponent<RectTransform>().FillParent();
        HintHome = new SceneObject("BottomPanel", hud);
        var home = HintHome.AddComponent<RectTransform>();
        // Both anchors sit on the corner (1, 0), so the offset (-250, 150) leads inwards from it
        // at whatever screen size the constructor was given.
        home.AnchorMin = home.AnchorMax = new Vector2(1, 0);
        home.SizeDelta = new Vector2(400, 200);
        home.AnchoredPosition = new Vector2(-250, 150);
        var btnObj = new SceneObject("HintBtn", HintHome);
        var btnRt = btnObj.AddComponent<RectTransform>();
        // Pivoted on its right edge, as the HUD pivots its rectangles on their anchors.
        btnRt.AnchorMin = btnRt.AnchorMax = btnRt.Pivot = new Vector2(1, 0.5f);
        btnRt.SizeDelta = new Vector2(140, 140);
        btnRt.AnchoredPosition = new Vector2(-90, 80);
        btnObj.AddComponent<Image>();
        HintBtn = btnObj.AddComponent<Button>();
        var panelObj = new SceneObject("ItemsPanel", hud);
        var panelRt = panelObj.AddComponent<RectTransform>();
        panelRt.AnchorMin = panelRt.AnchorMax = new Vector2(0.5f, 1);
        panelRt.SizeDelta = new Vector2(900, 140);
        panelRt.AnchoredPosition = new Vector2(0, -90);
        Panel = panelObj.AddComponent<ItemsContainer>();
        Host.Runtime.AddRoot(canvasObj);

        // Handlers of an event run in the order they were added. The fake level subscribes to the
        // button here, before the overlay is built with the same button, which keeps its handler
        // in front.
        Level = new FakeLevelController(HintBtn);
        Ui = TutorialOverlayBuilder.Build(canvasObj, HintBtn, Panel, Shifts);
        var managerObj = new SceneObject("TutorialManager");
        Manager = managerObj.AddComponent<TutorialManager>();
        Host.Runtime.AddRoot(managerObj);
        // The manager gets the overlay and the timer, and the overlay gets the level controller.
        // Both calls come after the overlay is built and before the first frame that Start runs.
        Manager.SetupDI(Ui, Timer);
        Ui.SetupDI(Level);
        HOGameSceneManager.CanInput = true;
    }

    /// <summary>
    /// A missing key reads as -1 and so gives false, as does a stored 0; nothing but a stored 1
    /// counts as set.
    /// </summary>
    public bool Flag(string key) => Prefs.GetInt(key, -1) == 1;

    /// <summary>Runs until the routines wait on the continue button, then presses it.</summary>
    public void PressContinue()
    {
        // The button must be active and scaled to at least 0.99, so the press comes when its
        // growth is practically over; the margin allows for a scale that does not land exactly on
        // 1.
        Assert.True(Host.RunUntil(() => Ui.continueBtn!.SceneObject.ActiveSelf && Ui.continueBtn.Transform.LocalScale.X >= 0.99f, 10), "no continue button");
        Ui.continueBtn!.GetComponent<Button>()!.Press();
    }


    static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        // The host goes first, while its folders still exist, and the statics are cleared for the
        // next test. A folder that cannot be deleted is left behind and does not fail the test.
        Host.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The level controller as the tutorial sees it: it takes the hint button's presses first
/// and refuses them while the level is paused, like the real one.</summary>
public sealed class FakeLevelController : ILevelController_Tutorial
{
    public event Action? OnTutorSomeItemFindedEvent;
    public string? HintItemName { get; private set; }
    public int HintsRun { get; private set; }

    /// <summary>
    /// Pause is read at the moment of the press, so HintsRun counts the presses that got through
    /// and not all of them.
    /// </summary>
    public FakeLevelController(Button hintBtn) => hintBtn.Clicked += () => { if (!GlobalGameData.Pause) HintsRun++; };

    public void TutorialSetTutorHintItemName(string itemname) => HintItemName = itemname;
    public void FindItem() => OnTutorSomeItemFindedEvent?.Invoke();
    /// <summary>
    /// An event without subscribers is null, so this tells a test whether the tutorial is still
    /// listening for found items.
    /// </summary>
    public bool HasListeners => OnTutorSomeItemFindedEvent is not null;
}

public sealed class FakeTimer : ITimerTutor
{
    public int Pulses { get; private set; }
    public void StartTutorAnim() => Pulses++;
}

/// <summary>The tutorial steps reported to analytics, as "name level".</summary>
public sealed class RecordedSteps : IGameEventsAnalytics
{
    public readonly List<string> Sent = new();

    public void SendEvent(GameEventsNames eventName, Dictionary<string, object> parameters, Dictionary<string, object> additionalParameters)
    {
        // Other events are dropped. A step with the name "x" on level 2 is kept as "x 2"; a step
        // that lacks one of the two parameters throws at the lookup.
        if (eventName == GameEventsNames.tutorial_complete_step) Sent.Add($"{parameters["tutorial_name"]} {parameters["level"]}");
    }
}
