// The test advertisement's template: a panel over the whole screen in the look of the game's
// windows, with a Cancel and a Complete button.
using System.Numerics;
using tamblewick.ads;
using Tamblewick.Engine;
using static tamblewick.composition.UiKit;

namespace tamblewick.composition;

public static class FakeAdTemplate
{
    /// <summary>The detached template of the test panel, in the look of the game's windows.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(FakeAdView.TEMPLATE_NAME);
        root.AddComponent<RectTransform>().FillParent();
        var back = root.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.04f, 0.12f, 0.94f);
        back.RaycastTarget = true;
        var window = Picture(root, "Window", SpriteCatalog.Panel, Center, Vector2.Zero, new Vector2(1100, 640), raycast: true).SceneObject;
        Title(window, "Title", LocalizationManager.GetLoca("key_fakead_title"), 68, Top, new Vector2(0, -70), new Vector2(1000, 100), TextGold);
        Label(window, "Descr", LocalizationManager.GetLoca("key_fakead_descr"), 40, Center, new Vector2(0, 40), new Vector2(960, 160));
        var view = root.AddComponent<FakeAdView>();
        view.cancelBtn = TextButton(window, "CancelBtn", SpriteCatalog.ButtonOrange, LocalizationManager.GetLoca("key_fakead_cancel_btn"),
            Bottom, new Vector2(-240, 70), new Vector2(400, 130), out _, 46);
        view.completeBtn = TextButton(window, "CompleteBtn", SpriteCatalog.ButtonGreen, LocalizationManager.GetLoca("key_fakead_complete_btn"),
            Bottom, new Vector2(240, 70), new Vector2(400, 130), out _, 46);
        return root;
    }
}
