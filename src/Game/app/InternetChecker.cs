// Keeps one flag, whether the internet is reachable, by a HEAD request to the echo server every
// 5 seconds. The echo server is a launch setting; without a network the check simply fails.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick;

public sealed class InternetChecker : Component
{
    public const string ECHO_SERVER_SETTING = "echo-server";
    public const string DEFAULT_ECHO_SERVER = "https://content.tamblewick.example/echo";
    const float CHECK_INTERVAL = 5f;
    const double PANEL_SPACING_SECONDS = 20;

    public static InternetChecker? instance;

    public string echoServer = DEFAULT_ECHO_SERVER;
    bool internetAvailable = true;
    bool mFirstCheck = true;
    DateTime mLastPanelShowTime;

    public static bool InternetAvailable => instance?.internetAvailable ?? true;

    protected override void OnCreated()
    {
        instance = this;
        echoServer = Runtime.Current.Device.Setting(ECHO_SERVER_SETTING) ?? DEFAULT_ECHO_SERVER;
        mLastPanelShowTime = Clock.UtcNow.AddSeconds(-30);
    }

    protected override void OnBeforeFirstFrame() => StartRoutine(CheckLoop(), "InternetChecker");

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    IEnumerator CheckLoop()
    {
        var wait = new WaitSeconds(CHECK_INTERVAL);
        while (true)
        {
            UrlResult? result = null;
            UrlRequest.Head(echoServer, r => result = r);
            while (result is null) yield return null;
            var previous = internetAvailable;
            internetAvailable = result.Ok;
            mFirstCheck = false;
            if (internetAvailable != previous) UpdateButtons();
            yield return wait;
            if (!internetAvailable) showAndHidePanel(LocalizationManager.GetLoca("key_no_internet_panel"), false);
        }
    }

    void UpdateButtons() { }

    public static void ShowWarningPanel(string warningText) => instance?.showAndHidePanel(warningText, true);

    void showAndHidePanel(string warningtext, bool ignoreLastTime)
    {
        if (!ignoreLastTime && (Clock.UtcNow - mLastPanelShowTime).TotalSeconds < PANEL_SPACING_SECONDS) return;
        mLastPanelShowTime = Clock.UtcNow;
        Log.Line("[InternetChecker] " + warningtext + (mFirstCheck ? "" : ""));
    }
}
