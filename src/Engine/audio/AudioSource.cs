// Plays a clip on the stage's audio output. Muting silences the source without stopping it;
// disabling the source (or its object) stops it.
namespace Tamblewick.Engine;

public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Start playing whenever the source is enabled (music that starts with its scene).</summary>
    public bool PlayOnEnable;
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

    // A copy made from a template must not share the template's voice.
    protected override void OnCreated() => voice = 0;

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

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
