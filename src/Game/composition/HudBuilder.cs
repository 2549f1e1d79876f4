// The in-level HUD of the main scene: the top bar (level readout, pause, options and help, the
// zoom readout's slot), the second top element with the stars and the hidden timer panel, the
// hint button, the items panel in the bottom bar, the marks layer and the flying-objects emitter.
// On a very wide screen the picture keeps a share of the width and the rest is a strip of its
// own: the items panel stands upright in it, with options and help above and the hint below.
using System.Numerics;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;
using vexatools;
using static tamblewick.composition.UiKit;

namespace tamblewick.composition;

static class HudBuilder
{
    public const int SLOTS = 5;
    const float TOP_BAR_HEIGHT = 120f;
    const float TOP_BAR_WIDTH = 600f;
    const float BOTTOM_BAR_HEIGHT = 190f;
    const float SLOT_SIZE = 116f, SLOT_SPACING = 148f;
    /// <summary>Slot spacing in the upright panel, so that it fits between the strip's buttons on the narrowest strip.</summary>
    const float STRIP_SLOT_SPACING = 130f;
    /// <summary>Where the upright panel's middle stands, from the bottom: halfway between the strip's buttons.</summary>
    const float STRIP_PANEL_MIDDLE_Y = 571f;
    const float BUTTON = 100f, HINT = 150f;

    /// <summary>The share of the width the picture takes (1 unless the screen splits), and the
    /// middle of the items strip beside it.</summary>
    static float pictureShare = 1f;
    static float StripMiddle => (1f + pictureShare) / 2f;
    static bool Split => pictureShare < 1f;

    public static void Build(MainScene scene)
    {
        var hud = scene.HudCanvas.SceneObject;
        var ui = scene.UIManager;
        var size = VexaTools.GetGameSizeSettingsBySceneWidth(MainSceneBuilder.PICTURE_HALF_HEIGHT * 2);
        pictureShare = size.IsCustomAspect ? (float)size.GameScreenWidth / Screen.Width : 1f;
        if (Split) BuildStrip(hud);
        BuildTop(scene, hud, ui);
        BuildTopInfo(scene, hud, ui);
        BuildMiddle(scene, hud, ui);
        BuildBottom(hud, ui);
        BuildShiftBands(scene, hud);
        scene.MarksLayer = Stretch(hud, "MarksLayer").SceneObject;
        BuildEmitter(hud);
    }

    /// <summary>The strip beside the picture; it takes the taps that land on it.</summary>
    static void BuildStrip(SceneObject hud)
    {
        var strip = Backdrop(hud, "ItemsStrip", FaderColor).GetComponent<RectTransform>()!;
        strip.AnchorMin = new Vector2(pictureShare, 0);
    }

    /// <summary>A rectangle hung from a point of its parent by its own top or bottom middle.</summary>
    static RectTransform Hang(RectTransform rt, float anchorX, float anchorY)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(anchorX, anchorY);
        rt.Pivot = new Vector2(0.5f, anchorY);
        return rt;
    }

    static RectTransform Band(SceneObject parent, string name, float anchorY, float height, bool active = true)
    {
        var rt = Node(parent, name, new Vector2(0.5f, anchorY), Vector2.Zero, new Vector2(0, height), active);
        rt.AnchorMin = new Vector2(0, anchorY);
        rt.AnchorMax = new Vector2(1, anchorY);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    static void BuildTop(MainScene scene, SceneObject hud, UIManager ui)
    {
        var top = Band(hud, "mainUITopContainer0", 1f, TOP_BAR_HEIGHT);
        ui.mainUITopContainer0 = top;
        ui.mainUITopContainerHidePos = new Vector2(0, TOP_BAR_HEIGHT + 60);
        var o = top.SceneObject;

        // Between the stars panel and the buttons on the right even at 5:4 (a canvas 1350 wide),
        // with the zoom readout inside its right end.
        var bar = Picture(o, "TopBar", SpriteCatalog.Bar, Top, new Vector2(0, -14), new Vector2(TOP_BAR_WIDTH, 96));
        Hang(bar.RectTransform, pictureShare / 2, 1f);
        var level = Title(bar.SceneObject, "LevelText", "", 44, Center, new Vector2(0, 2), new Vector2(300, 80), TextGold);
        level.SceneObject.AddComponent<LevelText>();
        scene.CamZoomInfo = Node(bar.SceneObject, "CamZoomInfo", Right, new Vector2(-26, 0), new Vector2(120, 70)).SceneObject;

        scene.PauseBtn = IconButton(o, "pauseBtn", SpriteCatalog.IconPause, TopLeft, new Vector2(28, -12), BUTTON);
        scene.OptionsBtn = IconButton(o, "optionsBtn", SpriteCatalog.IconGear, TopRight, new Vector2(-148, -12), BUTTON);
        scene.HelpBtn = IconButton(o, "helpBtn", SpriteCatalog.IconHelp, TopRight, new Vector2(-28, -12), BUTTON);
        if (Split)
        {
            Hang(scene.OptionsBtn.GetComponent<RectTransform>()!, StripMiddle, 1f).AnchoredPosition = new Vector2(-BUTTON * 0.6f, -12);
            Hang(scene.HelpBtn.GetComponent<RectTransform>()!, StripMiddle, 1f).AnchoredPosition = new Vector2(BUTTON * 0.6f, -12);
        }
        scene.OptionsBtn.Clicked += () => UIManager.GetOptionsScreen().Show();
        scene.HelpBtn.Clicked += () => UIManager.GetHelpScreen().Show();
    }

    static void BuildTopInfo(MainScene scene, SceneObject hud, UIManager ui)
    {
        // Beside the pause button, inside the top band where no item hides.
        var info = Band(hud, "mainUITopContainer1", 1f, TOP_BAR_HEIGHT);
        ui.mainUITopContainer1 = info.SceneObject.AddComponent<GroupOpacity>();
        var o = info.SceneObject;

        var stars = Picture(o, "StarsPanel", SpriteCatalog.Bar, TopLeft, new Vector2(148, -20), new Vector2(190, 84));
        Picture(stars.SceneObject, "Icon", SpriteCatalog.Star, Left, new Vector2(12, 0), new Vector2(56, 56));
        var starsText = GlowLabel(stars.SceneObject, "starsText", 40, Right, new Vector2(-16, 0), new Vector2(110, 60), TextLight);
        starsText.SceneObject.AddComponent<StarsScoreText>().starsText = starsText.mainText;

        var timerPanel = Picture(o, "timerTextPanel", SpriteCatalog.Bar, Top, new Vector2(0, -TOP_BAR_HEIGHT), new Vector2(230, 80));
        ui.timerTextPanel = Hang(timerPanel.RectTransform, pictureShare / 2, 1f);
        var tutorBack = Picture(timerPanel.SceneObject, "tutorBackImg", SpriteCatalog.Glow, Center, Vector2.Zero, new Vector2(330, 170), TextGold);
        tutorBack.SceneObject.SetActive(false);
        var timerText = GlowLabel(timerPanel.SceneObject, "text", 46, Center, new Vector2(0, 2), new Vector2(200, 70), TextLight);
        var timer = timerPanel.SceneObject.AddComponent<TimerText>();
        timer.text = timerText.mainText;
        timer.tutorBackImg = tutorBack;
        timer.defColor = TextLight;
        scene.TimerText = timer;
    }

    static void BuildMiddle(MainScene scene, SceneObject hud, UIManager ui)
    {
        var middle = Stretch(hud, "mainUIMiddleContainer", active: false);
        ui.mainUIMiddleContainer = middle;

        // In the bottom band, beside the items panel, where no item hides.
        var hintRt = Node(middle.SceneObject, "hintBtn", BottomRight, new Vector2(-40, 24), new Vector2(HINT, HINT));
        if (Split) Hang(hintRt, StripMiddle, 0f).AnchoredPosition = new Vector2(0, 24);
        ui.hintBtnRT = hintRt;
        var pulse = Node(hintRt.SceneObject, "idleTrForStupidAnim", Center, Vector2.Zero, new Vector2(150, 150));
        var face = AddImage(pulse.SceneObject, SpriteCatalog.ButtonRound, raycast: true);
        Picture(pulse.SceneObject, "Icon", SpriteCatalog.IconHint, Center, new Vector2(-2, 2), new Vector2(84, 84));
        var badge = Picture(hintRt.SceneObject, "counterPanel", SpriteCatalog.Badge, TopRight, new Vector2(6, 6), new Vector2(60, 60));
        var count = Label(badge.SceneObject, "countText", "2", 34, Center, new Vector2(0, 1), new Vector2(56, 50));
        var ads = Picture(hintRt.SceneObject, "adsPanel", SpriteCatalog.ButtonOrange, Bottom, new Vector2(0, -16), new Vector2(90, 40));
        ads.SceneObject.SetActive(false);

        var button = hintRt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Enter on a ring that wandered here by itself would spend a hint.
        button.ManualFocusOnly = true;
        hintRt.SceneObject.AddComponent<ButtonAnim>();
        hintRt.SceneObject.AddComponent<SoundClickOnBtn>();
        var hint = hintRt.SceneObject.AddComponent<BoosterHintBtn>();
        hint.btn = button;
        hint.countText = count;
        hint.counterPanel = badge.SceneObject;
        hint.adsPanel = ads.SceneObject;
        hint.idleTrForStupidAnim = pulse;
        scene.HintBtn = hint;
    }

    static void BuildBottom(SceneObject hud, UIManager ui)
    {
        var bottom = Band(hud, "mainUIBottomContainer", 0f, BOTTOM_BAR_HEIGHT);
        ui.mainUIBottomContainer = bottom;
        var size = Split ? new Vector2(156, STRIP_SLOT_SPACING * SLOTS + 30) : new Vector2(SLOT_SPACING * SLOTS + 40, 156);
        var panel = Picture(bottom.SceneObject, "itemsPreviewContainer", SpriteCatalog.Bar, Bottom, new Vector2(0, 16), size);
        if (Split)
        {
            // Upright in the strip, its middle between the strip's buttons.
            var rt = panel.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(StripMiddle, 0);
            rt.Pivot = Center;
            rt.AnchoredPosition = new Vector2(0, STRIP_PANEL_MIDDLE_Y);
        }
        var container = panel.SceneObject.AddComponent<ItemsContainer>();
        container.images = new ItemPreviewImage[SLOTS];
        for (var i = 0; i < SLOTS; i++) container.images[i] = BuildSlot(panel.SceneObject, i);
        ui.itemsPreviewContainer = container;
    }

    static ItemPreviewImage BuildSlot(SceneObject panel, int index)
    {
        var offset = index - (SLOTS - 1) / 2f;
        // The upright panel fills from the top.
        var at = Split ? new Vector2(0, -offset * STRIP_SLOT_SPACING) : new Vector2(offset * SLOT_SPACING, 0);
        var rt = Node(panel, "Slot" + index, Center, at, new Vector2(SLOT_SIZE, SLOT_SIZE));
        var glow = Picture(rt.SceneObject, "bgAnimImg", SpriteCatalog.Glow, Center, Vector2.Zero, new Vector2(SLOT_SIZE * 1.8f), TextGold);
        glow.SceneObject.SetActive(false);
        var off = Picture(rt.SceneObject, "offStateGO", SpriteCatalog.SlotOff, Center, Vector2.Zero, new Vector2(SLOT_SIZE));
        var on = Picture(rt.SceneObject, "onStateGO", SpriteCatalog.SlotOn, Center, Vector2.Zero, new Vector2(SLOT_SIZE));
        on.SceneObject.SetActive(false);
        var slot = rt.SceneObject.AddComponent<ItemPreviewImage>();
        slot.offStateGO = off.SceneObject;
        slot.onStateGO = on.SceneObject;
        slot.bgAnimImg = glow;
        return slot;
    }

    // The picture is centred between these two bands. They stand still (the top bar slides) and
    // are equally high, so the 16:9 picture keeps filling a 16:9 window with no gap.
    static void BuildShiftBands(MainScene scene, SceneObject hud)
    {
        scene.TopPanel = Band(hud, "topPanelRT", 1f, BOTTOM_BAR_HEIGHT);
        scene.BottomPanel = Band(hud, "bottomPanelRT", 0f, BOTTOM_BAR_HEIGHT);
    }

    static void BuildEmitter(SceneObject hud)
    {
        var rt = Stretch(hud, "FlyingObjectsEmitter");
        var emitter = rt.SceneObject.AddComponent<FlyingObjectsEmitter>();
        var star = new SceneObject("Star");
        star.AddComponent<RectTransform>().SizeDelta = new Vector2(56, 56);
        AddImage(star, SpriteCatalog.Star);
        emitter.starPrefab = star;
    }
}
