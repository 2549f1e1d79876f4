// The same frame built through the engine: a game camera with the picture and 200 sprites, a
// HUD canvas with 100 nine-sliced panels and a text, painted by the desktop window.
using System.Numerics;
using Tamblewick.Desktop;
using Tamblewick.Engine;

namespace Tamblewick.RenderBench;

/// <summary>
/// Builds the benchmark scene out of engine objects and times whole runtime steps on it. Build
/// takes its positions from RenderBenchLayout, in 1280x720 pixels, and multiplies them by 1.5 for a
/// world and canvas of 1920x1080, so that the picture matches the bare loop's. Run opens the
/// session, calls Build once before the clock starts, then steps until the frames are done or a
/// close is requested.
/// </summary>
static class RenderEngineLoop
{
    /// <summary>
    /// Returns milliseconds per step. An fps of 0 switches the session to simulated time and gives
    /// its clock a nominal rate of 60.
    /// </summary>
    public static List<double> Run(int frames, int fps, string fontPath)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tamblewick-renderbench");
        Directory.CreateDirectory(dataDir);
        var options = new LaunchOptions { FontPath = fontPath, DataDir = dataDir, Simulate = fps == 0 };
        using var session = Launcher.Build(options, Folders.BesideProgram(dataDir), null, out var error) ?? throw new InvalidOperationException(error);
        var runtime = session.Runtime;
        runtime.Clock.TargetFrameRate = fps == 0 ? 60 : fps;
        Build(runtime);
        var times = new List<double>(frames);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var f = 0; f < frames && !runtime.Input.CloseRequested; f++)
        {
            runtime.Step();
            var now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        }
        return times;
    }

    static void Build(Runtime runtime)
    {
        var camObject = new SceneObject("game camera");
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        // The size is half the visible height, so the view is 1080 units tall and one of the 720
        // screen lines covers 1.5 units.
        camObject.AddComponent<Camera>().OrthographicSize = 540;
        runtime.AddRoot(camObject);

        // Screen pixels (y down) to world units of a camera that shows 1920x1080 over 1280x720.
        static Vector3 World(Vector2 screen) => new((screen.X - 640) * 1.5f, (360 - screen.Y) * 1.5f, 0);
        var picture = new SceneObject("picture");
        picture.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(RenderBenchTextures.Picture);
        runtime.AddRoot(picture);
        var sprites = RenderBenchTextures.Sprites.Select(t => Sprite.Whole(t)).ToArray();
        for (var i = 0; i < RenderBenchLayout.Sprites; i++)
        {
            var (c, t) = RenderBenchLayout.Sprite(i);
            var o = new SceneObject("s" + i);
            // World moves the origin to the screen centre and turns y up: sprite 0 at (40, 40)
            // lands at (-900, 480).
            o.Transform.LocalPosition = World(c);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[t];
            // Sprites and picture share z 0, so the sorting order is what keeps the sprites in
            // front.
            r.SortingOrder = 1;
            runtime.AddRoot(o);
        }

        var hudCam = new SceneObject("main camera") { Tag = Camera.MainTag };
        var main = hudCam.AddComponent<Camera>();
        // The game camera already draws the sprites; leaving this on would have the HUD's camera
        // paint them again.
        main.DrawsSprites = false;
        main.Depth = 1;
        runtime.AddRoot(hudCam);
        var canvasObject = new SceneObject("hud");
        canvasObject.AddComponent<Canvas>().WorldCamera = main;
        canvasObject.AddComponent<CanvasScaler>();
        // The 16-pixel borders on all four sides match the nine-patch of the bare loop.
        var panel = new Sprite("panel", RenderBenchTextures.Panel, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 1, new Vector4(16, 16, 16, 16));
        for (var i = 0; i < RenderBenchLayout.Panels; i++)
        {
            var (p, s) = RenderBenchLayout.Panel(i);
            var o = new SceneObject("p" + i, canvasObject);
            var rt = o.AddComponent<RectTransform>();
            // Anchor and pivot both sit at the top left, so a layout position needs only its y
            // negated and the 1.5 scale. Panel 0 at (20, 120), sized 110 by 44, becomes (30,
            // -180), sized 165 by 66.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = new Vector2(p.X, -p.Y) * 1.5f;
            rt.SizeDelta = s * 1.5f;
            var image = o.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            image.BorderScale = 1.5f; // the bare loop's 16-pixel corners, in canvas units
            image.Color = Color.FromBytes(60, 40, 110, 230);
        }
        var line = new SceneObject("line", canvasObject);
        var lineRt = line.AddComponent<RectTransform>();
        lineRt.AnchorMin = lineRt.AnchorMax = lineRt.Pivot = new Vector2(0, 1);
        // These are the bare loop's text position (20, 20) and size 32 times 1.5, giving 30 and
        // 48; change them together.
        lineRt.AnchoredPosition = new Vector2(30, -30);
        lineRt.SizeDelta = new Vector2(1200, 60);
        var text = line.AddComponent<Text>();
        text.Content = RenderBenchLayout.Line;
        text.FontSize = 48;
        text.Alignment = TextAlignment.UpperLeft;
        runtime.AddRoot(canvasObject);
    }
}
