// Keeps one flag, whether the internet is reachable, by a HEAD request to the echo server every
// 5 seconds, and slides a warning panel in from the top edge while it is not (at most once every
// 20 seconds). The echo server is a launch setting, else the game's own web host; with neither
// nothing is asked and the flag stays up. Without a network the check simply fails.
using System.Collections;
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick;

public sealed class InternetChecker : Component
{
    public const string ECHO_SERVER_SETTING = "echo-server";
    const float CHECK_INTERVAL = 5f;
    const double PANEL_SPACING_SECONDS = 20;
    const float SLIDE_SECONDS = 0.5f, SHOW_SECONDS = 4f;

    public static InternetChecker? instance;

    /// <summary>None when neither an echo server nor the game's web host is set: nothing is asked.</summary>
    public string? echoServer;
    public RectTransform? checkConnectionPanel;
    public Text? checkConnectionPanelText;
    bool internetAvailable = true;
    bool mFirstCheck = true;
    readonly List<Button> btns = new();
    readonly List<BoosterBaseBtn> boosterbtns = new();
    Vector2 defpos, hidePos;
    Sequence seq;
    DateTime mLastPanelShowTime;

    public static bool InternetAvailable => instance?.internetAvailable ?? true;

    /// <summary>Whether a check has answered yet.</summary>
    public bool HasChecked => !mFirstCheck;

    protected override void OnCreated()
    {
        instance = this;
        echoServer = DefaultEchoServer();
        mLastPanelShowTime = CalendarMath.PlusSeconds(Clock.UtcNow, -30);
        if (checkConnectionPanel is null) return;
        defpos = checkConnectionPanel.AnchoredPosition;
        hidePos = defpos + new Vector2(0, checkConnectionPanel.Size.Y * 2);
        checkConnectionPanel.AnchoredPosition = hidePos;
        checkConnectionPanel.SceneObject.SetActive(false);
    }

    // The game's own host answers for it; a third party's site is never polled from players' machines.
    static string? DefaultEchoServer() =>
        Runtime.Current.Device.Setting(ECHO_SERVER_SETTING) ?? (FileUtils.GetContentHost() is { } host ? "https://" + host + "/" : null);

    protected override void OnBeforeFirstFrame()
    {
        if (echoServer is null)
        {
            Log.Line("[InternetChecker] no echo server and no content host are set; the connection is not checked");
            return;
        }
        StartRoutine(CheckLoop(echoServer), "InternetChecker");
    }

    protected override void OnDisabled() => seq.Kill();

    protected override void OnDestroyed()
    {
        seq.Kill();
        if (instance == this) instance = null;
    }

    IEnumerator CheckLoop(string server)
    {
        var wait = new WaitSeconds(CHECK_INTERVAL);
        while (true)
        {
            UrlResult? result = null;
            UrlRequest.Head(server, r => result = r);
            while (result is null) yield return null;
            var previous = internetAvailable;
            internetAvailable = result.Ok;
            mFirstCheck = false;
            if (internetAvailable != previous) UpdateButtons();
            yield return wait;
            if (!internetAvailable) showAndHidePanel(LocalizationManager.GetLoca("key_no_internet_panel"), false);
        }
    }

    void UpdateButtons()
    {
        foreach (var b in btns) b.Interactable = internetAvailable;
        foreach (var b in boosterbtns) b.EnableBtn(internetAvailable);
    }

    // ----- buttons that need the internet -----

    public static void RegisterButton(Button btn)
    {
        if (instance is not { } i) return;
        if (!i.btns.Contains(btn)) i.btns.Add(btn);
        btn.Interactable = i.internetAvailable;
    }

    public static void UnregisterButton(Button btn)
    {
        if (instance is not { } i) return;
        i.btns.Remove(btn);
        btn.Interactable = true;
    }

    // A booster button keeps a lock count: each disabling here is matched by one enabling.
    public static void RegisterBoosterButton(BoosterBaseBtn btn)
    {
        if (instance is not { } i || i.boosterbtns.Contains(btn)) return;
        i.boosterbtns.Add(btn);
        if (!i.internetAvailable) btn.EnableBtn(false);
    }

    public static void UnregisterBoosterButton(BoosterBaseBtn btn)
    {
        if (instance is not { } i || !i.boosterbtns.Remove(btn)) return;
        if (!i.internetAvailable) btn.EnableBtn(true);
    }

    // ----- the warning panel -----

    /// <summary>Shows the panel with the text at once, whatever the spacing.</summary>
    public static void ShowWarningPanel(string warningText) => instance?.showAndHidePanel(warningText, true);

    void showAndHidePanel(string warningtext, bool ignoreLastTime)
    {
        if (checkConnectionPanel is not { } panel || panel.SceneObject.ActiveSelf) return;
        if (checkConnectionPanelText is not null) checkConnectionPanelText.Content = warningtext;
        seq.Kill();
        if (!ignoreLastTime && (Clock.UtcNow - mLastPanelShowTime).TotalSeconds < PANEL_SPACING_SECONDS) return;
        mLastPanelShowTime = Clock.UtcNow;
        panel.SceneObject.SetActive(true);
        seq = Tween.Sequence()
            .Append(Slide(panel, defpos))
            .AppendInterval(SHOW_SECONDS)
            .Append(Slide(panel, hidePos))
            .OnComplete(() => panel.SceneObject.SetActive(false))
            .SetTarget(this);
    }

    static Tween Slide(RectTransform panel, Vector2 to) =>
        Tween.To(() => panel.AnchoredPosition, v => panel.AnchoredPosition = v, to, SLIDE_SECONDS).SetEase(Ease.Linear);

    /// <summary>A checker with its warning panel along the top edge of a canvas.</summary>
    public static InternetChecker Create(SceneObject canvas)
    {
        var holder = new SceneObject("InternetChecker");
        var panelObject = new SceneObject("CheckConnectionPanel", holder);
        holder.AddComponent<RectTransform>().FillParent();
        var panel = panelObject.AddComponent<RectTransform>();
        panel.AnchorMin = new Vector2(0.5f, 1f);
        panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = new Vector2(1100, 130);
        panel.AnchoredPosition = new Vector2(0, -24);
        panelObject.AddComponent<Image>().Color = new Color(0.16f, 0.12f, 0.32f, 0.94f);
        var textObject = new SceneObject("Text", panelObject);
        textObject.AddComponent<RectTransform>().FillParent();
        var text = textObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Color = new Color(1f, 0.93f, 0.8f);
        var checker = holder.AddComponent<InternetChecker>();
        checker.checkConnectionPanel = panel;
        checker.checkConnectionPanelText = text;
        holder.SetParent(canvas, false);
        return checker;
    }
}
