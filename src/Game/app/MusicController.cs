// Mutes and unmutes the background music with the music switch; the source starts and loops
// by its own settings, so switching never restarts it.
using Tamblewick.Engine;

namespace tamblewick;

public sealed class MusicController : Component
{
    public const string MUSIC_CLIP = "sounds/music";

    public static MusicController? instance;

    public AudioSource? musicSource;

    protected override void OnCreated()
    {
        instance = this;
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
        if (musicSource is not null) musicSource.Mute = !GlobalGameData.MusicEnabled;
    }
}
