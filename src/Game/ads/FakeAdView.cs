// The test advertisement: a panel over the whole screen with a Cancel and a Complete button.
// Either button reports once; a later tap finds no callback and only hides the panel again.
using System.Numerics;
using Tamblewick.Engine;
using tamblewick.scenes;
using static tamblewick.scenes.UiKit;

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

    /// <summary>The detached template of the test panel, in the look of the game's windows.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = new SceneObject(TEMPLATE_NAME);
        root.AddComponent<RectTransform>().FillParent();
        var back = root.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.04f, 0.12f, 0.94f);
        back.RaycastTarget = true;
        var window = Picture(root, "Window", UiSprites.Panel, Center, Vector2.Zero, new Vector2(1100, 640), raycast: true).SceneObject;
        Title(window, "Title", LocalizationManager.GetLoca("key_fakead_title"), 68, Top, new Vector2(0, -70), new Vector2(1000, 100), TextGold);
        Label(window, "Descr", LocalizationManager.GetLoca("key_fakead_descr"), 40, Center, new Vector2(0, 40), new Vector2(960, 160));
        var view = root.AddComponent<FakeAdView>();
        view.cancelBtn = TextButton(window, "CancelBtn", UiSprites.ButtonOrange, LocalizationManager.GetLoca("key_fakead_cancel_btn"),
            Bottom, new Vector2(-240, 70), new Vector2(400, 130), out _, 46);
        view.completeBtn = TextButton(window, "CompleteBtn", UiSprites.ButtonGreen, LocalizationManager.GetLoca("key_fakead_complete_btn"),
            Bottom, new Vector2(240, 70), new Vector2(400, 130), out _, 46);
        return root;
    }
}
