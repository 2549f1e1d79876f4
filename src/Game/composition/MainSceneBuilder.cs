// Builds the main scene "main" in code, for a landscape window (reference 1920x1080).
//
// Roots, in drawing order:
//   AMPManager, AdsTargetingAnalyticsManager   survive scene loads; first, so that they are live
//                        when the scene root's wiring runs
//   SceneRoot            the scene root: cameras, canvases, the game's components
//     GameCamera           draws the level's picture (depth 0)
//     MainCamera           tagged "MainCamera"; draws the canvases below (depth 1), no picture
//     CanvasGameUI         the in-level HUD (UIManager.canvasGameUI), sorting order 0
//     TutorialCanvas       the tutorial overlay, sorting order 10: above the HUD, below the screens
//     CanvasScreens        the fader, every screen and the connectivity warning, sorting order 20
//     UIManager            the screen registry
//     GameServices         the app frame's components (connectivity checker, analytics and its sinks, lives flow)
//   AdsManager           survives scene loads
//   FakeAdsContainer     a canvas above everything, sorting order 100, for the test ad provider
//
// Hooks (each is called once the areas above exist; the MainScene passed in names the objects):
//   AddAppFrame(scene)   the app frame's components under scene.Root: the checker, the analytics facade
//                        and sinks, sounds, notifications and the lives flow.
//   AddMainLoop(scene)   MainController and RootDI, last, once everything they connect exists.
//   AddLevelPlay(scene)  the level play controller: "HOGamePlayController" under scene.Root with
//                        its editor-set fields (scene.PauseBtn, scene.HintBtn, scene.GameCamera,
//                        the scene shifter between the bars), its success and miss mark pools and
//                        particles under scene.MarksLayer (the success marks under scene.FindMarksLayer,
//                        below the bars), the zoom readout under scene.CamZoomInfo.
//                        It sets scene.LevelPlay.
//   AddTutorial(scene)   the tutorial overlay: "TutorialGameUI" with its pointers under
//                        scene.TutorialCanvas, "TutorialManager" under scene.Root. It sets scene.Tutorial.
//   The scene-root wiring (RootDI) connects the tutorial, the level play and the timer readout.
// Objects that carry an editor-set field of these components are named after the field.
using System.Numerics;
using tamblewick.ads;
using tamblewick.analytics;
using tamblewick.analytics.adstargeting;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using tamblewick.push;
using tamblewick.remote;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.composition.UiKit;

namespace tamblewick.composition;

public static class MainSceneBuilder
{
    /// <summary>Half the picture's height in scene units: the game camera shows 1920x1080 at zoom 1.</summary>
    public const float PICTURE_HALF_HEIGHT = 540f;

    public const int HUD_ORDER = 0, TUTORIAL_ORDER = 10, SCREENS_ORDER = 20, FAKE_ADS_ORDER = 100;

    public static MainScene Build()
    {
        var root = new SceneObject("SceneRoot");
        var gameCamera = BuildCamera(root, "GameCamera", 0, true);
        var mainCamera = BuildCamera(root, "MainCamera", 1, false);
        mainCamera.SceneObject.Tag = Camera.MainTag;
        var scene = new MainScene
        {
            Root = root,
            GameCamera = gameCamera,
            MainCamera = mainCamera,
            HudCanvas = BuildCanvas(root, "CanvasGameUI", mainCamera, HUD_ORDER),
            TutorialCanvas = BuildCanvas(root, "TutorialCanvas", mainCamera, TUTORIAL_ORDER),
            ScreensCanvas = BuildCanvas(root, "CanvasScreens", mainCamera, SCREENS_ORDER),
            UIManager = new SceneObject("UIManager", root).AddComponent<UIManager>(),
        };
        scene.Roots.Add(root);
        scene.UIManager.gameCamera = gameCamera;
        scene.UIManager.canvasGameUI = scene.HudCanvas;

        HudBuilder.Build(scene);
        ScreensBuilder.Build(scene);
        AddAppFrame(scene);
        AddLevelPlay(scene);
        AddTutorial(scene);
        AddAds(scene);
        AddMainLoop(scene);
        return scene;
    }

    static Camera BuildCamera(SceneObject root, string name, float depth, bool drawsPicture)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = PICTURE_HALF_HEIGHT;
        cam.Depth = depth;
        cam.DrawsSprites = drawsPicture;
        // The HUD camera keeps the picture drawn below it.
        cam.Background = drawsPicture ? FaderColor : null;
        return cam;
    }

    static Canvas BuildCanvas(SceneObject parent, string name, Camera camera, int order)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.SortingOrder = order;
        AddScaler(o);
        return canvas;
    }

    static void AddAppFrame(MainScene scene)
    {
        scene.HudCanvas.SceneObject.AddComponent<MainCanvas>();
        var services = new SceneObject("GameServices", scene.Root);
        var checker = new SceneObject("InternetChecker", services).AddComponent<InternetChecker>();
        checker.checkConnectionPanel = scene.CheckConnectionPanel;
        checker.checkConnectionPanelText = scene.CheckConnectionPanelText;
        new SceneObject("GameEventsAnalyticsManager", services).AddComponent<GameEventsAnalyticsManager>();
        new SceneObject("YandexAppMetrciaManager", services).AddComponent<YandexAppMetrciaManager>();
        new SceneObject("EventsJournal", services).AddComponent<EventsJournal>();
        new SceneObject("FPSCounterLight", services).AddComponent<FPSCounterLight>();
        new SceneObject("FirebaseInitializer", services).AddComponent<FirebaseInitializer>();
        new SceneObject("FirebaseRemoteConfigManager", services).AddComponent<FirebaseRemoteConfigManager>();
        new SceneObject("PushNotifyManager", services).AddComponent<PushNotifyManager>();
        AddSounds(services);
        scene.LifeLoseManager = new SceneObject("LifeLoseOnFailManager", services).AddComponent<LifeLoseOnFailManager>();
        // These two survive scene loads, so they stand as roots of their own, live before the
        // scene root: its wiring looks the sink up when the root is created.
        scene.Roots.Insert(0, Survivor<AMPManager>("AMPManager"));
        scene.Roots.Insert(1, Survivor<AdsTargetingAnalyticsManager>("AdsTargetingAnalyticsManager"));
    }

    static SceneObject Survivor<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<T>();
        return o;
    }

    /// <summary>The main loop and the scene root's wiring; last, once every part they connect exists.</summary>
    static void AddMainLoop(MainScene scene)
    {
        scene.Root.AddComponent<RootDI>();
        new SceneObject("MainController", scene.Root).AddComponent<MainController>().gamePlayController = scene.LevelPlay;
    }

    static void AddSounds(SceneObject services)
    {
        var sounds = new SceneObject("SoundsController", services);
        var controller = sounds.AddComponent<SoundsController>();
        controller.aSource = sounds.AddComponent<AudioSource>();
        controller.clickSound = LoadClip(SoundsController.CLICK_CLIP);

        var music = new SceneObject("MusicController", services);
        var source = music.AddComponent<AudioSource>();
        source.Clip = LoadClip(MusicController.MUSIC_CLIP);
        source.Loop = true;
        source.PlayWhenCreated = source.Clip is not null;
        music.AddComponent<MusicController>().musicSource = source;
    }

    static AudioClip? LoadClip(string name) =>
        BuiltinResources.LoadBytes(name) is { } wav ? AudioClip.FromWav(name, wav) : null;

    static void AddLevelPlay(MainScene scene)
    {
        var shifter = new SceneObject("SceneShifter", scene.Root).AddComponent<SceneShifter>();
        shifter.topPanelRT = scene.TopPanel;
        shifter.bottomPanelRT = scene.BottomPanel;
        shifter.rootCanvasScaler = scene.HudCanvas.GetComponent<CanvasScaler>();
        scene.LevelPlay = LevelPlayLayout.Build(scene.Root, scene.MarksLayer, scene.FindMarksLayer, scene.CamZoomInfo, scene.GameCamera,
            scene.PauseBtn, scene.HintBtn, shifter);
        new SceneObject("PauseOnBackKey", scene.Root).AddComponent<PauseOnBackKey>().pauseBtn = scene.PauseBtn;
        new SceneObject("LevelKeys", scene.Root).AddComponent<LevelKeys>().hintBtn = scene.HintBtn.btn;
    }

    static void AddTutorial(MainScene scene) => scene.Tutorial = TutorialOverlayBuilder.Build(scene);

    static void AddAds(MainScene scene)
    {
        var ads = new SceneObject("AdsManager");
        ads.AddComponent<AdsManager>();
        scene.Roots.Add(ads);

        var fake = new SceneObject("FakeAdsContainer");
        fake.AddComponent<RectTransform>();
        var canvas = fake.AddComponent<Canvas>();
        canvas.WorldCamera = scene.MainCamera;
        canvas.SortingOrder = FAKE_ADS_ORDER;
        AddScaler(fake);
        scene.Roots.Add(fake);
    }
}
