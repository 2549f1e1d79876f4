// The rating point after a won level. It shows no window: it writes one diagnostic line and
// reports at once.
using Tamblewick.Engine;

namespace tamblewick.ui;

public sealed class RateGameScreen : BaseScreen
{
    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    public void Show(Action? onHideCallback)
    {
        Log.Line("[RateGameScreen::Show] SessionsCount:" + GlobalGameData.SessionsCount
            + "; RatePopupShowInFirstSession:" + GlobalGameData.RatePopupShowInFirstSession);
        onHideCallback?.Invoke();
    }
}
