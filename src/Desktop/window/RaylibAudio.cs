// Audio through the sound device: each clip is uploaded once, each play gets its own alias
// of it so that sources can overlap; looping voices are restarted when they run out.
using Raylib_cs;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    readonly Dictionary<int, (Sound Sound, bool Loop)> voices = new();
    readonly List<Sound> clips = new();
    readonly List<int> finished = new();
    int next;

    /// <summary>Opens the device; null (and one log line) when there is none.</summary>
    public static RaylibAudio? Open()
    {
        // Without any sound system the device probe only fills the terminal with errors.
        if (!AnySoundSystem())
        {
            Log.Line("[Audio] no audio device: the game runs silent");
            return null;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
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
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        voices[++next] = (alias, loop);
        return next;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Update(float seconds)
    {
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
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
        clips.Add(s);
        return s;
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in clips) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
