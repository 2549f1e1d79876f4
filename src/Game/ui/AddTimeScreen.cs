// The second chance after a level ran out of time: extra seconds for a rewarded
// advertisement, or close. It only shows the offer and reports the button.
using tamblewick.game;
using Tamblewick.Engine;
using vexatools;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.ui;

public sealed class AddTimeScreen : BaseScreen
{
    public enum BtnTypes { AdsBtn = 0, CloseBtn = 1 }

    public Button? AdsBtn;
    public Button? closeBtn;
    public Text? adsBtnText;
    public Text? helpDescrText;

    Action<BtnTypes>? mBtnClickCallback;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (AdsBtn is not null) AdsBtn.Clicked += onAdsClick;
        if (closeBtn is not null) closeBtn.Clicked += onCloseClick;
    }

    /// <summary>The button text's key for a number of seconds: one of three plural forms.</summary>
    public static string GetBtnKey(int seconds) => "key_addtimescreen_get_btn_" + VexaTools.GetPluralForm(seconds);

    public void Show(Action<BtnTypes>? onBtnClickCallback)
    {
        mBtnClickCallback = onBtnClickCallback;
        var n = GlobalGameData.RewardTimeStandartMode;
        if (adsBtnText is not null) adsBtnText.Content = Loca.Format(GetBtnKey(n), n);
        if (helpDescrText is not null) helpDescrText.Content = Loca.Format("key_addtimescreen_helpdescr", GlobalGameData.RewardHintStandartMode);
        showScreen(null);
        SendEvent__level_lose_popup(GlobalGameData.Level, LevelLoseReasonTypes.time_up);
        SendEvent__offer_show_popup(OfferShowPopupTypes.add_time);
    }

    public void Hide(Action? complete)
    {
        unregisterAdButton();
        hideScreen(complete);
    }

    void onAdsClick() => mBtnClickCallback?.Invoke(BtnTypes.AdsBtn);

    void onCloseClick()
    {
        unregisterAdButton();
        hideScreen(() =>
        {
            var callback = mBtnClickCallback;
            mBtnClickCallback = null;
            callback?.Invoke(BtnTypes.CloseBtn);
        });
    }

    void unregisterAdButton()
    {
        if (AdsBtn is not null) InternetChecker.UnregisterButton(AdsBtn);
    }
}
