// Audio through the sound device, which is open only while something can be heard: a voice at a
// volume above zero. An open device streams all the time, silence included, and keeps a thread
// here and one in the sound server busy; so it opens when a voice becomes audible and closes
// after a second in which none was. Meanwhile the silent voices keep the time they would on the
// device, as SilentAudio's do. While the device is open each clip is uploaded once and each play
// gets its own alias of it, so that sources can overlap; looping voices are restarted when they
// run out. A voice that becomes audible while the device is closed starts from its beginning.
using Raylib_cs;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    const double CloseAfterSilentSeconds = 1;

    readonly Dictionary<int, Voice> voices = new();
    readonly List<AudioClip> uploaded = new();
    readonly List<int> finished = new();
    double now, lastAudible;
    bool open, failed;
    int next;

    RaylibAudio() { }

    /// <summary>The audio of a machine with a sound system, its device not yet open; null (and one
    /// log line) when there is none.</summary>
    public static RaylibAudio? Open()
    {
        // Without any sound system the device probe only fills the terminal with errors.
        if (AnySoundSystem()) return new RaylibAudio();
        Log.Line("[Audio] no audio device: the game runs silent");
        return null;
    }

    static bool AnySoundSystem()
    {
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtimeDir.Length > 0 && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
    }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        voices[++next] = new Voice(clip, loop) { Volume = volume, EndsAt = loop ? double.PositiveInfinity : now + clip.Length };
        return next;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Unplug(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.Alias is { } alias) Raylib.SetSoundVolume(alias, volume);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    // A voice goes to the device here, once a frame, not when it starts: a source started and
    // muted in the same frame (music muted by its switch) opens nothing.
    public void Update(float seconds)
    {
        foreach (var v in voices.Values)
            if (v.Alias is null && v.Volume > 0) Sound(v);
        now += seconds;
        var audible = false;
        foreach (var (id, v) in voices)
        {
            if (v.Alias is not { } alias)
            {
                if (v.EndsAt <= now) finished.Add(id);
                continue;
            }
            audible |= v.Volume > 0;
            if (Raylib.IsSoundPlaying(alias)) continue;
            if (v.Loop) Raylib.PlaySound(alias);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
        if (audible) lastAudible = now;
        else if (open && now - lastAudible >= CloseAfterSilentSeconds) CloseDevice();
    }

    /// <summary>Plays a voice on the device, opening it first.</summary>
    void Sound(Voice v)
    {
        if (!OpenDevice()) return;
        var alias = Raylib.LoadSoundAlias(SoundOf(v.Clip));
        Raylib.SetSoundVolume(alias, v.Volume);
        Raylib.PlaySound(alias);
        v.Alias = alias;
        v.EndsAt = v.Loop ? double.PositiveInfinity : now + v.Clip.Length;
    }

    bool OpenDevice()
    {
        if (open) return true;
        if (failed) return false;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            // tried once: a machine without a working device stays silent
            failed = true;
            Log.Line("[Audio] no audio device: the game runs silent");
            return false;
        }
        open = true;
        Log.Line("[Audio] the sound device is open");
        return true;
    }

    void CloseDevice()
    {
        foreach (var v in voices.Values) Unplug(v);
        foreach (var clip in uploaded)
        {
            if (clip.BackendHandle is Sound s) Raylib.UnloadSound(s);
            clip.BackendHandle = null;
        }
        uploaded.Clear();
        Raylib.CloseAudioDevice();
        open = false;
        Log.Line("[Audio] the sound device is closed: nothing to hear");
    }

    /// <summary>Takes a voice off the device; it goes on silently.</summary>
    static void Unplug(Voice v)
    {
        if (v.Alias is not { } alias) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        v.Alias = null;
    }

    Sound SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is Sound s) return s;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels), // frames, one sample per channel each
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        clip.BackendHandle = s;
        uploaded.Add(clip);
        return s;
    }

    public void Dispose()
    {
        if (open) CloseDevice();
        voices.Clear();
    }

    sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; }
        /// <summary>When a silent voice ends (infinity for a loop).</summary>
        public double EndsAt { get; set; }
        /// <summary>Its alias on the open device; null while it is silent.</summary>
        public Sound? Alias { get; set; }
    }
}
