// A small scene of the engine alone, for the tests of the pointer path and the draw list: a
// picture with a few sprites whose tap areas light up when tapped (pan with one finger, pinch or wheel to zoom),
// seen through a game camera, and a HUD canvas seen through the main camera with texts in
// Russian and English, a progress slider and a button that resets the picture.
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class DemoScene
{
    /// <summary>World position and size of the red square, which the window test looks for.</summary>
    public static readonly Vector2 MarkerPosition = new(-600, 150);
    /// <summary>
    /// Also sets the marker's tap area, a square reaching half of this, 60 units, from its centre.
    /// </summary>
    public const float MarkerSize = 120;
    public const string Title = "Тамблвик — найдите все предметы";
    public const string Subtitle = "Tamblewick — find every item";

    /// <summary>
    /// The camera and the picture come first because the HUD wires its buttons and counter to both.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        var gameCamera = GameCamera(runtime);
        var lights = Picture(runtime);
        Hud(runtime, gameCamera, lights);
        Log.Line("[Demo] demonstration scene ready");
    }

    static DemoCameraControl GameCamera(Runtime runtime)
    {
        var o = new SceneObject("Game Camera");
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        // Equals the starting MaxSize of DemoCameraControl, so the scene opens fully zoomed out,
        // as ResetView leaves it.
        cam.OrthographicSize = 540;
        cam.Background = new Color(0.04f, 0.04f, 0.07f);
        var control = o.AddComponent<DemoCameraControl>();
        runtime.AddRoot(o);
        return control;
    }

    static List<DemoTapLight> Picture(Runtime runtime)
    {
        var root = new SceneObject("Picture");
        var background = Sprite(root, "Background", DemoTextures.Room(480, 270), Vector2.Zero, 0);
        // 480 by 270 pixels times 4 gives 1920 by 1080, the PictureSize that limits panning;
        // change them together.
        background.Transform.LocalScale = new Vector3(4, 4, 1);
        // Order matters here: Hud puts the focus circle on the first entry, the marker, and the
        // line after the list turns the last one. Blue and Orange overlap on purpose: their
        // centres are about 114 units apart and their radii add up to 150. Orange has the higher
        // sorting order, so it lies on top.
        var lights = new List<DemoTapLight>
        {
            Item(root, "Marker", DemoTextures.Square("demo-red", (int)MarkerSize, 230, 30, 30), MarkerPosition, 1, Square(MarkerSize / 2)),
            Item(root, "Blue", DemoTextures.Disc("demo-blue", 160, 70, 130, 230), new Vector2(300, -100), 1, Circle(80)),
            Item(root, "Orange", DemoTextures.Disc("demo-orange", 140, 240, 150, 50), new Vector2(390, -30), 2, Circle(70)),
            Item(root, "Green", DemoTextures.Disc("demo-green", 120, 80, 190, 90), new Vector2(650, 250), 1, Circle(60)),
            Item(root, "Violet", DemoTextures.Disc("demo-violet", 180, 150, 90, 200), new Vector2(-250, -250), 1, Circle(90)),
        };
        lights[^1].Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        runtime.AddRoot(root);
        return lights;
    }

    static SpriteRenderer Sprite(SceneObject parent, string name, Engine.Texture texture, Vector2 at, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprite.Whole(texture);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The outline is given around the object's own centre, so the callers pass half the texture
    /// size: 80 for the 160-pixel blue disc. It needs no offset for the item's place in the
    /// picture.
    /// </summary>
    static DemoTapLight Item(SceneObject parent, string name, Engine.Texture texture, Vector2 at, int order, Vector2[] outline)
    {
        var r = Sprite(parent, name, texture, at, order);
        r.SceneObject.AddComponent<PolygonCollider2D>().Points = outline;
        return r.SceneObject.AddComponent<DemoTapLight>();
    }

    /// <summary>
    /// Corners run anticlockwise from the lower left, h being half the side.
    /// </summary>
    static Vector2[] Square(float h) => [new(-h, -h), new(h, -h), new(h, h), new(-h, h)];

    /// <summary>
    /// A 24-sided polygon with a corner every 15 degrees, starting at (r, 0). Its edges dip less
    /// than 1% inside the true circle, about 0.7 units for a radius of 80.
    /// </summary>
    static Vector2[] Circle(float r) => Enumerable.Range(0, 24).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 24), MathF.Sin(i * MathF.Tau / 24)) * r).ToArray();

    static void Hud(Runtime runtime, DemoCameraControl gameCamera, List<DemoTapLight> lights)
    {
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.Depth = 1;
        // Leaves the game camera as the only one that draws sprites; DemoSceneTests finds that
        // camera by this flag.
        cam.DrawsSprites = false;
        runtime.AddRoot(camObject);

        var canvasObject = new SceneObject("HUD");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        // The 24-pixel borders are wider than the 20-pixel corner radius, so slicing keeps the
        // rounded corners whole while the middle stretches.
        var panelSprite = new Engine.Sprite("demo-panel", DemoTextures.Panel(64, 20), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 1, new Vector4(24, 24, 24, 24));

        // Stretched between the left and right anchors, so the width of -32 is relative and leaves
        // 16 units free on each side; the height of 150 is absolute.
        var top = Element(canvasObject, "Top Bar", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -16), new(-32, 150));
        Panel(top, panelSprite, new Color(0.17f, 0.12f, 0.32f, 0.93f));
        Label(top, "Title", new(0, 0.5f), new(0.7f, 1), Title, 50, new Color(1f, 0.95f, 0.82f), TextAlignment.MiddleLeft);
        Label(top, "Subtitle", new(0, 0), new(0.7f, 0.5f), Subtitle, 36, new Color(0.8f, 0.82f, 0.95f), TextAlignment.MiddleLeft);
        // Starts empty and gets its text from Show at the end of this method.
        var counter = Label(top, "Counter", new(0.7f, 0), new(1, 1), "", 40, Color.White, TextAlignment.MiddleRight);

        var sliderObject = Element(canvasObject, "Progress", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 56), new(600, 36));
        Panel(sliderObject, panelSprite, new Color(0, 0, 0, 0.6f));
        var fill = Element(sliderObject, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Panel(fill, panelSprite, new Color(0.98f, 0.78f, 0.25f));
        var slider = sliderObject.AddComponent<Slider>();
        // Ties the bar to the slider, so that setting Value in Show is all it takes to move it.
        slider.FillRect = fill.GetComponent<RectTransform>();

        var help = Element(canvasObject, "Help", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(32, 32), new(560, 150));
        help.AddComponent<GroupOpacity>().Alpha = 0.85f;
        Panel(help, panelSprite, new Color(0.1f, 0.1f, 0.16f, 0.9f));
        Label(help, "Text", Vector2.Zero, Vector2.One, "Колесо или правая кнопка — масштаб, перетаскивание — обзор.\nWheel or right drag: zoom; drag: pan.", 26, new Color(0.92f, 0.92f, 0.96f), TextAlignment.MiddleCenter)
            .RectTransform.SizeDelta = new Vector2(-32, -16);

        var focus = FocusOverlay(canvasObject, gameCamera.GetComponent<Camera>()!, lights[0]);
        // The right edge sits at -432. Reset spans from -412 to -32, so the two buttons stand 20
        // units apart; widening Reset means moving this one.
        var focusButton = Element(canvasObject, "Focus", new(1, 0), new(1, 0), new(1, 0), new(-432, 32), new(300, 120));
        Panel(focusButton, panelSprite, new Color(0.55f, 0.75f, 0.98f));
        Label(focusButton, "Label", Vector2.Zero, Vector2.One, "Фокус · Focus", 40, new Color(0.08f, 0.12f, 0.25f), TextAlignment.MiddleCenter);
        focusButton.AddComponent<Button>().Clicked += () => focus.SetActive(!focus.ActiveSelf);

        var buttonObject = Element(canvasObject, "Reset", new(1, 0), new(1, 0), new(1, 0), new(-32, 32), new(380, 120));
        Panel(buttonObject, panelSprite, new Color(0.98f, 0.72f, 0.22f));
        Label(buttonObject, "Label", Vector2.Zero, Vector2.One, "Сбросить · Reset", 40, new Color(0.22f, 0.12f, 0.05f), TextAlignment.MiddleCenter);
        var button = buttonObject.AddComponent<Button>();

        void Show()
        {
            var lit = lights.Count(l => l.IsLit);
            counter.Content = $"Найдено: {lit} из {lights.Count}\nFound: {lit} of {lights.Count}";
            // The cast prevents integer division, which would give 0 until all were lit; 2 of 5
            // gives 0.4.
            slider.Value = lit / (float)lights.Count;
        }
        foreach (var l in lights) l.Toggled += _ => Show();
        // SetLit does not raise Toggled, so the counter and slider would keep their old values
        // without the call to Show here.
        button.Clicked += () =>
        {
            foreach (var l in lights) l.SetLit(false);
            gameCamera.ResetView();
            Show();
        };
        runtime.AddRoot(canvasObject);
        // Fills in the first "0 of 5", as no light has been toggled yet.
        Show();
    }

    /// <summary>The tutorial's darkening with a clear circle, here around the marker; hidden until asked for.</summary>
    static SceneObject FocusOverlay(SceneObject canvas, Camera gameCamera, DemoTapLight target)
    {
        var o = Element(canvas, "Focus Overlay", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = o.AddComponent<Image>();
        image.Color = new Color(0.02f, 0.02f, 0.08f, 0.75f);
        // The overlay covers the whole canvas, so it must not catch taps meant for the picture and
        // the buttons.
        image.RaycastTarget = false;
        var material = new Material(TutorFocusControl.FOCUS_SHADER);
        var v = gameCamera.WorldToViewportPoint(target.Transform.Position);
        // Turns the viewport range 0 to 1 into -1 to 1 around the screen centre. In a 16:9 view at
        // the starting zoom the marker is at about (0.19, 0.64), which becomes (-0.63, 0.28).
        material.SetVector("_Position", new Vector4(v.X * 2 - 1, v.Y * 2 - 1, 0, 0));
        material.SetFloat("_Radius", 1.3f);
        // Height over width, the inverse of the usual aspect ratio.
        material.SetFloat("_Aspect", gameCamera.PixelHeight / gameCamera.PixelWidth);
        material.SetFloat("_SmoothStep", 0.4f);
        image.Material = material;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// With equal anchors the size is absolute; with separate anchors it is added to the span
    /// between them, so zero fills that span and negative values leave a margin.
    /// </summary>
    static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    /// <summary>
    /// The sprite is white, so the colour given here is the one that shows, darkened only by the
    /// sprite's own shading.
    /// </summary>
    static void Panel(SceneObject o, Engine.Sprite sprite, Color color)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    static Text Label(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, string content, float size, Color color, TextAlignment alignment)
    {
        // Fills the anchored area with 24 units free at the left and right; a caller can change
        // that through the returned text's RectTransform.
        var o = Element(parent, name, anchorMin, anchorMax, new(0.5f, 0.5f), Vector2.Zero, new(-48, 0));
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
