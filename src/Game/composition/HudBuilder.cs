// The in-level HUD of the main scene: the top bar (level readout, pause, options and help, the
// zoom readout's slot), the second top element with the stars and the hidden timer panel, the
// hint button, the items panel in the bottom bar, the marks layer and the flying-objects emitter.
// On a very wide screen the picture keeps a share of the width and the rest is a strip of its
// own: the items panel stands upright in it, with options and help above and the hint below.
// What depends on the screen's shape is placed by HudLayout, again whenever the window changes.
using System.Numerics;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.composition.UiKit;

namespace tamblewick.composition;

static class HudBuilder
{
    public const int SLOTS = 5;
    const float TOP_BAR_HEIGHT = 120f;
    const float TOP_BAR_WIDTH = 600f;
    const float BOTTOM_BAR_HEIGHT = 190f;
    const float SLOT_SIZE = 116f;
    const float HINT = 150f;

    public static void Build(MainScene scene)
    {
        var hud = scene.HudCanvas.SceneObject;
        var ui = scene.UIManager;
        var layout = hud.AddComponent<HudLayout>();
        BuildStrip(hud, layout);
        scene.FindMarksLayer = Stretch(hud, "FindMarksLayer").SceneObject;
        BuildTop(scene, hud, ui, layout);
        BuildTopInfo(scene, hud, ui, layout);
        BuildMiddle(scene, hud, ui, layout);
        BuildBottom(hud, ui, layout);
        BuildShiftBands(scene, hud);
        scene.MarksLayer = Stretch(hud, "MarksLayer").SceneObject;
        BuildEmitter(hud);
        layout.Arrange();
    }

    /// <summary>The strip beside the picture, shown on a very wide screen; it takes the taps that land on it.</summary>
    static void BuildStrip(SceneObject hud, HudLayout layout) =>
        layout.strip = Backdrop(hud, "ItemsStrip", FaderColor).GetComponent<RectTransform>()!;

    static RectTransform Band(SceneObject parent, string name, float anchorY, float height, bool active = true)
    {
        var rt = Node(parent, name, new Vector2(0.5f, anchorY), Vector2.Zero, new Vector2(0, height), active);
        rt.AnchorMin = new Vector2(0, anchorY);
        rt.AnchorMax = new Vector2(1, anchorY);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    static void BuildTop(MainScene scene, SceneObject hud, UIManager ui, HudLayout layout)
    {
        var top = Band(hud, "mainUITopContainer0", 1f, TOP_BAR_HEIGHT);
        ui.mainUITopContainer0 = top;
        ui.mainUITopContainerHidePos = new Vector2(0, TOP_BAR_HEIGHT + 60);
        var o = top.SceneObject;

        // Between the stars panel and the buttons on the right even at 5:4 (a canvas 1350 wide),
        // with the zoom readout inside its right end.
        var bar = Picture(o, "TopBar", SpriteCatalog.Bar, Top, new Vector2(0, -14), new Vector2(TOP_BAR_WIDTH, 96));
        layout.topBar = bar.RectTransform;
        var level = Title(bar.SceneObject, "LevelText", "", 44, Center, new Vector2(0, 2), new Vector2(300, 80), TextGold);
        level.SceneObject.AddComponent<LevelText>();
        scene.CamZoomInfo = Node(bar.SceneObject, "CamZoomInfo", Right, new Vector2(-26, 0), new Vector2(120, 70)).SceneObject;

        scene.PauseBtn = IconButton(o, "pauseBtn", SpriteCatalog.IconPause, TopLeft, new Vector2(28, -12), HudLayout.BUTTON);
        scene.OptionsBtn = IconButton(o, "optionsBtn", SpriteCatalog.IconGear, TopRight, new Vector2(-148, -12), HudLayout.BUTTON);
        scene.HelpBtn = IconButton(o, "helpBtn", SpriteCatalog.IconHelp, TopRight, new Vector2(-28, -12), HudLayout.BUTTON);
        layout.optionsBtn = scene.OptionsBtn.GetComponent<RectTransform>()!;
        layout.helpBtn = scene.HelpBtn.GetComponent<RectTransform>()!;
        scene.OptionsBtn.Clicked += () => UIManager.GetOptionsScreen().Show();
        scene.HelpBtn.Clicked += () => UIManager.GetHelpScreen().Show();
    }

    static void BuildTopInfo(MainScene scene, SceneObject hud, UIManager ui, HudLayout layout)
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
        ui.timerTextPanel = layout.timerPanel = timerPanel.RectTransform;
        var tutorBack = Picture(timerPanel.SceneObject, "tutorBackImg", SpriteCatalog.Glow, Center, Vector2.Zero, new Vector2(330, 170), TextGold);
        tutorBack.SceneObject.SetActive(false);
        var timerText = GlowLabel(timerPanel.SceneObject, "text", 46, Center, new Vector2(0, 2), new Vector2(200, 70), TextLight);
        var timer = timerPanel.SceneObject.AddComponent<TimerText>();
        timer.text = timerText.mainText;
        timer.tutorBackImg = tutorBack;
        timer.defColor = TextLight;
        scene.TimerText = timer;
    }

    static void BuildMiddle(MainScene scene, SceneObject hud, UIManager ui, HudLayout layout)
    {
        var middle = Stretch(hud, "mainUIMiddleContainer", active: false);
        ui.mainUIMiddleContainer = middle;

        // In the bottom band, beside the items panel, where no item hides.
        var hintRt = Node(middle.SceneObject, "hintBtn", BottomRight, new Vector2(-40, 24), new Vector2(HINT, HINT));
        ui.hintBtnRT = layout.hintBtn = hintRt;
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

    static void BuildBottom(SceneObject hud, UIManager ui, HudLayout layout)
    {
        var bottom = Band(hud, "mainUIBottomContainer", 0f, BOTTOM_BAR_HEIGHT);
        ui.mainUIBottomContainer = bottom;
        var panel = Picture(bottom.SceneObject, "itemsPreviewContainer", SpriteCatalog.Bar, Bottom, new Vector2(0, 16), Vector2.Zero);
        layout.itemsPanel = panel.RectTransform;
        var container = panel.SceneObject.AddComponent<ItemsContainer>();
        container.images = new ItemPreviewImage[SLOTS];
        layout.slots = new RectTransform[SLOTS];
        for (var i = 0; i < SLOTS; i++)
        {
            container.images[i] = BuildSlot(panel.SceneObject, i);
            layout.slots[i] = container.images[i].GetComponent<RectTransform>()!;
        }
        ui.itemsPreviewContainer = container;
    }

    static ItemPreviewImage BuildSlot(SceneObject panel, int index)
    {
        var rt = Node(panel, "Slot" + index, Center, Vector2.Zero, new Vector2(SLOT_SIZE, SLOT_SIZE));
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
