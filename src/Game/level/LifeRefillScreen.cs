// The popup that refills lives for a rewarded advertisement. Only the lives panel opens it.
using System.Collections;
using tamblewick.ads;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick;

/// <summary>
/// Show stores two callbacks: one is told how the popup ended, the other runs once it has hidden.
/// Close ends it directly, while the advertisement button starts a routine that waits for the ad's
/// result and ends the popup only if the ad was watched or clicked.
/// </summary>
public sealed class LifeRefillScreen : BaseScreen
{
    public Text? timerText;
    public Text? adbtnText;
    public Button? closeBtn;
    public Button? adsBtn;

    Action? mHideCallback;
    Action<LifeRefillScreenStates>? mBtnClickCallback;

    // Its screen type stays whatever the last screen set.
    protected override void setScreenType() { }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (closeBtn is not null) closeBtn.Clicked += onCloseClick;
        if (adsBtn is not null) adsBtn.Clicked += () => StartRoutine(onAdsClick(), "LifeRefillScreen.onAdsClick");
    }

    public void Show(Action<LifeRefillScreenStates>? onStateCallback, Action? hideCallback)
    {
        mBtnClickCallback = onStateCallback;
        mHideCallback = hideCallback;
        setButtons(true);
        showScreen(null);
        SendEvent__offer_show_popup(OfferShowPopupTypes.add_life);
    }

    void onCloseClick()
    {
        // The state is reported before hiding starts, so the caller hears the outcome ahead of the
        // hide callback.
        mBtnClickCallback?.Invoke(LifeRefillScreenStates.Close);
        hide();
    }

    IEnumerator onAdsClick()
    {
        // With no ad ready the press has no effect and the popup stays open with its buttons
        // working.
        if (!AdsManager.AdIsReady(PlacementId.LifeRefill)) yield break;
        // Locked while the ad runs, so it can be neither started twice nor closed underneath.
        setButtons(false);
        AdShowResTypes? result = null;
        AdsManager.ShowAd(PlacementId.LifeRefill, r => result = r);
        while (result is null) yield return null;
        // Unlocked for every result, so after an ad that was not watched or clicked the player can
        // try again or close.
        setButtons(true);
        if (result is AdShowResTypes.Watched or AdShowResTypes.Clicked)
        {
            mBtnClickCallback?.Invoke(LifeRefillScreenStates.RefillSuccess);
            hide();
        }
    }

    void hide()
    {
        setButtons(false);
        hideScreen(() => mHideCallback?.Invoke());
    }

    void setButtons(bool interactable)
    {
        if (closeBtn is not null) closeBtn.Interactable = interactable;
        if (adsBtn is not null) adsBtn.Interactable = interactable;
    }
}
