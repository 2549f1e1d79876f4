// Audio without a device: nothing is heard, but voices last as long as their clips would,
// so a source reports playing the way it would with sound.
namespace Tamblewick.Engine;

public sealed class SilentAudio : IAudioBackend
{
    readonly Dictionary<int, double> endsAt = new();
    readonly List<int> ended = new();
    double now;
    int next;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        endsAt[++next] = loop ? double.PositiveInfinity : now + clip.Length;
        return next;
    }

    public void Stop(int voice) => endsAt.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => endsAt.ContainsKey(voice);

    public void Update(float seconds)
    {
        now += seconds;
        foreach (var (voice, end) in endsAt)
            if (end <= now) ended.Add(voice);
        foreach (var voice in ended) endsAt.Remove(voice);
        ended.Clear();
    }
}
