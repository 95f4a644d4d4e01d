/*
 * Checks the menu's music switch, its saved setting and the single set of music objects that
 * outlives scene loads. Each test starts the game through ToMenu, which runs it up to the menu on
 * a preferences store owned by the test. A restart is therefore a Dispose followed by another
 * ToMenu on the same store. The last test swaps in a counting backend to see the play and stop
 * calls themselves.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;
using SkyDrop.Game.Startup;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Game.Tests.Scenes;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    readonly MemoryPreferences store = new();
    /// <summary>
    /// Not readonly, because the restart test replaces it; Dispose then releases whichever game is
    /// current.
    /// </summary>
    StartupHarness game;

    public AudioTests() => game = ToMenu();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Lets the startup run for 2.1 seconds, then closes the panels shown at the start so the menu
    /// itself can be used.
    /// </summary>
    StartupHarness ToMenu()
    {
        var g = SceneHarness.Start(store);
        g.Seconds(2.1);
        g.CloseStartPanels();
        return g;
    }

    /// <summary>
    /// Looked up on every use, so after a restart or scene load it gives the new scene's component
    /// and not a destroyed one.
    /// </summary>
    AudioBtn Switch => game.Get("Canvas/AudioBtn").GetComponent<AudioBtn>()!;

    Sprite? Shown => game.Get("Canvas/AudioBtn").GetComponent<Image>()!.sprite;

    float MusicVolume => AudioController.Instance!.bgm!.volume;

    [Fact]
    public void The_switch_turns_the_music_off_and_on_and_remembers_it()
    {
        Assert.Equal(1f, MusicVolume);
        Assert.Same(Switch.audio1, Shown);
        Assert.True(AudioController.Instance!.bgm!.isPlaying);

        game.Click("Canvas/AudioBtn");
        Assert.Equal(0f, MusicVolume);
        Assert.Same(Switch.audio2, Shown);
        // The fallback is 1, so reading 0 proves the switch really wrote the setting.
        Assert.Equal(0, store.GetInt("Volume", 1));

        game.Click("Canvas/AudioBtn");
        Assert.Equal(1f, MusicVolume);
        Assert.Same(Switch.audio1, Shown);
        Assert.Equal(1, store.GetInt("Volume", 1));
    }

    [Fact]
    public void After_a_restart_with_the_music_off_it_starts_silent()
    {
        game.Click("Canvas/AudioBtn");
        // The first game is shut down before the next one starts; only the store carries over.
        game.Dispose();
        game = ToMenu();
        Assert.Equal(0f, MusicVolume);
        Assert.Same(Switch.audio2, Shown);
    }

    [Fact]
    public void The_switch_leaves_the_click_sound_alone()
    {
        game.Click("Canvas/AudioBtn");
        var clicks = AudioSound.Instance!.audioSource!;
        Assert.Equal(1f, clicks.volume);
        // Has no assertion of its own: the call must simply not throw while the music is off.
        AudioSound.Instance.Click();
    }

    [Fact]
    public void Returning_to_the_menu_keeps_one_set_of_music_objects()
    {
        var controller = AudioController.Instance;
        var bgm = BGM.Instance;
        // Loads the menu from the menu, which would add a second controller if the new scene's
        // copy were kept.
        GameObject.FindObjectOfType<LoadScene>()!.LoadButton("Menu");
        game.Frames(3);
        Assert.Equal("Menu", game.ActiveScene());
        var all = new List<AudioController>();
        GameObject.FindObjectsOfType(all);
        Assert.Single(all);
        Assert.Same(controller, AudioController.Instance);
        Assert.Same(bgm, BGM.Instance);
    }

    [Fact]
    public void A_scene_that_brings_its_own_controller_leaves_the_old_one_in_charge()
    {
        var old = AudioController.Instance;
        var extra = new GameObject("Extra");
        extra.AddComponent<AudioSource>();
        extra.AddComponent<AudioController>();
        // No frame has run since the component was added, so the duplicate must remove its whole
        // object straight away.
        Assert.True(extra.isDestroyed);
        Assert.Same(old, AudioController.Instance);
    }

    [Fact]
    public void Setting_the_same_music_twice_restarts_it()
    {
        var backend = new CountingAudioBackend();
        AudioSystem.Backend = backend;
        BGM.Instance!.SetBGM(1);
        BGM.Instance.SetBGM(1);
        // Index 1 selects bgm2, and both calls must reach the backend even though the clip is the
        // same.
        Assert.Equal([BGM.Instance.bgm2!, BGM.Instance.bgm2!], backend.Plays);
        // The second call stops the first play before starting again from the beginning.
        Assert.Contains(1, backend.Stopped);
    }

    /// <summary>
    /// Records plays and stops without making sound; volume changes are ignored.
    /// </summary>
    sealed class CountingAudioBackend : IAudioBackend
    {
        int next;

        public List<AudioClip> Plays { get; } = [];

        public List<int> Stopped { get; } = [];

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Plays.Add(clip);
            // Voices are numbered from 1, so the first play is voice 1, the number the test looks
            // for among the stopped ones.
            return ++next;
        }

        public void Stop(int voice) => Stopped.Add(voice);

        /// <summary>
        /// Voices never end by themselves here, so the first one still counts as playing when the
        /// second SetBGM arrives.
        /// </summary>
        public bool IsPlaying(int voice) => true;

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetMasterVolume(float volume)
        {
        }

        public void Update()
        {
        }
    }
}
