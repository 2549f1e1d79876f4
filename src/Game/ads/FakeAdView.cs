// The test advertisement: a panel over the whole screen with a Cancel and a Complete button.
// Either button reports once; a later tap finds no callback and only hides the panel again.
using Tamblewick.Engine;

namespace tamblewick.ads;

public sealed class FakeAdView : Component
{
    public const string TEMPLATE_NAME = "prefabs/FakeAd";

    public Button? cancelBtn;
    public Button? completeBtn;
    Action<AdShowResTypes>? onShowCompleteResult;

    public void Init(Action<AdShowResTypes> onShowComplete)
    {
        onShowCompleteResult = onShowComplete;
        SceneObject.SetActive(true);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (cancelBtn is not null) cancelBtn.Clicked += onCancel;
        if (completeBtn is not null) completeBtn.Clicked += onComplete;
    }

    protected override void OnDestroyed()
    {
        if (cancelBtn is not null) cancelBtn.Clicked -= onCancel;
        if (completeBtn is not null) completeBtn.Clicked -= onComplete;
    }

    void onCancel() => Finish(AdShowResTypes.Canceled);
    void onComplete() => Finish(AdShowResTypes.Watched);

    void Finish(AdShowResTypes result)
    {
        var callback = onShowCompleteResult;
        onShowCompleteResult = null;
        callback?.Invoke(result);
        SceneObject.SetActive(false);
    }
}
