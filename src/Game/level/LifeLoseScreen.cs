// The popup of the life-lose flow: the level that was lost, Replay and Close.
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick;

/// <summary>
/// Show stores the caller's callback and opens the popup, the buttons report presses through it,
/// and Hide locks the buttons and closes. The popup does not close itself on a press; its caller
/// decides when to hide it.
/// </summary>
public sealed class LifeLoseScreen : BaseScreen
{
    public Text? levelText;
    public Button? closeBtn;
    public Button? replayBtn;

    Action<LifeLoseScreenBtnTypes>? mOnBtnClickCallback;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void OnCreated()
    {
        base.OnCreated();
        // The handlers are attached once and read the callback at press time, so each Show
        // redirects them without subscribing again.
        if (closeBtn is not null) closeBtn.Clicked += () => mOnBtnClickCallback?.Invoke(LifeLoseScreenBtnTypes.Close);
        if (replayBtn is not null) replayBtn.Clicked += () => mOnBtnClickCallback?.Invoke(LifeLoseScreenBtnTypes.Replay);
    }

    protected override void OnEnabled()
    {
        // Hide leaves the buttons locked, so they are unlocked each time the popup is enabled.
        setButtons(true);
        if (levelText is not null) levelText.Content = Loca.Format("key_lifelose_title", GlobalGameData.Level);
    }

    public void Show(Action? onShowDone, Action<LifeLoseScreenBtnTypes>? onBtnClickCallback)
    {
        mOnBtnClickCallback = onBtnClickCallback;
        showScreen(onShowDone);
    }

    public void Hide(Action? complete)
    {
        // Locked before the hiding starts, so no further press reaches the callback while the
        // popup closes.
        setButtons(false);
        hideScreen(complete);
    }

    void setButtons(bool interactable)
    {
        if (closeBtn is not null) closeBtn.Interactable = interactable;
        if (replayBtn is not null) replayBtn.Interactable = interactable;
    }
}
