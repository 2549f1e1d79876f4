// Where audio sources play. A voice is one playing clip, named by the number Start returns.
namespace Tamblewick.Engine;

public interface IAudioBackend
{
    int Start(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    /// <summary>Volume 0..1; a muted source sets 0 and keeps playing.</summary>
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once a frame with the real time that passed.</summary>
    void Update(float seconds);
}
