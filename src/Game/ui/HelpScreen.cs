// How to play: a page of text and an OK button.
using Tamblewick.Engine;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.ui;

/// <summary>
/// Show and the OK button each send their faq event before the animation starts, so the events mark
/// the player's request and not the end of the fade.
/// </summary>
public sealed class HelpScreen : BaseScreen
{
    public Button? okBtn;

    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (okBtn is not null) okBtn.Clicked += onOkClick;
    }

    public void Show()
    {
        SendEvent__popup_show(PopupShowTypes.faq, PopupShowStatus.show);
        showScreen(null);
    }

    void onOkClick()
    {
        SendEvent__popup_show(PopupShowTypes.faq, PopupShowStatus.close);
        hideScreen(null);
    }
}
