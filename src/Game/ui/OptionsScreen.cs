// The options: a vibration switch (sound and music are shown off and cannot be used) and a
// link to the privacy page on the game's content host.
using Tamblewick.Engine;
using tamblewick.game;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.ui;

public sealed class OptionsScreen : BaseScreen
{
    public const string CONTENT_HOST_SETTING = "content-host";
    /// <summary>The host of the game's content server.</summary>
    public static readonly string DEFAULT_CONTENT_HOST = new Uri(FileUtils.CONTENT_HOST).Authority;
    public const string PRIVACY_PATH = "/privacy_tamblewick.html";

    public ToggleBtn? soundsToggle;
    public ToggleBtn? musicToggle;
    public ToggleBtn? vibroToggle;
    public Button? okBtn;
    public Button? policyPrivacyBtn;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (policyPrivacyBtn is not null) policyPrivacyBtn.Clicked += onPolicyPrivacyClick;
        if (okBtn is not null) okBtn.Clicked += onOkClick;
    }

    public void Show()
    {
        SendEvent__popup_show(PopupShowTypes.settings, PopupShowStatus.show);
        if (vibroToggle is not null) vibroToggle.OnValueChangedEvent -= onVibroToggle;
        foreach (var silent in new[] { soundsToggle, musicToggle })
        {
            if (silent is null) continue;
            silent.SetValue(false);
            silent.Deactivate(true);
        }
        if (vibroToggle is not null)
        {
            vibroToggle.SetValue(GlobalGameData.VibroEnabled);
            vibroToggle.OnValueChangedEvent += onVibroToggle;
        }
        showScreen(null);
    }

    void onVibroToggle(bool toggled)
    {
        SendEvent__settings(SettingsTypes.vibro, toggled ? SettingsStatus.on : SettingsStatus.off);
        GlobalGameData.VibroEnabled = toggled;
    }

    /// <summary>The privacy page on the configured content host; a setting that is not a plain host name is refused.</summary>
    public static string PrivacyUrl()
    {
        var host = Runtime.Current.Device.Setting(CONTENT_HOST_SETTING);
        if (host is null || !IsPlainHost(host))
        {
            if (host is not null) Log.Line("[OptionsScreen] the content host setting is not a host name; using " + DEFAULT_CONTENT_HOST);
            host = DEFAULT_CONTENT_HOST;
        }
        return "https://" + host + PRIVACY_PATH;
    }

    // A host name with an optional port, and nothing that could add a user, a path or a query.
    static bool IsPlainHost(string host)
    {
        var colon = host.LastIndexOf(':');
        var name = colon < 0 ? host : host[..colon];
        if (colon >= 0 && !ushort.TryParse(host[(colon + 1)..], out _)) return false;
        return Uri.CheckHostName(name) is UriHostNameType.Dns or UriHostNameType.IPv4;
    }

    void onPolicyPrivacyClick() => Runtime.Current.Device.UrlOpener.Open(PrivacyUrl());

    void onOkClick()
    {
        SendEvent__popup_show(PopupShowTypes.settings, PopupShowStatus.close);
        hideScreen(null);
    }
}
