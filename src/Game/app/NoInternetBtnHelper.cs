// Put beside a button that needs the internet: a press while offline shows the warning at once.
using Tamblewick.Engine;

namespace tamblewick;

public sealed class NoInternetBtnHelper : Component, IPointerDownHandler
{
    Button? btn;

    protected override void OnCreated() => btn = GetComponent<Button>();

    public void OnPointerDown(PointerEventData e)
    {
        if (!InternetChecker.InternetAvailable) InternetChecker.ShowWarningPanel(LocalizationManager.GetLoca("key_no_internet_panel"));
    }
}
