// What the music and the sounds controller share: a live instance of their own type, and an
// audio source muted while a switch of the player's settings is off, followed from when the
// controller is created until it is destroyed.
using Tamblewick.Engine;

namespace tamblewick;

public abstract class MutedBySwitch<TController> : Component where TController : MutedBySwitch<TController>
{
    public static TController? instance;

    protected abstract AudioSource? Source { get; }
    protected abstract bool SwitchOn { get; }

    protected override void OnCreated()
    {
        instance = (TController)this;
        GlobalGameData.OnSettingsChangedEvent -= OnSettingsChanged;
        GlobalGameData.OnSettingsChangedEvent += OnSettingsChanged;
        OnSettingsChanged();
    }

    protected override void OnDestroyed()
    {
        GlobalGameData.OnSettingsChangedEvent -= OnSettingsChanged;
        if (instance == this) instance = null;
    }

    void OnSettingsChanged()
    {
        if (Source is { } source) source.Mute = !SwitchOn;
    }
}
