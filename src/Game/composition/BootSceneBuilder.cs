// The boot scene: a camera and the prestart cover, which loads the main scene and survives it.
using System.Numerics;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.composition.UiKit;

namespace tamblewick.composition;

/// <summary>
/// Builds the boot scene's objects in code, as the builder that GameScenes registers for it. Build
/// returns two separate roots, so the cover can outlive the scene without the camera. BuildPrestart
/// lays out the cover first, then hands its opacity group, backdrop and slider to
/// GamePrestartScreen.
/// </summary>
public static class BootSceneBuilder
{
    public static IReadOnlyList<SceneObject> Build()
    {
        var camera = new SceneObject("BootCamera");
        var cam = camera.AddComponent<Camera>();
        // This camera supplies only the plain background, in the colour the cover also receives as
        // BackColor.
        cam.DrawsSprites = false;
        cam.Background = FaderColor;
        return [camera, BuildPrestart()];
    }

    static SceneObject BuildPrestart()
    {
        var root = new SceneObject("GamePrestartScreen");
        root.AddComponent<RectTransform>();
        // The high order keeps the cover above canvases with a lower one while the main scene
        // comes up beneath.
        root.AddComponent<Canvas>().SortingOrder = 1000;
        AddScaler(root);
        var cg = root.AddComponent<GroupOpacity>();

        var back = Backdrop(root, "Back", Color.White);
        Picture(root, "Glow", SpriteCatalog.Glow, Center, new Vector2(0, 120), new Vector2(900, 700), new Color(0.55f, 0.45f, 1f, 0.35f));
        // The text is looked up once, during the build.
        Title(root, "Title", LocalizationManager.GetLoca("key_startscreen_title"), 150, Center, new Vector2(0, 140), new Vector2(1400, 200), TextGold);
        Picture(root, "Star", SpriteCatalog.Star, Center, new Vector2(0, -20), new Vector2(110, 110));

        Label(root, "Loading", LocalizationManager.GetLoca("key_prestart_loading"), 40, Bottom, new Vector2(0, 240), new Vector2(900, 60));
        var bar = Picture(root, "ProgressBar", SpriteCatalog.BarBack, Bottom, new Vector2(0, 170), new Vector2(900, 56));
        // Centred in the 900 by 56 bar, 884 by 40 leaves a rim of 8 on every side.
        var fillArea = Node(bar.SceneObject, "FillArea", Center, Vector2.Zero, new Vector2(884, 40));
        var fill = Stretch(fillArea.SceneObject, "Fill");
        AddImage(fill.SceneObject, SpriteCatalog.Fill).BorderScale = 40f / 36f * 0.9f;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;

        var screen = root.AddComponent<GamePrestartScreen>();
        // Assigned after AddComponent returns, so code running inside that call can't see these
        // values yet.
        screen.BackColor = FaderColor;
        screen.cg = cg;
        screen.backImg = back;
        screen.progressSlider = slider;
        return root;
    }
}
