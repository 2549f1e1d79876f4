// Says that a level could not be loaded and lets the player act: Retry loads it again, Back
// returns to the start screen. Shown by the main loop instead of waiting behind the preloader.
using Tamblewick.Engine;

namespace tamblewick.ui;

public sealed class LevelLoadFailedScreen : BaseScreen
{
    public enum BtnTypes { Retry = 0, Back = 1 }

    public Button? retryBtn;
    public Button? backBtn;

    Action<BtnTypes>? mOnBtnClick;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (retryBtn is not null) retryBtn.Clicked += () => onClick(BtnTypes.Retry);
        if (backBtn is not null) backBtn.Clicked += () => onClick(BtnTypes.Back);
    }

    public void Show(Action<BtnTypes>? onBtnClick)
    {
        mOnBtnClick = onBtnClick;
        SetButtons(true);
        showScreen(null);
    }

    void onClick(BtnTypes type)
    {
        SetButtons(false);
        var callback = mOnBtnClick;
        mOnBtnClick = null;
        hideScreen(() => callback?.Invoke(type));
    }

    void SetButtons(bool interactable)
    {
        if (retryBtn is not null) retryBtn.Interactable = interactable;
        if (backBtn is not null) backBtn.Interactable = interactable;
    }
}
