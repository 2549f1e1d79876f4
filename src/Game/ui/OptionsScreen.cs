// The options: a vibration switch and a switch for the return reminders (sound and music are
// shown off and cannot be used) and a link to the privacy page on the game's web host, or to
// the one shipped with the game.
using tamblewick.game;
using Tamblewick.Engine;
using vexatools;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.ui;

public sealed class OptionsScreen : BaseScreen
{
    public const string PRIVACY_PATH = "/privacy_tamblewick.html";

    public ToggleBtn? soundsToggle;
    public ToggleBtn? musicToggle;
    public ToggleBtn? vibroToggle;
    public ToggleBtn? remindersToggle;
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
        if (remindersToggle is not null)
        {
            remindersToggle.OnValueChangedEvent -= onRemindersToggle;
            remindersToggle.SetValue(GlobalGameData.RemindersEnabled);
            remindersToggle.OnValueChangedEvent += onRemindersToggle;
        }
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

    void onRemindersToggle(bool toggled)
    {
        GlobalGameData.RemindersEnabled = toggled;
        Log.Line("[OptionsScreen] reminders " + (toggled ? "on" : "off"));
    }

    /// <summary>The privacy page on the game's web host; without one, the page shipped with the game.</summary>
    public static string PrivacyUrl() => FileUtils.GetContentHost() is { } host
        ? "https://" + host + PRIVACY_PATH
        : FileUtils.GetLocalPrivacyPageUrl(VexaTools.GetSystemLanguage() == VexaTools.Language.Russian);

    void onPolicyPrivacyClick() => Runtime.Current.Device.UrlOpener.Open(PrivacyUrl());

    void onOkClick()
    {
        SendEvent__popup_show(PopupShowTypes.settings, PopupShowStatus.close);
        hideScreen(null);
    }
}
