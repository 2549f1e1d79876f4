// The test advertisement: a panel over the whole screen with a Cancel and a Complete button.
// Either button reports once; a later tap finds no callback and only hides the panel again.
using System.Numerics;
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

    /// <summary>The detached template of the test panel.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = new SceneObject(TEMPLATE_NAME);
        root.AddComponent<RectTransform>();
        root.AddComponent<Image>().Color = new Color(0.07f, 0.06f, 0.16f, 0.96f);
        AddText(root, "Title", "Test advertisement", 72, new Vector2(0, 160));
        var view = root.AddComponent<FakeAdView>();
        view.cancelBtn = AddButton(root, "CancelBtn", "Cancel", new Vector2(-260, -120), new Color(0.55f, 0.2f, 0.22f));
        view.completeBtn = AddButton(root, "CompleteBtn", "Complete", new Vector2(260, -120), new Color(0.2f, 0.5f, 0.3f));
        return root;
    }

    static Button AddButton(SceneObject parent, string name, string label, Vector2 position, Color color)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(420, 150);
        rect.AnchoredPosition = position;
        o.AddComponent<Image>().Color = color;
        var button = o.AddComponent<Button>();
        AddText(o, "Label", label, 56, Vector2.Zero);
        return button;
    }

    static void AddText(SceneObject parent, string name, string content, float size, Vector2 position)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1200, size * 1.6f);
        rect.AnchoredPosition = position;
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = new Color(1f, 0.95f, 0.85f);
    }
}
