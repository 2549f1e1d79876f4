// A pressable UI element. A click (press and release over the button) raises Clicked while
// the button and every group above it are interactable. The target graphic is tinted while
// pressed and while not interactable.
namespace Tamblewick.Engine;

public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool Interactable = true;
    /// <summary>The graphic that shows the state; the image on the same object when left empty.</summary>
    public Graphic? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Esc presses it while it is on top: the close or decline button of a window.</summary>
    public bool Cancels;
    /// <summary>Enter presses it while its window is on top and the keyboard's ring shows nothing
    /// else: the button a player reads as the window's answer.</summary>
    public bool IsDefault;
    /// <summary>The keyboard's ring lands on it only when the player moves it there, never by
    /// itself (a button that spends something).</summary>
    public bool ManualFocusOnly;

    public event Action? Clicked;

    bool pressed;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupOpacity.AllowsInteraction(SceneObject);
    public bool IsPressed => pressed;

    protected override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();
    protected override void OnEveryFrame() => ApplyTint();

    protected override void OnDisabled()
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerDown(PointerEventData e) => pressed = IsInteractable;
    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    /// <summary>Raises the click as a press would (for keyboard shortcuts and replays).</summary>
    public void Press()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    void ApplyTint()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = !IsInteractable ? DisabledTint : pressed ? PressedTint : NormalTint;
    }
}
