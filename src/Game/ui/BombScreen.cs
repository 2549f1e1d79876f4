// The second chance after a bomb went off: go on with the bomb defused and extra hints for a
// rewarded advertisement, or close. It only shows the offer and reports the button.
using tamblewick.game;
using Tamblewick.Engine;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.ui;

/// <summary>
/// Show stores the caller's callback, fills in the hint count and starts the opening animation of
/// BaseScreen; both buttons answer through that one callback. The ad button reports at once and
/// leaves the screen open, so closing it is up to the caller, through Hide. The close button hides
/// the screen first and reports once the hide has ended.
/// </summary>
public sealed class BombScreen : BaseScreen
{
    public enum BtnTypes { AdBtn = 0, CloseBtn = 1 }

    public Button? adBtn;
    public Button? closeBtn;
    public Text? helpDescrText;

    Action<BtnTypes>? mOnBtnClickCallback;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (adBtn is not null) adBtn.Clicked += onAdBtnClick;
        if (closeBtn is not null) closeBtn.Clicked += onCloseBtnClick;
    }

    public void Show(Action<BtnTypes>? onBtnClick)
    {
        mOnBtnClickCallback = onBtnClick;
        if (adBtn is not null) adBtn.Interactable = true;
        if (helpDescrText is not null) helpDescrText.Content = Loca.Format("key_bombscreen_helpdescr", GlobalGameData.RewardHintBombMode);
        showScreen(null);
        SendEvent__level_lose_popup(GlobalGameData.Level, LevelLoseReasonTypes.bomb);
        SendEvent__offer_show_popup(OfferShowPopupTypes.no_bomb);
    }

    public void Hide(Action? complete)
    {
        unregisterAdButton();
        hideScreen(complete);
    }

    /// <summary>
    /// The callback stays stored here, so the close button can still report after an ad press.
    /// </summary>
    void onAdBtnClick() => mOnBtnClickCallback?.Invoke(BtnTypes.AdBtn);

    void onCloseBtnClick()
    {
        unregisterAdButton();
        hideScreen(() =>
        {
            // The field is emptied before the call, so a Show made from inside the callback can
            // store a new one without losing it.
            var callback = mOnBtnClickCallback;
            mOnBtnClickCallback = null;
            callback?.Invoke(BtnTypes.CloseBtn);
        });
    }

    void unregisterAdButton()
    {
        if (adBtn is not null) InternetChecker.UnregisterButton(adBtn);
    }
}
