// Shrinks a button a little while it is held down, and lets it spring back on release.
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class ButtonAnim : Component, IPointerDownHandler, IPointerUpHandler
{
    public float pointerDownSizeScale = 0.9f;
    public Transform? targetTransform;

    Button? targetBtn;
    Tween seq;

    Transform Target => targetTransform ?? Transform;

    protected override void OnCreated() => targetBtn = GetComponent<Button>();

    protected override void OnDestroyed() => seq.Kill();

    public void OnPointerDown(PointerEventData e) => scaleTo(pointerDownSizeScale);

    public void OnPointerUp(PointerEventData e) => scaleTo(1f);

    void scaleTo(float scale)
    {
        if (targetBtn is not { IsInteractable: true }) return;
        seq.Kill();
        seq = Target.ScaleTo(scale, 0.05f).SetEase(Ease.InOutSine);
    }
}
