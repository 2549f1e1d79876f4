// Centres the level's picture vertically between the top and the bottom HUD panels.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick;

public sealed class SceneShifter : Component
{
    public RectTransform? bottomPanelRT;
    public RectTransform? topPanelRT;
    public CanvasScaler? rootCanvasScaler;

    /// <summary>The size argument is kept for callers; the panels alone decide the shift.</summary>
    public void UpdateScenePos(Vector2 sceneSizes, Transform sceneTr)
    {
        if (bottomPanelRT is null || topPanelRT is null) return;
        var (ht, yt) = (topPanelRT.Size.Y, topPanelRT.AnchoredPosition.Y);
        var (hb, yb) = (bottomPanelRT.Size.Y, bottomPanelRT.AnchoredPosition.Y);
        sceneTr.Position = new Vector3(0, ((hb + yb) - (ht - yt)) * 0.5f, 0);
    }
}
