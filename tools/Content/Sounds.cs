// Synthesised sounds: a soft click for buttons and a calm music loop, sine and triangle voices
// with envelopes and a little reverb, written as 16-bit WAV.
namespace Tamblewick.Content;

/// <summary>
/// Synthesises the click and the music loop as float samples and saves both as WAV files. Voice
/// adds notes into shared left and right buffers, Reverb returns a longer array with its tail
/// appended, Normalize sets the peak and Wav converts to 16-bit. Click returns mono samples that
/// Wav normalises, while Music interleaves its two channels and normalises them itself, so its peak
/// is settled before Wav sees it. There is no random source, so the same code gives the same
/// sounds.
/// </summary>
static class Sounds
{
    const int Rate = 44100;

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        Wav(Path.Combine(folder, "click.wav"), Click(), 1);
        Wav(Path.Combine(folder, "music.wav"), Music(), 2);
    }

    /// <summary>
    /// The envelope rises over 2 ms and then decays with a 12 ms constant, so at 90 ms it has
    /// dropped to about 0.0006 and the cut there is inaudible.
    /// </summary>
    static float[] Click()
    {
        var n = (int)(Rate * 0.09);
        var dry = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var f = 1500 - 700 * Math.Min(1, t / 0.03);
            var env = Math.Min(1, t / 0.002) * Math.Exp(-t / 0.012);
            dry[i] = (float)(Math.Sin(2 * Math.PI * f * t) * env * 0.6 + Math.Sin(2 * Math.PI * f * 2.01 * t) * env * 0.12);
        }
        return Reverb(dry, 0.12f, 0.25f);
    }

    // Twelve bars in 3/4 at 84 beats a minute, a gentle progression, a triangle pad, a sine bass
    // and a plucked sine melody from a fixed pattern; the reverb tail wraps round to the start.
    static float[] Music()
    {
        // A beat is 60 / 84 = 0.714 s, or 31500 samples, so 16 bars of 3 beats last about 34.3 s.
        const double beat = 60.0 / 84;
        const int bars = 16, beatsPerBar = 3;
        var length = (int)(Rate * beat * beatsPerBar * bars);
        var left = new float[length];
        var right = new float[length];
        // MIDI notes, one chord a bar, so the eight chords play twice. Each needs four notes,
        // because the melody's steps 0 to 3 index into it, and the first also gives the bass an
        // octave lower.
        int[][] chords = [[57, 60, 64, 67], [53, 57, 60, 64], [48, 52, 55, 59], [55, 59, 62, 66], [57, 60, 64, 67], [50, 53, 57, 60], [52, 55, 59, 62], [55, 59, 62, 65]];
        int[] melody = [0, 2, 1, 3, 2, 1, 0, 1, 2, 3, 2, 1];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var start = bar * beatsPerBar * beat;
            foreach (var note in chord) Voice(left, right, start, beat * beatsPerBar * 1.05, Hz(note), 0.045, Wave.Triangle, 0.6, 0.9, (note % 7) / 7.0);
            Voice(left, right, start, beat * beatsPerBar, Hz(chord[0] - 12), 0.11, Wave.Sine, 0.02, 0.5, 0.5);
            for (var b = 0; b < beatsPerBar * 2; b++)
            {
                var step = melody[(bar * 6 + b) % melody.Length];
                if ((bar + b) % 5 == 4) continue; // a breath now and then
                var note = chord[step] + 12;
                Voice(left, right, start + b * beat / 2, beat * 1.2, Hz(note), 0.07, Wave.Sine, 0.005, 0.6, 0.3 + 0.4 * (step / 3.0));
            }
        }
        var wetL = Reverb(left, 0.35f, 2.2f);
        var wetR = Reverb(right, 0.35f, 2.3f);
        var mixed = new float[length * 2];
        // Adding matters here: frame 0 gets its own sample plus the one at i = length, the first
        // of the tail.
        for (var i = 0; i < wetL.Length; i++)
        {
            var j = i % length; // the tail folds back over the start so the loop is seamless
            mixed[j * 2] += wetL[i];
            mixed[j * 2 + 1] += i < wetR.Length ? wetR[i] : 0;
        }
        Normalize(mixed, 0.7f);
        return mixed;
    }

    enum Wave { Sine, Triangle }

    /// <summary>
    /// Equal temperament around A4: 69 gives 440 Hz, and 57, twelve semitones lower, gives 220 Hz.
    /// </summary>
    static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Mixes one note into both buffers and stops at their end. Attack and release are divisors and
    /// must be above zero. Pan 0 gives gains of 1 left and 0.4 right, 0.5 gives 0.7 each.
    /// </summary>
    static void Voice(float[] left, float[] right, double start, double duration, double hz, double gain, Wave wave, double attack, double release, double pan)
    {
        var from = (int)(start * Rate);
        var count = (int)((duration + release) * Rate);
        for (var i = 0; i < count && from + i < left.Length; i++)
        {
            var t = i / (double)Rate;
            var phase = hz * t % 1.0;
            var v = wave == Wave.Sine ? Math.Sin(2 * Math.PI * phase) : 4 * Math.Abs(phase - 0.5) - 1;
            // The held note sinks from 1 to 0.7 and the release starts from that same 0.7, so
            // there is no step where they meet.
            var env = Math.Min(1, t / attack) * (t < duration ? 1 - 0.3 * (t / duration) : 0.7 * Math.Exp(-(t - duration) / (release / 3)));
            var s = v * env * gain;
            left[from + i] += (float)(s * (1 - pan * 0.6));
            right[from + i] += (float)(s * (0.4 + pan * 0.6));
        }
    }

    // A small Schroeder reverb: four combs in parallel, two all-passes in series.
    static float[] Reverb(float[] dry, float wet, float seconds)
    {
        // The seconds only set how much tail is kept; the rate of decay comes from the comb
        // feedbacks.
        var tail = (int)(Rate * seconds);
        var output = new float[dry.Length + tail];
        var wetSignal = new float[output.Length];
        foreach (var (delayMs, feedback) in new[] { (29.7, 0.805), (37.1, 0.827), (41.1, 0.783), (43.7, 0.764) })
        {
            var d = (int)(Rate * delayMs / 1000);
            var buffer = new float[output.Length];
            for (var i = 0; i < output.Length; i++)
            {
                var input = i < dry.Length ? dry[i] : 0;
                buffer[i] = input + (i >= d ? (float)(buffer[i - d] * feedback) : 0);
                wetSignal[i] += buffer[i] * 0.25f;
            }
        }
        foreach (var delayMs in new[] { 5.0, 1.7 })
        {
            var d = (int)(Rate * delayMs / 1000);
            var g = 0.7f;
            // A fresh array is needed because the filter reads the delayed input as well as its
            // own delayed output.
            var result = new float[wetSignal.Length];
            for (var i = 0; i < wetSignal.Length; i++)
                result[i] = -g * wetSignal[i] + (i >= d ? wetSignal[i - d] + g * result[i - d] : 0);
            wetSignal = result;
        }
        for (var i = 0; i < output.Length; i++) output[i] = (i < dry.Length ? dry[i] : 0) + wetSignal[i] * wet;
        return output;
    }

    static void Normalize(float[] samples, float peak)
    {
        var max = samples.Max(Math.Abs);
        // Silence is left as it is, which avoids dividing by zero.
        if (max <= 0) return;
        for (var i = 0; i < samples.Length; i++) samples[i] *= peak / max;
    }

    static void Wav(string path, float[] samples, int channels)
    {
        if (channels == 1) Normalize(samples, 0.6f);
        using var w = new BinaryWriter(File.Create(path));
        var bytes = samples.Length * 2;
        // The u8 literals write bare bytes, where a string would get a length prefix. The size
        // field counts what follows it: 36 more header bytes plus the samples.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(Rate); w.Write(Rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in samples) w.Write((short)Math.Clamp(s * 32767, -32768, 32767));
    }
}
