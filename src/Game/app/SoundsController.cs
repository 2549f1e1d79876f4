// Plays the interface sounds on one source, muted while the sounds switch is off. A new sound
// cuts the previous one; muting silences without stopping.
using Tamblewick.Engine;

namespace tamblewick;

public sealed class SoundsController : MutedBySwitch<SoundsController>
{
    public const string CLICK_CLIP = "sounds/click";

    public AudioSource? aSource;
    public AudioClip? clickSound;

    protected override AudioSource? Source => aSource;
    protected override bool SwitchOn => GlobalGameData.SoundsEnabled;

    public static void PlaySound(SoundTypes needType) => instance?.playSound(needType);

    void playSound(SoundTypes needType)
    {
        var clip = needType == SoundTypes.Click ? clickSound : null;
        if (aSource is null) return;
        aSource.Stop();
        if (clip is null) return;
        aSource.Clip = clip;
        aSource.Play();
    }

    /// <summary>A clip among the built-in resources ("sounds/click"), or none after a log line.</summary>
    public static AudioClip? LoadClip(string name)
    {
        var bytes = BuiltinResources.LoadBytes(name);
        if (bytes is not null) return AudioClip.FromWav(name, bytes);
        Log.Line("[SoundsController] no sound " + name);
        return null;
    }
}
