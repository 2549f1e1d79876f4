// The consent point after the first won level. It shows nothing and reports at once.
using vexatools;

namespace tamblewick.ui;

public sealed class GDPRScreen : BaseScreen
{
    protected override void setScreenType() => CurrentScreenType = ScreenTypes.Other;

    public void Show(Action? onHideCallback)
    {
        _ = VexaTools.GetSystemLanguage();
        onHideCallback?.Invoke();
    }
}
