// Every screen of the main scene, in windows of the shapes players have, in both languages: each
// element lies inside the window with a margin, or covers all of it (backdrops and faders).
using System.Numerics;
using tamblewick;
using tamblewick.composition;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class ScreensFitTests : IDisposable
{
    /// <summary>
    /// In canvas units; OutOfCanvas scales it to the measured bounds. A canvas 1080 high that
    /// measures 540 gets a margin of 4.
    /// </summary>
    const float MARGIN = 8f;
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "tamblewick-fit-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Unset until Start runs, because window size and language come from the test case; Dispose
    /// therefore allows for a missing host.
    /// </summary>
    HeadlessHost host = null!;
    MainScene scene = null!;

    public ScreensFitTests()
    {
        Log.ToConsole = false;
        GameStatics.Reset();
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose()
    {
        host?.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds the main scene for one window shape. The language, settings and saved level are put
    /// in place before GlobalGameData.Init runs, and the scene is built only after Init has called
    /// back.
    /// </summary>
    void Start(int width, int height, string language)
    {
        host = new HeadlessHost(new Folders(GeneratedContent.Assets, GeneratedContent.Resources, dataDir), width, height);
        host.Runtime.Device.SystemLanguage = language;
        // The connection check is pointed at a file that does not exist, so the layout does not
        // depend on a network.
        host.Runtime.Device.Settings[InternetChecker.ECHO_SERVER_SETTING] = "file:///nonexistent/echo";
        Prefs.SetInt(GlobalGameData.SAVEDATA_LEVEL, 2);
        var done = false;
        GlobalGameData.Init(() => done = true);
        Assert.True(host.RunUntil(() => done, 5));
        scene = MainSceneBuilder.Build();
        // The controller is removed before the roots join the runtime, so that it does not start
        // the game while the layout is being measured.
        scene.Root.Find("MainController")!.DestroyNow();
        foreach (var r in scene.Roots) host.Runtime.AddRoot(r);
        host.Step();
    }

    /// <summary>Elements of a canvas that stick out of it, in canvas units, as "path: how".</summary>
    static List<string> OutOfCanvas(Canvas canvas)
    {
        var canvasRt = canvas.GetComponent<RectTransform>()!;
        var bounds = Bounds(canvasRt);
        // The margin is in canvas units, which an upright window shrinks.
        var margin = MARGIN * bounds.Height / canvasRt.Size.Y;
        var faults = new List<string>();
        foreach (var g in canvas.SceneObject.GetComponentsInChildren<Graphic>(false))
        {
            // Confetti falls in from beyond the top edge on purpose.
            if (!g.IsActiveAndEnabled || g.GetComponent<RectTransform>() is not { } rt || g.SceneObject.Path.Contains("/confettiGO/")) continue;
            var r = Bounds(rt);
            // One unit of slack on each side absorbs rounding when an element is stretched over
            // the whole canvas.
            var fills = r.X <= bounds.X + 1 && r.Y <= bounds.Y + 1 && r.XMax >= bounds.XMax - 1 && r.YMax >= bounds.YMax - 1;
            // The strip beside the picture of a split screen: all the height, at the right edge.
            var strip = r.Y <= bounds.Y + 1 && r.YMax >= bounds.YMax - 1 && r.XMax >= bounds.XMax - 1 && g.SceneObject.Name == "ItemsStrip";
            var inside = r.X >= bounds.X + margin && r.Y >= bounds.Y + margin && r.XMax <= bounds.XMax - margin && r.YMax <= bounds.YMax - margin;
            if (!fills && !strip && !inside) faults.Add($"{g.SceneObject.Path} {r} in {bounds}");
        }
        return faults;
    }

    static Rect Bounds(RectTransform rt)
    {
        // Corners 0 and 2 lie diagonally opposite, so their minimum and maximum give the box of an
        // upright element, even when a negative scale swaps its sides.
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.FromMinMax(new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    /// <summary>
    /// Searches hidden elements too and returns the first match; a name that does not exist throws.
    /// </summary>
    SceneObject Named(string name) => scene.HudCanvas.SceneObject.GetComponentsInChildren<RectTransform>(true).First(r => r.Name == name).SceneObject;

    static Rect BoundsOf(SceneObject o) => Bounds(o.GetComponent<RectTransform>()!);

    /// <summary>
    /// Seven window sizes in two languages make 14 cases for each theory that uses them.
    /// </summary>
    public static TheoryData<int, int, string> Shapes()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1440, 1080), (1280, 1024), (1920, 1080), (2520, 1080), (1044, 1856), (3440, 1440), (800, 600) })
            foreach (var lang in new[] { "Russian", "English" })
                data.Add(w, h, lang);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_fits_the_window_with_a_margin(int width, int height, string language)
    {
        Start(width, height, language);
        // Held as delegates so that each screen opens only when its turn comes. The names mark the
        // faults in the report.
        var shows = new (string Name, Action Show)[]
        {
            ("start", () => UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Start, null)),
            ("pause", () => UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Pause, null)),
            ("finish", () => UIManager.StartPauseScreenShow(StartPauseScreen.ScreenType.Finish, null)),
            ("add time", () => UIManager.AddTimeScreenShow(null)),
            ("bomb", () => UIManager.BombScreenShow(null)),
            ("life lose", () => UIManager.LifeLoseScreenShow(null, null)),
            ("options", () => UIManager.GetOptionsScreen().Show()),
            ("help", () => UIManager.GetHelpScreen().Show()),
            ("load failed", () => UIManager.LevelLoadFailedScreenShow(null)),
        };
        var faults = new List<string>();
        foreach (var (name, show) in shows)
        {
            show();
            // Gives opening animations time to end, since an element measured on its way in could
            // count as outside.
            host.RunFor(1.5);
            faults.AddRange(OutOfCanvas(scene.ScreensCanvas).Select(f => name + ": " + f));
            // Closes the open screens so that the next one is measured alone. Start, pause and
            // finish share one screen object, which the next line switches off by reference.
            foreach (var screen in scene.ScreensCanvas.SceneObject.GetComponentsInChildren<BaseScreen>(false)) screen.SceneObject.SetActive(false);
            scene.UIManager.startpauseScreenUI!.SceneObject.SetActive(false);
            host.Step();
        }
        UIManager.ShowStageUIAnim(null);
        host.RunFor(1.5);
        faults.AddRange(OutOfCanvas(scene.HudCanvas).Select(f => "HUD: " + f));
        scene.Tutorial.StartTutorHint("");
        host.RunFor(1.5);
        faults.AddRange(OutOfCanvas(scene.TutorialCanvas).Select(f => "hint lesson: " + f));
        // Faults are gathered over the screens, the HUD and the hint lesson and checked once, so a
        // single run lists them all.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_level_bar_keeps_clear_of_the_stars_panel_and_the_buttons_and_holds_the_zoom_readout(int width, int height, string language)
    {
        Start(width, height, language);
        var bar = BoundsOf(Named("TopBar"));
        foreach (var beside in new[] { "StarsPanel", "optionsBtn", "pauseBtn" })
        {
            var other = BoundsOf(Named(beside));
            // The neighbour must end at least 8 units left of the bar or begin at least 8 units
            // right of it: for a bar from 600 to 1300, that means ending by 592 or starting from
            // 1308.
            Assert.True(other.XMax + MARGIN <= bar.X || other.X >= bar.XMax + MARGIN, $"{beside} {other} meets the level bar {bar}");
        }
        // The zoom readout sits inside the bar, beside the level number.
        var zoom = BoundsOf(scene.CamZoomInfo);
        var level = BoundsOf(Named("LevelText"));
        // Only the horizontal extent is compared, and touching edges pass.
        Assert.True(zoom.X >= bar.X && zoom.XMax <= bar.XMax && zoom.X >= level.XMax, $"the zoom readout {zoom} is not beside the level {level} in the bar {bar}");
    }
}
