// The screens of the main scene, in the screens canvas above the HUD and the tutorial: the
// fader, the start/pause/finish screen with its confetti, the offers, the preloader, options,
// help, the consent and rate-game windows, the life screens and panel, and the connectivity
// warning panel on top.
using System.Numerics;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.composition.UiKit;

namespace tamblewick.composition;

/// <summary>
/// Builds object trees in code and wires them to the screen components that run them. Build is the
/// entry point: it calls one Build method per screen and stores most of the returned components in
/// fields of the scene's UIManager. Popups start from Window, which makes the shared backdrop,
/// panel and title; the start screen, life panel, preloader and connection panel are put together
/// directly from UiKit pieces. No state is kept between calls, so a screen's links to its parts
/// live in the component fields set here.
/// </summary>
static class ScreensBuilder
{
    /// <summary>
    /// Alpha is 0, so a backdrop in this colour is invisible until its alpha is raised. Window and
    /// BuildPreloader both use it.
    /// </summary>
    static readonly Color dim = new(0.03f, 0.02f, 0.08f, 0f);

    /// <summary>
    /// Needs the scene's ScreensCanvas and UIManager to be set already. The calls add children to
    /// one root, and later siblings lie above earlier ones, so their order is the stacking order. A
    /// second call would add a second set of objects.
    /// </summary>
    public static void Build(MainScene scene)
    {
        var root = scene.ScreensCanvas.SceneObject;
        var ui = scene.UIManager;
        // Made first so that the fader lies beneath the screens that follow.
        ui.globalBack = BuildFader(root);
        ui.startpauseScreenUI = BuildStartPause(root);
        // The life panel comes after the start screen and before the popups, so popups cover it.
        // It is not stored in the UIManager.
        BuildLifePanel(root);
        ui.addTimeScreenUI = BuildAddTime(root);
        ui.bombScreenUI = BuildBomb(root);
        ui.lifeLoseScreenUI = BuildLifeLose(root);
        ui.lifeRefillScreenUI = BuildLifeRefill(root);
        ui.rateGameScreenUI = BuildRateGame(root);
        ui.gdprScreenUI = BuildGdpr(root);
        ui.optionsScreenUI = BuildOptions(root);
        ui.helpScreenUI = BuildHelp(root);
        ui.quitScreenUI = BuildQuit(root);
        ui.preloaderScreenUI = BuildPreloader(root);
        ui.levelLoadFailedScreenUI = BuildLevelLoadFailed(root);
        // Stays last so that the warning covers whatever screen is open. Its references go to the
        // scene itself, hence the extra argument.
        BuildConnectionPanel(scene, root);
    }

    // ----- pieces every window shares -----

    /// <summary>An inactive screen object over the whole canvas, with a dimming backdrop and a window panel.</summary>
    static T Window<T>(SceneObject parent, string name, string title, Vector2 size, out RectTransform window) where T : BaseScreen, new()
    {
        // The object is inactive from the start, which lets the caller go on adding buttons and
        // setting fields after Window returns, before the screen is ever shown.
        var o = Stretch(parent, name, active: false).SceneObject;
        // Created before the panel so that it lies behind it.
        var back = Backdrop(o, "backgroundFaderImg", dim);
        // The panel takes raycasts, so a click on an empty part of the window stops there and does
        // not reach what lies below.
        window = Picture(o, "windowRt", SpriteCatalog.Panel, Center, Vector2.Zero, size, raycast: true).RectTransform;
        // The title leaves 60 units free on either side: a window 900 wide gets a title 780 wide.
        // BuildLifeLose looks this object up by the name "Title", so rename both together.
        Title(window.SceneObject, "Title", title, 62, Top, new Vector2(0, -40), new Vector2(size.X - 120, 90), TextGold);
        var screen = o.AddComponent<T>();
        screen.backgroundFaderImg = back;
        screen.windowRt = window;
        // Set for the screens made here; the start screen and the preloader, built without Window,
        // do not get it from this class.
        screen.isPopup = true;
        return screen;
    }

    static Button CloseButton(RectTransform window) =>
        IconButton(window.SceneObject, "closeBtn", SpriteCatalog.IconClose, TopRight, new Vector2(30, 30), 96);

    /// <summary>Marks the button that Esc presses while its window is on top.</summary>
    static Button Cancel(Button b)
    {
        // The same button is returned, so marks can be nested: Default(Cancel(...)) gives one
        // button both keys.
        b.Cancels = true;
        return b;
    }

    /// <summary>Marks the button that Enter presses while its window is on top.</summary>
    static Button Default(Button b)
    {
        b.IsDefault = true;
        return b;
    }

    /// <summary>
    /// The position is an offset from the window's centre with y upwards, so a negative y moves the
    /// text towards the buttons.
    /// </summary>
    static Text Body(RectTransform window, string name, string text, Vector2 pos, Vector2 size, float fontSize = 40) =>
        Label(window.SceneObject, name, text, fontSize, Center, pos, size);

    /// <summary>Two buttons side by side at the bottom of a window: the main one on the right.</summary>
    static Button LeftButton(RectTransform window, string name, SpriteCatalog.Entry sprite, string label, out Text text) =>
        TextButton(window.SceneObject, name, sprite, label, Bottom, new Vector2(-200, 50), new Vector2(360, 120), out text, 40);

    /// <summary>
    /// Mirrors LeftButton. Centres at -200 and 200 with a width of 360 cover -380 to -20 and 20 to
    /// 380: a gap of 40, and 760 in all. The narrowest window using the pair is 860 wide, which
    /// leaves 50 on either side.
    /// </summary>
    static Button RightButton(RectTransform window, string name, SpriteCatalog.Entry sprite, string label, out Text text) =>
        TextButton(window.SceneObject, name, sprite, label, Bottom, new Vector2(200, 50), new Vector2(360, 120), out text, 40);

    /// <summary>
    /// Looks the text up once, while the tree is built; nothing in this class refreshes it
    /// afterwards. Unrelated to the type parameter of the same letter in Window.
    /// </summary>
    static string T(string key) => LocalizationManager.GetLoca(key);

    // ----- fader and full screens -----

    static GlobalBackground BuildFader(SceneObject root)
    {
        var img = Backdrop(root, "GlobalBackground", FaderColor);
        // Switched off before the component is added, so GlobalBackground joins an object that is
        // already inactive, as the window screens do.
        img.SceneObject.SetActive(false);
        return img.SceneObject.AddComponent<GlobalBackground>();
    }

    /// <summary>
    /// Does not use Window, because this screen fills the canvas and has no panel, backdrop or
    /// popup mark. Its opacity group sits on the screen's root and so spans all the children.
    /// </summary>
    static StartPauseScreen BuildStartPause(SceneObject root)
    {
        var o = Stretch(root, "StartPauseScreen", active: false).SceneObject;
        var cg = o.AddComponent<GroupOpacity>();
        // Made before the title and buttons so that the confetti falls behind them.
        var confetti = Stretch(o, "confettiGO");
        confetti.SceneObject.AddComponent<ConfettiEffect>().pieceSprites = UiSprites.Confetti();

        // Within the narrowest window players have, 5:4 (a canvas 1350 wide), with a margin.
        Picture(o, "Glow", SpriteCatalog.Glow, Center, new Vector2(0, 180), new Vector2(1000, 700), new Color(0.55f, 0.45f, 1f, 0.3f));
        // At 1240 wide in the narrowest canvas of 1350, the title keeps 55 units free on either
        // side.
        var title = Title(o, "titleText", T("key_startscreen_title"), 140, Center, new Vector2(0, 300), new Vector2(1240, 190), TextGold);
        var descr = Label(o, "descrText", "", 72, Center, new Vector2(0, 110), new Vector2(1240, 120), TextLight);
        // The label starts empty because one button serves both starting and continuing; playText
        // is handed to the screen below so that it can set the wording.
        var play = Default(TextButton(o, "startContinueBtn", SpriteCatalog.ButtonGreen, "", Center, new Vector2(0, -110), new Vector2(620, 150), out var playText, 56));
        var quit = TextButton(o, "quitBtn", SpriteCatalog.ButtonGrey, T("key_pausescreen_quit_btn"), Center, new Vector2(0, -290), new Vector2(420, 120), out _, 46);
        var options = IconButton(o, "optionsBtn", SpriteCatalog.IconGear, BottomLeft, new Vector2(40, 40), 110);
        var help = IconButton(o, "helpBtn", SpriteCatalog.IconHelp, BottomRight, new Vector2(-40, 40), 110);

        var screen = o.AddComponent<StartPauseScreen>();
        // StartMilestones.PlayButton reads this field through StartPauseScreen.instance, so the
        // program that times the start depends on it too.
        screen.startContinueBtn = play;
        screen.quitBtn = quit;
        screen.optionsBtn = options;
        screen.helpBtn = help;
        screen.startContinueBtnText = playText;
        screen.descrText = descr;
        screen.titleText = title;
        screen.confettiGO = confetti.SceneObject;
        screen.cg = cg;
        return screen;
    }

    static void BuildLifePanel(SceneObject root)
    {
        // Starts at the same place as hidePos below: y is 140 above the canvas's top edge and the
        // panel is 90 high, so it is active but out of view. Keep the two values equal.
        var panel = Picture(root, "LifePanel", SpriteCatalog.Bar, TopLeft, new Vector2(28, 140), new Vector2(300, 90), raycast: true);
        Picture(panel.SceneObject, "Icon", SpriteCatalog.Badge, Left, new Vector2(14, 0), new Vector2(60, 60));
        var counter = Label(panel.SceneObject, "lifeCounterText", "5", 44, Left, new Vector2(90, 0), new Vector2(70, 70));
        var timer = Label(panel.SceneObject, "timerText", T("key_lifepanel_full"), 30, Left, new Vector2(150, 0), new Vector2(90, 60));
        var plus = IconButton(panel.SceneObject, "plusBtn", SpriteCatalog.Badge, Right, new Vector2(-10, 0), 70);
        Label(plus.SceneObject, "Plus", "+", 50, Center, new Vector2(0, 3), new Vector2(60, 60));
        // The whole panel is a button as well as the plus on it, which is why its picture was made
        // with raycast on.
        var backBtn = panel.SceneObject.AddComponent<Button>();
        var increment = Label(panel.SceneObject, "incrementAnim", "+1", 40, Left, new Vector2(96, -40), new Vector2(80, 60));
        var anim = increment.SceneObject.AddComponent<IncrementAnim>();
        anim.counterText = increment;
        // Equal to the label's own position above, so the animation begins where the label was
        // laid out. It ends 70 units lower, below the panel.
        anim.startAnimPos = new Vector2(96, -40);
        anim.endAnimPos = new Vector2(96, -110);
        increment.SceneObject.SetActive(false);

        var life = panel.SceneObject.AddComponent<LifePanel>();
        life.lifeCounterText = counter;
        life.timerText = timer;
        life.backBtn = backBtn;
        life.plusBtn = plus;
        life.incrementAnim = anim;
        // Only y differs between the two positions, so the panel slides 280 units straight down
        // from above the edge.
        life.showPos = new Vector2(28, -140);
        life.hidePos = new Vector2(28, 140);
    }

    // ----- offers -----

    static AddTimeScreen BuildAddTime(SceneObject root)
    {
        var screen = Window<AddTimeScreen>(root, "AddTimeScreen", T("key_addtimescreen_title"), new Vector2(900, 620), out var window);
        // The glow, 230 high around y 90, reaches down to -25 and so overlaps the text below. It
        // is made first to lie behind both clock and text.
        Picture(window.SceneObject, "Glow", SpriteCatalog.Glow, Center, new Vector2(0, 90), new Vector2(230, 230), TextGold);
        var clock = Picture(window.SceneObject, "Clock", SpriteCatalog.ButtonRound, Center, new Vector2(0, 90), new Vector2(130, 130));
        Picture(clock.SceneObject, "Icon", SpriteCatalog.IconClock, Center, Vector2.Zero, new Vector2(84, 84));
        // Covers y from -95 to 15. The clock ends at 25 and the buttons begin at -140 in this
        // window 620 high, so there is room for little more text.
        screen.helpDescrText = Body(window, "helpDescrText", "", new Vector2(0, -40), new Vector2(780, 110), 34);
        // Esc closes the offer, but no button here is marked as the default, so Enter does not
        // start an ad.
        screen.closeBtn = Cancel(LeftButton(window, "closeBtn", SpriteCatalog.ButtonGrey, T("key_addtimescreen_close_btn"), out _));
        screen.AdsBtn = RightButton(window, "AdsBtn", SpriteCatalog.ButtonOrange, "", out var adsText);
        screen.adsBtnText = adsText;
        var late = screen.closeBtn.SceneObject.AddComponent<OnFailRestartBtn>();
        // Repeats the y that LeftButton gives the button; change both together, or the button will
        // come to rest out of line with its neighbour.
        late.showPosY = 50;
        late.hidePosY = -40;
        return screen;
    }

    /// <summary>
    /// Has the layout of the add-time offer, but the ad button's label is fixed when built, so no
    /// reference to it is kept.
    /// </summary>
    static BombScreen BuildBomb(SceneObject root)
    {
        var screen = Window<BombScreen>(root, "BombScreen", T("key_bombscreen_title"), new Vector2(900, 620), out var window);
        Picture(window.SceneObject, "Glow", SpriteCatalog.Glow, Center, new Vector2(0, 90), new Vector2(230, 230), new Color(1f, 0.55f, 0.35f));
        var bomb = Picture(window.SceneObject, "Icon", SpriteCatalog.Badge, Center, new Vector2(0, 90), new Vector2(130, 130));
        Picture(bomb.SceneObject, "Bomb", SpriteCatalog.IconBomb, Center, Vector2.Zero, new Vector2(84, 84));
        screen.helpDescrText = Body(window, "helpDescrText", "", new Vector2(0, -40), new Vector2(780, 110), 34);
        screen.closeBtn = Cancel(LeftButton(window, "closeBtn", SpriteCatalog.ButtonGrey, T("key_bombscreen_close_btn"), out _));
        screen.adBtn = RightButton(window, "adBtn", SpriteCatalog.ButtonOrange, T("key_bombscreen_get_btn"), out _);
        return screen;
    }

    // ----- life screens -----

    static LifeLoseScreen BuildLifeLose(SceneObject root)
    {
        var screen = Window<LifeLoseScreen>(root, "LifeLoseScreen", "", new Vector2(900, 520), out var window);
        // The title is built empty and reused as the level text. Find goes by name, and the result
        // is used without a null check, so a renamed title in Window would throw here.
        screen.levelText = window.SceneObject.Find("Title")!.GetComponent<Text>();
        Picture(window.SceneObject, "Icon", SpriteCatalog.Badge, Center, new Vector2(0, 40), new Vector2(120, 120));
        screen.closeBtn = Cancel(LeftButton(window, "closeBtn", SpriteCatalog.ButtonGrey, T("key_lifelose_close_btn"), out _));
        screen.replayBtn = Default(RightButton(window, "replayBtn", SpriteCatalog.ButtonGreen, T("key_lifelose_replay_btn"), out _));
        return screen;
    }

    static LifeRefillScreen BuildLifeRefill(SceneObject root)
    {
        var screen = Window<LifeRefillScreen>(root, "LifeRefillScreen", T("key_liferefill_title"), new Vector2(900, 520), out var window);
        screen.timerText = Body(window, "timerText", T("key_liferefill_timer"), new Vector2(0, 30), new Vector2(700, 90), 40);
        screen.closeBtn = Cancel(LeftButton(window, "closeBtn", SpriteCatalog.ButtonGrey, T("key_liferefill_close_btn"), out _));
        screen.adsBtn = RightButton(window, "adsBtn", SpriteCatalog.ButtonOrange, T("key_liferefill_ad_btn"), out var adText);
        // The label is handed over along with the button so that the screen can change its
        // wording.
        screen.adbtnText = adText;
        return screen;
    }

    // ----- windows the game never opens -----

    static RateGameScreen BuildRateGame(SceneObject root)
    {
        var screen = Window<RateGameScreen>(root, "RateGameScreen", T("key_ratescreen_title"), new Vector2(900, 560), out var window);
        Body(window, "Descr", T("key_ratescreen_descr"), new Vector2(0, 70), new Vector2(780, 80), 36);
        // The factor (i - 2) centres the row: x runs -240, -120, 0, 120, 240, and stars 100 wide
        // leave gaps of 20.
        for (var i = 0; i < 5; i++) Picture(window.SceneObject, "Star" + i, SpriteCatalog.Star, Center, new Vector2((i - 2) * 120, -30), new Vector2(100, 100));
        Cancel(LeftButton(window, "laterBtn", SpriteCatalog.ButtonGrey, T("key_ratescreen_later_btn"), out _));
        Default(RightButton(window, "rateBtn", SpriteCatalog.ButtonGreen, T("key_ratescreen_rate_btn"), out _));
        return screen;
    }

    static GDPRScreen BuildGdpr(SceneObject root)
    {
        var screen = Window<GDPRScreen>(root, "GDPRScreen", T("key_consentscreen_title"), new Vector2(900, 560), out var window);
        Body(window, "Descr", T("key_consentscreen_text"), new Vector2(0, 30), new Vector2(780, 220), 34);
        // Not marked with Cancel, so Esc has no button to press in this window; Enter accepts.
        LeftButton(window, "privacyBtn", SpriteCatalog.ButtonBlue, T("key_consentscreen_privacy_btn"), out _);
        Default(RightButton(window, "acceptBtn", SpriteCatalog.ButtonGreen, T("key_consentscreen_accept_btn"), out _));
        return screen;
    }

    static LevelLoadFailedScreen BuildLevelLoadFailed(SceneObject root)
    {
        var screen = Window<LevelLoadFailedScreen>(root, "LevelLoadFailedScreen", T("key_levelfail_title"), new Vector2(900, 520), out var window);
        // Covers y from -70 to 130, while the buttons reach up to -90 in a window 520 high, so a
        // taller text would soon touch them.
        Body(window, "Descr", T("key_levelfail_text"), new Vector2(0, 30), new Vector2(780, 200), 34);
        screen.backBtn = Cancel(LeftButton(window, "backBtn", SpriteCatalog.ButtonBlue, T("key_levelfail_back_btn"), out _));
        screen.retryBtn = Default(RightButton(window, "retryBtn", SpriteCatalog.ButtonGreen, T("key_levelfail_retry_btn"), out _));
        return screen;
    }

    // ----- options and help -----

    static OptionsScreen BuildOptions(SceneObject root)
    {
        var screen = Window<OptionsScreen>(root, "OptionsScreen", T("key_optionsscreen_title"), new Vector2(860, 880), out var window);
        // Rows are 110 apart and 96 high, which leaves gaps of 14. The last one ends at -138 and
        // the privacy button begins at -160, so another row needs a taller window.
        screen.soundsToggle = ToggleRow(window, "soundsToggle", SpriteCatalog.IconSound, T("key_optionsscreen_sound"), 240);
        screen.musicToggle = ToggleRow(window, "musicToggle", SpriteCatalog.IconMusic, T("key_optionsscreen_music"), 130);
        screen.vibroToggle = ToggleRow(window, "vibroToggle", SpriteCatalog.IconVibro, T("key_optionsscreen_vibration"), 20);
        screen.remindersToggle = ToggleRow(window, "remindersToggle", SpriteCatalog.IconClock, T("key_optionsscreen_reminders"), -90);
        screen.policyPrivacyBtn = TextButton(window.SceneObject, "policyPrivacyBtn", SpriteCatalog.ButtonBlue, T("key_optionsscreen_privacy_btn"), Center, new Vector2(0, -210), new Vector2(600, 100), out _, 36);
        // Carries both marks, so Esc and Enter alike press OK.
        screen.okBtn = Default(Cancel(TextButton(window.SceneObject, "okBtn", SpriteCatalog.ButtonGreen, T("key_optionsscreen_ok_btn"), Bottom, new Vector2(0, 44), new Vector2(360, 110), out _, 46)));
        return screen;
    }

    /// <summary>
    /// Across the 700 units of a row, the icon takes 0 to 80, the label 100 to 500 and the switch
    /// 540 to 700.
    /// </summary>
    static ToggleBtn ToggleRow(RectTransform window, string name, SpriteCatalog.Entry icon, string label, float y)
    {
        var row = Node(window.SceneObject, name, Center, new Vector2(0, y), new Vector2(700, 96));
        Picture(row.SceneObject, "Icon", icon, Left, Vector2.Zero, new Vector2(80, 80));
        Label(row.SceneObject, "Label", label, 44, Left, new Vector2(100, 0), new Vector2(400, 90), alignment: TextAlignment.MiddleLeft);
        // The on and off buttons share one place and size, that of their sprites. Both are created
        // here and given to ToggleBtn, which needs the pair to show either state.
        var on = Button(row.SceneObject, "OnBtn", SpriteCatalog.ToggleOn, Right, Vector2.Zero, new Vector2(160, 80));
        var off = Button(row.SceneObject, "OffBtn", SpriteCatalog.ToggleOff, Right, Vector2.Zero, new Vector2(160, 80));
        var toggle = row.SceneObject.AddComponent<ToggleBtn>();
        toggle.OnBtn = on;
        toggle.OffBtn = off;
        return toggle;
    }

    static QuitScreen BuildQuit(SceneObject root)
    {
        var screen = Window<QuitScreen>(root, "QuitScreen", T("key_quitscreen_title"), new Vector2(860, 400), out var window);
        // Esc keeps the player in the game and Enter quits.
        screen.stayBtn = Cancel(LeftButton(window, "stayBtn", SpriteCatalog.ButtonGrey, T("key_quitscreen_stay_btn"), out _));
        screen.quitBtn = Default(RightButton(window, "quitBtn", SpriteCatalog.ButtonGreen, T("key_quitscreen_quit_btn"), out _));
        return screen;
    }

    static HelpScreen BuildHelp(SceneObject root)
    {
        // Narrow enough for a 5:4 window (a canvas 1350 wide) with a margin; taller instead.
        var screen = Window<HelpScreen>(root, "HelpScreen", T("key_helpscreen_title"), new Vector2(1200, 860), out var window);
        // Fills nearly all the height between title and button: it covers -270 to 290, the title
        // ends at 300 and the button begins at -276. Longer text needs a taller window or a
        // smaller font.
        var text = Body(window, "HelpText", T("key_helpscreen_text"), new Vector2(0, 10), new Vector2(1080, 560), 36);
        // Set afterwards because Body takes no alignment.
        text.Alignment = TextAlignment.UpperLeft;
        screen.okBtn = Default(Cancel(TextButton(window.SceneObject, "okBtn", SpriteCatalog.ButtonGreen, T("key_helpscreen_ok_btn"), Bottom, new Vector2(0, 44), new Vector2(360, 110), out _, 46)));
        return screen;
    }

    // ----- waits and warnings -----

    static PreloaderScreen BuildPreloader(SceneObject root)
    {
        var o = Stretch(root, "PreloaderScreen", active: false).SceneObject;
        var back = Backdrop(o, "backgroundFaderImg", dim);
        var ring = Node(o, "preloader", Center, Vector2.Zero, new Vector2(220, 220));
        // The opacity group is on the ring, so it spans the cells and the loading label but not
        // the backdrop, which is handed to the screen separately.
        var cg = ring.SceneObject.AddComponent<GroupOpacity>();
        Label(ring.SceneObject, "Loading", T("key_preloader_loading"), 40, Center, new Vector2(0, -150), new Vector2(500, 60));
        const int cells = 10;
        var lit = new SceneObject[cells];
        for (var i = 0; i < cells; i++)
        {
            // Starts at the top and goes clockwise, since y points up and the angle falls by 36
            // degrees a step. Cell 0 is at (0, 80), cell 1 at about (47, 65).
            var a = MathF.PI / 2 - i * MathF.Tau / cells;
            var pos = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f;
            Picture(ring.SceneObject, "Socket" + i, SpriteCatalog.Cell, Center, pos, new Vector2(34, 34), new Color(1, 1, 1, 0.25f));
            // Made after its faint socket and 2 units larger, so a lit cell hides the socket,
            // which shows again when the cell is switched off. The array keeps the clockwise
            // order.
            lit[i] = Picture(ring.SceneObject, "Cell" + i, SpriteCatalog.Cell, Center, pos, new Vector2(36, 36)).SceneObject;
        }
        var circle = ring.SceneObject.AddComponent<CirclePreloader>();
        circle.cg = cg;
        circle.activeCells = lit;
        var screen = o.AddComponent<PreloaderScreen>();
        screen.backgroundFaderImg = back;
        screen.preloader = circle;
        return screen;
    }

    static void BuildConnectionPanel(MainScene scene, SceneObject root)
    {
        var panel = Picture(root, "checkConnectionPanel", SpriteCatalog.Panel, Top, new Vector2(0, -30), new Vector2(1000, 110), new Color(1f, 0.8f, 0.8f));
        // The scene holds the panel and its text directly, so showing the warning does not go
        // through the UIManager's screen fields.
        scene.CheckConnectionPanel = panel.RectTransform;
        scene.CheckConnectionPanelText = Label(panel.SceneObject, "checkConnectionPanelText", "", 38, Center, Vector2.Zero, new Vector2(940, 90));
        panel.SceneObject.SetActive(false);
    }
}
