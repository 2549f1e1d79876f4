// Stretches a panel over the space left between a bottom and a top panel.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class ResizeBetweenElems : Component
{
    public RectTransform? topRT;
    public RectTransform? bottomRT;

    RectTransform? mRT;

    protected override void OnBeforeFirstFrame() => fit();
    protected override void OnEnabled() => fit();

    void fit()
    {
        mRT ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        if (bottomRT is not null) mRT.OffsetMin = new Vector2(0, bottomRT.Size.Y + bottomRT.AnchoredPosition.Y);
        if (topRT is not null) mRT.OffsetMax = new Vector2(mRT.OffsetMax.X, -(topRT.Size.Y - topRT.AnchoredPosition.Y));
    }
}
