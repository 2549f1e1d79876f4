/*
 * Checks WAV decoding and the playing state of an audio source. The first test builds a small WAV
 * in memory, decodes it, then feeds two broken inputs and counts the log lines they cause. The
 * second advances the headless host through simulated time and watches when playback ends.
 */
using System.Text;

namespace Tamblewick.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    readonly HeadlessHost host = new();

    public AudioTests() => Log.ToConsole = false;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The RIFF size of 36 plus the data length covers the 4 bytes of WAVE, the 24-byte format
    /// chunk and the 8-byte data header, so the samples begin at byte 44.
    /// </summary>
    static byte[] Wav(int rate, short channels, short bits, byte[] pcm)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + pcm.Length); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write(channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write(bits);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(pcm.Length); w.Write(pcm);
        return ms.ToArray();
    }

    [Fact]
    public void A_pcm_wav_decodes_and_a_broken_one_gives_no_clip_and_a_log_line()
    {
        // Eight bytes make four little-endian 16-bit samples, or two stereo frames, which last
        // 0.002 s at 1000 Hz.
        var clip = AudioClip.FromWav("click", Wav(1000, 2, 16, [0x01, 0x00, 0xFF, 0xFF, 0x00, 0x80, 0xFF, 0x7F]))!;
        Assert.Equal([1, -1, short.MinValue, short.MaxValue], clip.Samples);
        Assert.Equal(0.002, clip.Length, 6);
        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            Assert.Null(AudioClip.FromWav("bad", Encoding.ASCII.GetBytes("RIFF....WAVEjunk")));
            // Keeps the 44-byte header and 16 of the 100 data bytes it promises.
            var truncated = Wav(1000, 1, 16, new byte[100])[..60];
            Assert.Null(AudioClip.FromWav("short", truncated));
        }
        finally { Log.Written -= lines.Add; }
        Assert.Equal(2, lines.Count(l => l.StartsWith("[AudioClip]")));
    }

    [Fact]
    public void A_source_plays_for_the_clip_length_keeps_playing_when_muted_and_loops_until_stopped()
    {
        var clip = new AudioClip("tone", 1000, 1, new short[500]); // half a second
        var o = new SceneObject("music");
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        host.Runtime.AddRoot(o);
        source.Play();
        source.Mute = true;
        host.RunFor(0.3);
        Assert.True(source.IsPlaying);
        host.RunFor(0.3);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        // Two seconds is four clip lengths, so only looping can keep the source playing.
        host.RunFor(2);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        o.Destroy();
        host.Step();
        Assert.False(source.IsPlaying);
    }
}
