// A two-state switch made of two buttons: the one shown while on, and the one shown while off.
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// IsOn decides which button is visible, so a press on the visible one asks for the opposite state.
/// Both click handlers go through press, which raises OnValueChangedEvent, while SetValue changes
/// the state without raising it, so a caller can set a value without hearing it back.
/// </summary>
public sealed class ToggleBtn : Component
{
    public Button? OnBtn;
    public Button? OffBtn;
    public bool IsOn;

    bool mIsDeactivated;

    public event Action<bool>? OnValueChangedEvent;

    protected override void OnCreated()
    {
        if (OnBtn is not null) OnBtn.Clicked += onOnClick;
        if (OffBtn is not null) OffBtn.Clicked += onOffClick;
        refresh();
    }

    protected override void OnDestroyed()
    {
        if (OnBtn is not null) OnBtn.Clicked -= onOnClick;
        if (OffBtn is not null) OffBtn.Clicked -= onOffClick;
    }

    public void SetValue(bool val)
    {
        IsOn = val;
        refresh();
    }

    public void Deactivate(bool deactivate)
    {
        if (OnBtn is not null) OnBtn.Interactable = !deactivate;
        if (OffBtn is not null) OffBtn.Interactable = !deactivate;
        mIsDeactivated = deactivate;
    }

    void onOnClick() => press(false);
    void onOffClick() => press(true);

    void press(bool value)
    {
        IsOn = value;
        refresh();
        // Raised last, so listeners find IsOn already set and refresh already run.
        OnValueChangedEvent?.Invoke(IsOn);
    }

    void refresh()
    {
        // While deactivated, the switch keeps showing the button it had.
        if (mIsDeactivated) return;
        OnBtn?.SceneObject.SetActive(IsOn);
        OffBtn?.SceneObject.SetActive(!IsOn);
    }
}
