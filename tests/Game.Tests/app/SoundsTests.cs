/*
 * Tests how the sound and music controllers follow their switches in GlobalGameData, and how a
 * text element gets its localized text. Each test builds scene objects, sets the component fields
 * and only then adds the objects to the host's runtime, which brings the components to life. The
 * audio tests then flip the switches and read the effect from the source: a switch changes Mute,
 * while IsPlaying tells whether a clip runs. Both switches start out off here, so the sources
 * begin muted.
 */
using tamblewick;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.app;

public sealed class SoundsTests : GameTest
{
    /// <summary>
    /// A silent mono clip with 8000 samples for each second: 1 second gives 8000 samples, 30
    /// seconds give 240000.
    /// </summary>
    static AudioClip Clip(string name, double seconds) => new(name, 8000, 1, new short[(int)(8000 * seconds)]);

    [Fact]
    public void A_click_restarts_on_the_muted_source_and_is_heard_once_sounds_are_on()
    {
        var o = new SceneObject("Sounds");
        var source = o.AddComponent<AudioSource>();
        var controller = o.AddComponent<SoundsController>();
        controller.aSource = source;
        controller.clickSound = Clip("click", 1);
        var button = new SceneObject("Button");
        button.AddComponent<SoundClickOnBtn>();
        Host.Runtime.AddRoot(o);
        Host.Runtime.AddRoot(button);

        Assert.True(source.Mute); // sounds read off until a value is stored
        // The press starts the clip although the source is muted, so muting hides the sound
        // without blocking playback.
        button.GetComponent<SoundClickOnBtn>()!.OnPointerDown(default);
        Assert.True(source.IsPlaying);
        GlobalGameData.SoundsEnabled = true;
        Assert.False(source.Mute);
        SoundsController.PlaySound((SoundTypes)5);
        Assert.False(source.IsPlaying); // an unknown sound only stops the current one
    }

    [Fact]
    public void Switching_music_off_and_on_mutes_without_restarting()
    {
        var o = new SceneObject("Music");
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clip("music", 30);
        source.Loop = true;
        source.PlayWhenCreated = true;
        o.AddComponent<MusicController>().musicSource = source;
        Host.Runtime.AddRoot(o);
        // Lets playback begin before the switches are flipped; the looping 30 second clip does not
        // run out during the test.
        Host.Step(10);

        Assert.True(source.Mute);
        GlobalGameData.MusicEnabled = true;
        Assert.False(source.Mute);
        GlobalGameData.MusicEnabled = false;
        Assert.True(source.Mute);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Each_controller_is_the_live_one_of_its_kind_and_stops_following_its_switch_when_destroyed()
    {
        var music = new SceneObject("Music");
        var musicSource = music.AddComponent<AudioSource>();
        music.AddComponent<MusicController>().musicSource = musicSource;
        var sounds = new SceneObject("Sounds");
        var soundSource = sounds.AddComponent<AudioSource>();
        sounds.AddComponent<SoundsController>().aSource = soundSource;
        Host.Runtime.AddRoot(music);
        Host.Runtime.AddRoot(sounds);

        Assert.Same(music.GetComponent<MusicController>(), MusicController.instance);
        Assert.Same(sounds.GetComponent<SoundsController>(), SoundsController.instance);
        GlobalGameData.SoundsEnabled = true;
        Assert.True(musicSource.Mute); // each follows its own switch only
        Assert.False(soundSource.Mute);

        music.DestroyNow();
        Assert.Null(MusicController.instance);
        Assert.NotNull(SoundsController.instance);
        // The destroyed controller would unmute its source here if it still listened, so a source
        // that stays muted proves that it let go.
        GlobalGameData.MusicEnabled = true;
        Assert.True(musicSource.Mute);
        GlobalGameData.SoundsEnabled = false;
        Assert.True(soundSource.Mute);
    }

    [Fact]
    public void A_text_element_takes_the_text_of_its_key_when_created()
    {
        // The table is written before AddRoot because the helper looks up its key on creation.
        WriteResource("loca/Localization.json", """{"Keys":[{"key":"key_startscreen_play_btn","ru":"Играть","en":"Play"}]}""");
        var o = new SceneObject("PlayLabel");
        var text = o.AddComponent<Text>();
        o.AddComponent<LocaHelper>().needKey = "key_startscreen_play_btn";
        Host.Runtime.AddRoot(o);
        Assert.Equal("Play", text.Content);
    }
}
