// Places the HUD pieces whose place depends on the screen's shape: on a very wide screen the
// picture keeps a share of the width and the rest is a strip of its own, with the items panel
// upright in it, options and help above and the hint below; otherwise the panel lies in the
// bottom bar and the buttons sit in the corners. Arranged when the HUD is built and again
// whenever the window changes shape, so a resized window looks as a start at that size does.
using System.Numerics;
using Tamblewick.Engine;
using vexatools;
using static tamblewick.composition.UiKit;

namespace tamblewick.composition;

public sealed class HudLayout : Component
{
    public const float BUTTON = 100f;
    const float SLOT_SPACING = 148f;
    /// <summary>Slot spacing in the upright panel, so that it fits between the strip's buttons on the narrowest strip.</summary>
    const float STRIP_SLOT_SPACING = 130f;
    /// <summary>Where the upright panel's middle stands, from the bottom: halfway between the strip's buttons.</summary>
    const float STRIP_PANEL_MIDDLE_Y = 571f;

    public RectTransform? strip, topBar, timerPanel, optionsBtn, helpBtn, hintBtn, itemsPanel;
    public RectTransform[] slots = [];

    /// <summary>The share of the width the picture takes: 1 unless the screen splits.</summary>
    public static float PictureShare()
    {
        var size = VexaTools.GetGameSizeSettingsBySceneWidth(MainSceneBuilder.PICTURE_HALF_HEIGHT * 2);
        return size.IsCustomAspect ? (float)size.GameScreenWidth / Screen.Width : 1f;
    }

    protected override void OnCreated() => Runtime.Current.ScreenResized += Arrange;

    protected override void OnDestroyed() => Runtime.Current.ScreenResized -= Arrange;

    public void Arrange()
    {
        var share = PictureShare();
        var split = share < 1f;
        var stripMiddle = (1f + share) / 2f;
        strip!.SceneObject.SetActive(split);
        strip.AnchorMin = new Vector2(split ? share : 1f, 0);
        Hang(topBar!, share / 2, 1f).AnchoredPosition = new Vector2(0, -14);
        Hang(timerPanel!, share / 2, 1f);
        if (split)
        {
            Hang(optionsBtn!, stripMiddle, 1f).AnchoredPosition = new Vector2(-BUTTON * 0.6f, -12);
            Hang(helpBtn!, stripMiddle, 1f).AnchoredPosition = new Vector2(BUTTON * 0.6f, -12);
            Hang(hintBtn!, stripMiddle, 0f).AnchoredPosition = new Vector2(0, 24);
        }
        else
        {
            Corner(optionsBtn!, TopRight, new Vector2(-148, -12));
            Corner(helpBtn!, TopRight, new Vector2(-28, -12));
            Corner(hintBtn!, BottomRight, new Vector2(-40, 24));
        }
        ArrangeItems(split, stripMiddle);
    }

    void ArrangeItems(bool split, float stripMiddle)
    {
        var panel = itemsPanel!;
        var n = slots.Length;
        if (split)
        {
            // Upright in the strip, its middle between the strip's buttons.
            panel.AnchorMin = panel.AnchorMax = new Vector2(stripMiddle, 0);
            panel.Pivot = Center;
            panel.AnchoredPosition = new Vector2(0, STRIP_PANEL_MIDDLE_Y);
            panel.SizeDelta = new Vector2(156, STRIP_SLOT_SPACING * n + 30);
        }
        else
        {
            panel.AnchorMin = panel.AnchorMax = panel.Pivot = Bottom;
            panel.AnchoredPosition = new Vector2(0, 16);
            panel.SizeDelta = new Vector2(SLOT_SPACING * n + 40, 156);
        }
        for (var i = 0; i < n; i++)
        {
            var offset = i - (n - 1) / 2f;
            // The upright panel fills from the top.
            slots[i].AnchoredPosition = split ? new Vector2(0, -offset * STRIP_SLOT_SPACING) : new Vector2(offset * SLOT_SPACING, 0);
        }
    }

    /// <summary>A rectangle hung from a point of its parent by its own top or bottom middle.</summary>
    static RectTransform Hang(RectTransform rt, float anchorX, float anchorY)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(anchorX, anchorY);
        rt.Pivot = new Vector2(0.5f, anchorY);
        return rt;
    }

    static void Corner(RectTransform rt, Vector2 corner, Vector2 at)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = corner;
        rt.AnchoredPosition = at;
    }
}
