// Mutes and unmutes the background music with the music switch; the source starts and loops
// by its own settings, so switching never restarts it.
using Tamblewick.Engine;

namespace tamblewick;

public sealed class MusicController : MutedBySwitch<MusicController>
{
    public const string MUSIC_CLIP = "sounds/music";

    public AudioSource? musicSource;

    protected override AudioSource? Source => musicSource;
    protected override bool SwitchOn => GlobalGameData.MusicEnabled;
}
