// The screens of the main scene, in the screens canvas above the HUD and the tutorial: the
// fader, the start/pause/finish screen with its confetti, the offers, the preloader, options,
// help, the consent and rate-game windows, the life screens and panel, and the connectivity
// warning panel on top.
using System.Numerics;
using Tamblewick.Engine;
using tamblewick.game;
using tamblewick.ui;
using static tamblewick.scenes.UiKit;

namespace tamblewick.scenes;

/// <summary>
/// Builds the screen objects in code and wires their parts together. Build runs once over the
/// canvas root, and each helper creates one screen, fills the fields of its component and returns
/// it for the UI manager; the life panel and the connection panel are not passed to the manager.
/// Popups share Window, which makes the inactive object, backdrop, panel and title, while the
/// start/pause screen and the preloader assemble their own. No click handlers are attached here:
/// buttons are only handed over by reference. Positions are offsets from the named anchor, with y
/// growing upwards.
/// </summary>
static class ScreensBuilder
{
    /// <summary>
    /// Alpha is 0, so a backdrop starts fully transparent and darkens only when something raises
    /// its alpha.
    /// </summary>
    static readonly Color dim = new(0.03f, 0.02f, 0.08f, 0f);

    public static void Build(MainScene scene)
    {
        var root = scene.ScreensCanvas.SceneObject;
        var ui = scene.UIManager;
        // Every call adds its object under the same root, so the order of calls is the order of
        // the children and decides which one is in front where two overlap. The fader therefore
        // comes first and the connection panel last; keep that when adding a screen.
        ui.globalBack = BuildFader(root);
        ui.startpauseScreenUI = BuildStartPause(root);
        BuildLifePanel(root);
        ui.addTimeScreenUI = BuildAddTime(root);
        ui.bombScreenUI = BuildBomb(root);
        ui.lifeLoseScreenUI = BuildLifeLose(root);
        ui.lifeRefillScreenUI = BuildLifeRefill(root);
        ui.rateGameScreenUI = BuildRateGame(root);
        ui.gdprScreenUI = BuildGdpr(root);
        ui.optionsScreenUI = BuildOptions(root);
        ui.helpScreenUI = BuildHelp(root);
        ui.preloaderScreenUI = BuildPreloader(root);
        BuildConnectionPanel(scene, root);
    }

    // ----- pieces every window shares -----

    /// <summary>An inactive screen object over the whole canvas, with a dimming backdrop and a window panel.</summary>
    static T Window<T>(SceneObject parent, string name, string title, Vector2 size, out RectTransform window) where T : BaseScreen, new()
    {
        // Created inactive, so a window stays out of sight until something activates it.
        var o = Stretch(parent, name, active: false).SceneObject;
        var back = Backdrop(o, "backgroundFaderImg", dim);
        // The panel takes taps itself, so a tap beside a button lands on the window and not on
        // what lies behind it.
        window = Picture(o, "windowRt", UiSprites.Panel, Center, Vector2.Zero, size, raycast: true).RectTransform;
        // The title is 120 narrower than the window, which leaves 60 free on each side: an 860
        // wide window gets a 740 wide title. BuildLifeLose looks this label up by the name
        // "Title", so the name must not change alone.
        Label(window.SceneObject, "Title", title, 62, Top, new Vector2(0, -40), new Vector2(size.X - 120, 90), TextGold);
        var screen = o.AddComponent<T>();
        screen.backgroundFaderImg = back;
        screen.windowRt = window;
        // Only screens made through Window get this flag here; the start/pause screen and the
        // preloader keep the default of their component.
        screen.isPopup = true;
        return screen;
    }

    /// <summary>
    /// Positive offsets from the top right corner point outwards, so the button overhangs the
    /// corner of the window. The caller must store the returned button in its screen, or the screen
    /// has no reference to it.
    /// </summary>
    static Button CloseButton(RectTransform window) =>
        IconButton(window.SceneObject, "closeBtn", UiSprites.IconClose, TopRight, new Vector2(30, 30), 96);

    /// <summary>
    /// The position counts from the middle of the window, so a negative y puts the text in the
    /// lower half.
    /// </summary>
    static Text Body(RectTransform window, string name, string text, Vector2 pos, Vector2 size, float fontSize = 40) =>
        Label(window.SceneObject, name, text, fontSize, Center, pos, size);

    /// <summary>
    /// The lookup happens while the screens are being built, so a caption keeps the text of that
    /// moment until something sets it again.
    /// </summary>
    static string T(string key) => LocalizationManager.GetLoca(key);

    // ----- fader and full screens -----

    static GlobalBackground BuildFader(SceneObject root)
    {
        // The object is switched off before its component is added, so the fader, like the
        // screens, is put together on an inactive object.
        var img = Backdrop(root, "GlobalBackground", FaderColor);
        img.SceneObject.SetActive(false);
        return img.SceneObject.AddComponent<GlobalBackground>();
    }

    static StartPauseScreen BuildStartPause(SceneObject root)
    {
        var o = Stretch(root, "StartPauseScreen", active: false).SceneObject;
        // One opacity group on the root lets the whole screen fade as a unit, confetti and buttons
        // included.
        var cg = o.AddComponent<GroupOpacity>();
        // The confetti is the first child, so its pieces fall behind the title, texts and buttons
        // added after it.
        var confetti = Stretch(o, "confettiGO");
        confetti.SceneObject.AddComponent<ConfettiEffect>().pieceSprite = UiSprites.Get(UiSprites.White);

        Picture(o, "Glow", UiSprites.Glow, Center, new Vector2(0, 200), new Vector2(1000, 700), new Color(0.55f, 0.45f, 1f, 0.3f));
        Label(o, "Title", "Tamblewick", 140, Center, new Vector2(0, 300), new Vector2(1400, 190), TextGold);
        // This text and the caption of the play button start empty; the screen component receives
        // both by reference below and can fill them for the state it shows.
        var descr = Label(o, "descrText", "", 72, Center, new Vector2(0, 110), new Vector2(1400, 120), TextLight);
        var play = TextButton(o, "startContinueBtn", UiSprites.ButtonGreen, "", Center, new Vector2(0, -110), new Vector2(620, 150), out var playText, 56);
        var options = IconButton(o, "optionsBtn", UiSprites.IconGear, BottomLeft, new Vector2(40, 40), 110);
        var help = IconButton(o, "helpBtn", UiSprites.IconHint, BottomRight, new Vector2(-40, 40), 110);

        var screen = o.AddComponent<StartPauseScreen>();
        screen.startContinueBtn = play;
        screen.optionsBtn = options;
        screen.helpBtn = help;
        screen.startContinueBtnText = playText;
        screen.descrText = descr;
        screen.confettiGO = confetti.SceneObject;
        screen.cg = cg;
        return screen;
    }

    static void BuildLifePanel(SceneObject root)
    {
        // The panel is created at y 140 from the top edge, which is above the visible canvas and
        // equal to hidePos below. It thus starts hidden, and sliding to showPos at y -140 brings
        // it into view. Change the two places together, or the first slide will start with a jump.
        var panel = Picture(root, "LifePanel", UiSprites.Bar, TopLeft, new Vector2(28, 140), new Vector2(300, 90));
        Picture(panel.SceneObject, "Icon", UiSprites.Badge, Left, new Vector2(14, 0), new Vector2(64, 64));
        var counter = Label(panel.SceneObject, "lifeCounterText", "5", 44, Left, new Vector2(96, 0), new Vector2(70, 70));
        var timer = Label(panel.SceneObject, "timerText", "", 32, Left, new Vector2(160, 0), new Vector2(80, 60));
        var plus = IconButton(panel.SceneObject, "plusBtn", UiSprites.IconCheck, Right, new Vector2(-10, 0), 70);
        // This button sits on the panel object itself, so the whole bar can be tapped, while the
        // plus button is a separate child on top of it.
        var backBtn = panel.SceneObject.AddComponent<Button>();
        var increment = Label(panel.SceneObject, "incrementAnim", "+1", 40, Left, new Vector2(96, -40), new Vector2(80, 60));
        var anim = increment.SceneObject.AddComponent<IncrementAnim>();
        anim.counterText = increment;
        // The start matches the place the label was created at, and the end lies 70 lower, so the
        // "+1" travels downwards from y -40 to y -110.
        anim.startAnimPos = new Vector2(96, -40);
        anim.endAnimPos = new Vector2(96, -110);
        // Hidden until the animation is played; otherwise a "+1" would stand under the panel from
        // the start.
        increment.SceneObject.SetActive(false);

        var life = panel.SceneObject.AddComponent<LifePanel>();
        life.lifeCounterText = counter;
        life.timerText = timer;
        life.backBtn = backBtn;
        life.plusBtn = plus;
        life.incrementAnim = anim;
        life.showPos = new Vector2(28, -140);
        life.hidePos = new Vector2(28, 140);
    }

    // ----- offers -----

    static AddTimeScreen BuildAddTime(SceneObject root)
    {
        var screen = Window<AddTimeScreen>(root, "AddTimeScreen", T("key_addtimescreen_title"), new Vector2(860, 600), out var window);
        Picture(window.SceneObject, "Icon", UiSprites.Glow, Center, new Vector2(0, 70), new Vector2(220, 220), TextGold);
        // The disc shares its centre with the glow and is added later, so it lies on top, and the
        // larger glow shows as a ring around it.
        Picture(window.SceneObject, "Clock", UiSprites.ButtonRound, Center, new Vector2(0, 70), new Vector2(120, 120));
        screen.helpDescrText = Body(window, "helpDescrText", "", new Vector2(0, -60), new Vector2(740, 110), 36);
        screen.AdsBtn = TextButton(window.SceneObject, "AdsBtn", UiSprites.ButtonOrange, "", Bottom, new Vector2(0, 50), new Vector2(560, 130), out var adsText, 46);
        // The caption is created empty, so the screen needs the text as well as the button in
        // order to fill it.
        screen.adsBtnText = adsText;
        screen.closeBtn = CloseButton(window);
        return screen;
    }

    static BombScreen BuildBomb(SceneObject root)
    {
        var screen = Window<BombScreen>(root, "BombScreen", T("key_bombscreen_title"), new Vector2(860, 600), out var window);
        Picture(window.SceneObject, "Icon", UiSprites.Badge, Center, new Vector2(0, 70), new Vector2(140, 140));
        screen.helpDescrText = Body(window, "helpDescrText", "", new Vector2(0, -60), new Vector2(740, 110), 36);
        // The caption is final here, so its text reference is discarded, unlike in the add-time
        // window.
        screen.adBtn = TextButton(window.SceneObject, "adBtn", UiSprites.ButtonOrange, T("key_bombscreen_get_btn"), Bottom, new Vector2(0, 50), new Vector2(560, 130), out _, 46);
        screen.closeBtn = CloseButton(window);
        return screen;
    }

    // ----- life screens -----

    static LifeLoseScreen BuildLifeLose(SceneObject root)
    {
        var screen = Window<LifeLoseScreen>(root, "LifeLoseScreen", "", new Vector2(860, 560), out var window);
        // The window gets an empty title, and its label serves as the level text. Find goes by the
        // name given in Window; if the names differ, the lookup gives null and building the
        // screens fails here.
        screen.levelText = window.SceneObject.Find("Title")!.GetComponent<Text>();
        Body(window, "Descr", T("key_lifelose_descr"), new Vector2(0, 30), new Vector2(740, 140), 38);
        screen.replayBtn = TextButton(window.SceneObject, "replayBtn", UiSprites.ButtonGreen, T("key_lifelose_replay_btn"), Bottom, new Vector2(0, 50), new Vector2(520, 130), out _, 46);
        screen.closeBtn = CloseButton(window);
        return screen;
    }

    static LifeRefillScreen BuildLifeRefill(SceneObject root)
    {
        var screen = Window<LifeRefillScreen>(root, "LifeRefillScreen", T("key_liferefill_title"), new Vector2(860, 560), out var window);
        screen.timerText = Body(window, "timerText", "", new Vector2(0, 40), new Vector2(500, 90), 50);
        screen.adsBtn = TextButton(window.SceneObject, "adsBtn", UiSprites.ButtonOrange, T("key_liferefill_btn"), Bottom, new Vector2(0, 50), new Vector2(560, 130), out var adText, 46);
        // The caption already has its localized text, but the screen also keeps a reference so
        // that it can change it.
        screen.adbtnText = adText;
        screen.closeBtn = CloseButton(window);
        return screen;
    }

    // ----- windows the game never opens -----

    static RateGameScreen BuildRateGame(SceneObject root)
    {
        var screen = Window<RateGameScreen>(root, "RateGameScreen", T("key_rategame_title"), new Vector2(860, 520), out var window);
        // Five stars around the centre, 120 apart: i = 0 gives x -240, i = 2 gives 0 and i = 4
        // gives 240. At 100 wide they leave gaps of 20.
        for (var i = 0; i < 5; i++) Picture(window.SceneObject, "Star" + i, UiSprites.Star, Center, new Vector2((i - 2) * 120, 10), new Vector2(100, 100));
        TextButton(window.SceneObject, "rateBtn", UiSprites.ButtonGreen, T("key_rategame_btn"), Bottom, new Vector2(0, 50), new Vector2(480, 120), out _, 44);
        CloseButton(window);
        return screen;
    }

    static GDPRScreen BuildGdpr(SceneObject root)
    {
        var screen = Window<GDPRScreen>(root, "GDPRScreen", T("key_gdpr_title"), new Vector2(900, 560), out var window);
        Body(window, "Descr", T("key_gdpr_descr"), new Vector2(0, 20), new Vector2(780, 220), 34);
        // The accept button is the only button added to this window; there is no close button.
        TextButton(window.SceneObject, "acceptBtn", UiSprites.ButtonGreen, T("key_ok_btn"), Bottom, new Vector2(0, 50), new Vector2(420, 120), out _, 44);
        return screen;
    }

    // ----- options and help -----

    static OptionsScreen BuildOptions(SceneObject root)
    {
        var screen = Window<OptionsScreen>(root, "OptionsScreen", T("key_options_title"), new Vector2(860, 780), out var window);
        // The rows are 110 apart (190, 80, -30) and 96 high, which leaves 14 between them. A
        // further row would need the privacy button at -160 moved down.
        screen.soundsToggle = ToggleRow(window, "soundsToggle", T("key_options_sounds"), 190);
        screen.musicToggle = ToggleRow(window, "musicToggle", T("key_options_music"), 80);
        screen.vibroToggle = ToggleRow(window, "vibroToggle", T("key_options_vibro"), -30);
        screen.policyPrivacyBtn = TextButton(window.SceneObject, "policyPrivacyBtn", UiSprites.ButtonBlue, T("key_options_privacy_btn"), Center, new Vector2(0, -160), new Vector2(560, 100), out _, 38);
        screen.okBtn = TextButton(window.SceneObject, "okBtn", UiSprites.ButtonGreen, T("key_ok_btn"), Bottom, new Vector2(0, 44), new Vector2(360, 110), out _, 46);
        return screen;
    }

    /// <summary>
    /// Builds one labelled on/off row, centred at height y of the window, and returns the component
    /// that holds both of its buttons.
    /// </summary>
    static ToggleBtn ToggleRow(RectTransform window, string name, string label, float y)
    {
        var row = Node(window.SceneObject, name, Center, new Vector2(0, y), new Vector2(700, 96));
        Label(row.SceneObject, "Label", label, 44, Left, new Vector2(10, 0), new Vector2(440, 90), alignment: TextAlignment.MiddleLeft);
        // The two buttons share one place and size, so only one of them should be visible at a
        // time; the toggle gets both references for that. The 700 wide row keeps its label left of
        // x 450, and the buttons begin at 480.
        var on = TextButton(row.SceneObject, "OnBtn", UiSprites.ButtonGreen, T("key_toggle_on"), Right, Vector2.Zero, new Vector2(220, 90), out _, 38);
        var off = TextButton(row.SceneObject, "OffBtn", UiSprites.Panel, T("key_toggle_off"), Right, Vector2.Zero, new Vector2(220, 90), out _, 38);
        var toggle = row.SceneObject.AddComponent<ToggleBtn>();
        toggle.OnBtn = on;
        toggle.OffBtn = off;
        return toggle;
    }

    static HelpScreen BuildHelp(SceneObject root)
    {
        var screen = Window<HelpScreen>(root, "HelpScreen", T("key_help_title"), new Vector2(1100, 820), out var window);
        var text = Body(window, "HelpText", T("key_help_text"), new Vector2(0, 10), new Vector2(960, 520), 36);
        // Body has no alignment parameter, so the long help text is set to start at the upper left
        // afterwards.
        text.Alignment = TextAlignment.UpperLeft;
        screen.okBtn = TextButton(window.SceneObject, "okBtn", UiSprites.ButtonGreen, T("key_ok_btn"), Bottom, new Vector2(0, 44), new Vector2(360, 110), out _, 46);
        return screen;
    }

    // ----- waits and warnings -----

    static PreloaderScreen BuildPreloader(SceneObject root)
    {
        var o = Stretch(root, "PreloaderScreen", active: false).SceneObject;
        var back = Backdrop(o, "backgroundFaderImg", dim);
        var ring = Node(o, "preloader", Center, Vector2.Zero, new Vector2(220, 220));
        // The group covers the ring only, so fading the ring leaves the backdrop alone; the screen
        // holds the backdrop separately.
        var cg = ring.SceneObject.AddComponent<GroupOpacity>();
        const int cells = 10;
        var lit = new SceneObject[cells];
        for (var i = 0; i < cells; i++)
        {
            // Starts at the top and goes clockwise in steps of 36 degrees. With radius 80, cell 0
            // is at (0, 80) and cell 1, at 54 degrees, is near (47, 65).
            var a = MathF.PI / 2 - i * MathF.Tau / cells;
            var pos = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f;
            // The faint socket stays in place under each lit cell. The lit one is slightly larger,
            // 36 against 34, so it covers the socket while it is active.
            Picture(ring.SceneObject, "Socket" + i, UiSprites.Cell, Center, pos, new Vector2(34, 34), new Color(1, 1, 1, 0.25f));
            lit[i] = Picture(ring.SceneObject, "Cell" + i, UiSprites.Cell, Center, pos, new Vector2(36, 36), TextGold).SceneObject;
        }
        var circle = ring.SceneObject.AddComponent<CirclePreloader>();
        circle.cg = cg;
        // The array runs clockwise from the top, so stepping through it by index moves the light
        // around the ring.
        circle.activeCells = lit;
        var screen = o.AddComponent<PreloaderScreen>();
        screen.backgroundFaderImg = back;
        screen.preloader = circle;
        return screen;
    }

    static void BuildConnectionPanel(MainScene scene, SceneObject root)
    {
        var panel = Picture(root, "checkConnectionPanel", UiSprites.Panel, Top, new Vector2(0, -30), new Vector2(1000, 110), new Color(1f, 0.8f, 0.8f));
        // The panel and its text go to the scene object, not to the UI manager, so code that shows
        // the warning reaches them through the scene.
        scene.CheckConnectionPanel = panel.RectTransform;
        scene.CheckConnectionPanelText = Label(panel.SceneObject, "checkConnectionPanelText", "", 38, Center, Vector2.Zero, new Vector2(940, 90));
        panel.SceneObject.SetActive(false);
    }
}
