// A decoded sound: 16-bit PCM samples, interleaved by channel.
namespace Tamblewick.Engine;

public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }
    /// <summary>The backend's own handle, made on first play.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentException($"clip {name}: {channels} channels at {sampleRate} Hz");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public double Length => (double)Samples.Length / Channels / SampleRate;

    /// <summary>Decodes a PCM WAV file (8 or 16 bits, mono or stereo); null and one log line when it does not.</summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        var clip = WavDecoder.Decode(name, wav, out var error);
        if (clip is null) Log.Line($"[AudioClip] {name} does not decode: {error}");
        return clip;
    }
}
