/*
 * Plays AudioSource components inside a GameHarness against a SilentAudioBackend, which tracks
 * voices and volumes so the tests can read them back. The constructor installs the backend in the
 * static AudioSystem before a test makes any source, and game.Seconds moves time forward. Voices
 * are looked up by number, counted from 1 in the order sounds start. The last test leaves playback
 * aside and reads clip lengths from WAV bytes in memory.
 */
using SkyDrop.Engine.Audio;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly GameHarness game = new();
    readonly SilentAudioBackend backend = new();
    /// <summary>
    /// Half a second long, the length against which the timing test measures.
    /// </summary>
    readonly AudioClip click = new("Click", null, 0.5f);

    public AudioSourceTests() => AudioSystem.Backend = backend;

    public void Dispose() => game.Dispose();

    AudioSource MakeSource(bool loop = false)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = click;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void A_played_clip_sounds_for_its_length_in_unscaled_time_and_a_loop_keeps_playing()
    {
        var once = MakeSource();
        var looped = MakeSource(loop: true);
        // Scaled time stands still, so a sound that followed it would never end. At 0.4 s the 0.5
        // s clip still plays, and at 0.6 s it is over.
        Time.timeScale = 0f;
        once.Play();
        looped.Play();
        game.Seconds(0.4);
        Assert.True(once.isPlaying);
        game.Seconds(0.2);
        Assert.False(once.isPlaying);
        game.Seconds(5);
        Assert.True(looped.isPlaying);
        looped.Stop();
        Assert.False(looped.isPlaying);
        // Checks the backend too: the finished voice and the stopped loop must both be gone, not
        // just reported as silent by their sources.
        Assert.Equal(0, backend.playingCount);
    }

    [Fact]
    public void The_players_volumes_reach_sounds_already_playing_music_and_effects_apart()
    {
        var music = MakeSource(loop: true);
        music.isMusic = true;
        music.volume = 0.5f;
        var effect = MakeSource(loop: true);
        music.Play();
        effect.Play();

        // Set after both sounds have started, so the new levels must reach running voices. Music
        // gives 0.5 × 0.4 = 0.2, the effect 1 × 0.8 = 0.8, and the master 0.5 × 0.5 = 0.25, which
        // is kept out of the voice volumes.
        AudioSystem.MusicVolume = 0.4f;
        AudioSystem.EffectsVolume = 0.8f;
        AudioSystem.MasterVolume = 0.5f;
        AudioListener.volume = 0.5f;

        Assert.Equal(0.2f, backend.VolumeOf(1), 4);
        Assert.Equal(0.8f, backend.VolumeOf(2), 4);
        Assert.Equal(0.25f, backend.masterVolume, 4);
        // The menu's music switch still mutes the music alone.
        music.mute = true;
        Assert.Equal(0f, backend.VolumeOf(1));
        Assert.Equal(0.8f, backend.VolumeOf(2), 4);
    }

    public static TheoryData<string> Endings => ["destroy object", "destroy component", "disable", "deactivate parent", "scene change"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Sounds_stop_at_once_when_the_source_is_destroyed_or_disabled(string ending)
    {
        // An empty scene for the "scene change" ending, which takes the default branch below.
        game.Engine.Scenes.Register("Other", _ => { });
        var parent = new GameObject("Parent");
        var source = MakeSource(loop: true);
        source.transform.SetParent(parent.transform);
        source.Play();
        // Adds a second voice beside the loop, so each ending must silence one-shots as well as
        // the source's main sound.
        source.PlayOneShot(click);
        Assert.Equal(2, backend.playingCount);

        switch (ending)
        {
            case "destroy object": GameObject.Destroy(source.gameObject); break;
            case "destroy component": GameObject.Destroy(source); break;
            case "disable": source.enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            default: game.LoadScene("Other"); break;
        }
        // Within the same call, before the end of the frame.
        Assert.Equal(0, backend.playingCount);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Volume_mute_one_shots_and_play_on_enable()
    {
        var source = MakeSource();
        source.volume = 0.5f;
        source.Play();
        var voice = FirstVoice();
        Assert.Equal(0.5f, backend.VolumeOf(voice));
        source.mute = true;
        Assert.Equal(0f, backend.VolumeOf(voice));

        // Play restarts rather than layering; one-shots layer.
        source.Play();
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click);
        // One voice from the restarted Play and two from the one-shots. Had Play layered, there
        // would be four.
        Assert.Equal(3, backend.playingCount);

        var auto = new GameObject("Auto");
        // Inactive before the component is added, so clip and playOnAwake are set by the time
        // activation starts the sound.
        auto.SetActive(false);
        var music = auto.AddComponent<AudioSource>();
        music.clip = click;
        music.playOnAwake = true;
        music.loop = true;
        Assert.False(music.isPlaying);
        auto.SetActive(true);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_with_a_log_line()
    {
        var source = MakeSource();
        source.enabled = false;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(game.Logged("cannot play"));
    }

    [Fact]
    public void Clip_length_comes_from_the_wav_header_and_a_missing_clip_is_null_with_a_log_line()
    {
        using var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        const int rate = 22050;
        // 22,050 samples of 2 bytes make 44,100 bytes a second, and a quarter of that is 11,025.
        var data = new byte[rate * 2 / 4]; // a quarter second of 16-bit mono
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 36 bytes of remaining header plus the
        // data.
        w.Write(36 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // Size of the fmt fields that follow: format 1 (PCM), one channel, sample rate, bytes per
        // second, bytes per sample frame and bits per sample.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        // Writing left the stream at its end, so it is rewound for the reader.
        wav.Position = 0;
        Assert.Equal(0.25f, AudioClip.ReadWavLength(wav)!.Value, 4);
        Assert.Null(AudioClip.ReadWavLength(new MemoryStream("not a wav file"u8.ToArray())));

        Assert.Null(AudioClip.Load("Audio/NoSuchClip"));
        Assert.True(game.Logged("NoSuchClip"));
    }

    /// <summary>
    /// Finds the lowest playing voice from 1 to 99, or 0 if none plays. With a single sound
    /// running, that is the source's own voice.
    /// </summary>
    int FirstVoice()
    {
        for (var id = 1; id < 100; id++)
        {
            if (backend.IsPlaying(id))
            {
                return id;
            }
        }
        return 0;
    }
}
