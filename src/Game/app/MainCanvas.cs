// Access to the main screen canvas's size: the scaler's reference resolution and the
// rectangle's current size.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick;

/// <summary>
/// Caches its object's rectangle and scaler on creation and publishes itself through a static
/// reference; the sizes read as 0 while the component behind them is absent, so callers must be
/// ready for a zero width or height.
/// </summary>
public sealed class MainCanvas : Component
{
    public static MainCanvas? Instance;

    RectTransform? rectTr;
    CanvasScaler? curScaler;

    protected override void OnCreated()
    {
        Instance = this;
        rectTr = GetComponent<RectTransform>();
        curScaler = GetComponent<CanvasScaler>();
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so destroying a replaced canvas keeps
        // its successor reachable.
        if (Instance == this) Instance = null;
    }

    public float Width => curScaler?.ReferenceResolution.X ?? 0f;
    public float Height => curScaler?.ReferenceResolution.Y ?? 0f;
    public float RectWidth => GetCurRectSize().X;
    public float RectHeight => GetCurRectSize().Y;
    public Vector2 GetCurRectSize() => rectTr?.Size ?? Vector2.Zero;
    public RectTransform? MainRect => rectTr;
}
