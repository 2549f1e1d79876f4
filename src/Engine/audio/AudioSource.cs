// Plays a clip on the stage's audio output. Muting silences the source without stopping it;
// destroying it stops it.
namespace Tamblewick.Engine;

public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Start playing when the source is created (music that starts with its scene).</summary>
    public bool PlayWhenCreated;
    float volume = 1f;
    bool mute;
    int voice;

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }

    public bool IsPlaying => voice != 0 && Stage.Current.Audio.IsPlaying(voice);

    protected override void OnCreated()
    {
        voice = 0; // a copy made from a template must not share the template's voice
        if (PlayWhenCreated) Play();
    }

    protected override void OnDestroyed() => Stop();

    /// <summary>Starts the clip from its beginning, cutting what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null) return;
        voice = Stage.Current.Audio.Start(Clip, mute ? 0f : volume, Loop);
    }

    public void Stop()
    {
        if (voice == 0) return;
        Stage.Current.Audio.Stop(voice);
        voice = 0;
    }

    void ApplyVolume()
    {
        if (voice != 0 && Runtime.HasCurrent) Stage.Current.Audio.SetVolume(voice, mute ? 0f : volume);
    }
}
