// A sprite of the demonstration scene that lights up gold while it is lit; a tap toggles it.
// A drag that moves the finger farther than a tap is a pan, not a tap.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

sealed class DemoTapLight : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color Lit = new(1f, 0.85f, 0.3f);

    public event Action<DemoTapLight>? Toggled;
    public bool IsLit { get; private set; }

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (!e.IsTap) return;
        SetLit(!IsLit);
        Toggled?.Invoke(this);
    }

    public void SetLit(bool lit)
    {
        IsLit = lit;
        if (GetComponent<SpriteRenderer>() is { } r) r.Color = lit ? Lit : Color.White;
    }
}
