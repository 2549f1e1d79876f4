// A value from 0 to 1 shown as a fill: the fill rectangle stretches from the left edge of
// its parent to the value's fraction of its width.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class Slider : Component
{
    public RectTransform? FillRect;
    float value;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == this.value) { ShowFill(); return; }
            this.value = v;
            ShowFill();
            ValueChanged?.Invoke(v);
        }
    }

    protected override void OnCreated() => ShowFill();

    void ShowFill()
    {
        if (FillRect is null) return;
        FillRect.AnchorMin = Vector2.Zero;
        FillRect.AnchorMax = new Vector2(value, 1);
        FillRect.SizeDelta = Vector2.Zero;
        FillRect.AnchoredPosition = Vector2.Zero;
    }
}
