/*
 * Plays clips through raylib and hands out whole-number voice ids, with 0 meaning that nothing
 * plays. TryOpen must succeed first, as the constructor is private. Play turns away unusable
 * clips, then opens a music stream for a loop or an alias of the cached sound for a one-shot, and
 * records it in the voices list. Stop, IsPlaying and SetVolume find the voice again by its id.
 * Update has to be called regularly: it feeds the streams and frees one-shots that have ended.
 * Dispose frees what is left and closes the device.
 */
using Raylib_cs;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;

namespace SkyDrop.Desktop.Audio;

/// <summary>
/// Sound through the window library's audio device. One-shots and short clips play as sound
/// aliases of one loaded copy per clip; loops play as music streams, which wrap without a gap.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Kept in the clip's BackendData, so the loaded sound or the failure is remembered between
    /// plays. When failed is set, the sound must not be used.
    /// </summary>
    sealed class ClipData
    {
        public Sound sound;
        public bool failed;
    }

    /// <summary>
    /// isMusic decides which of the two handles is filled; the other stays at its default and must
    /// not reach the library.
    /// </summary>
    struct Voice
    {
        public int id;
        public bool isMusic;
        public Sound sound;
        public Music music;
    }

    readonly List<Voice> voices = [];
    /// <summary>
    /// Starts at 1 because Play returns 0 for no voice, so looking up 0 finds nothing.
    /// </summary>
    int nextId = 1;

    RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null (with one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // It may open before the window, on another thread: the library's chatter stays off the console either way.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!DeviceLikely())
        {
            Log.Warning("No audio device: the game runs without sound.");
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            // A device that fails to open raises no exception, so readiness has to be asked for
            // separately.
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No audio device: the game runs without sound.");
                return null;
            }
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No audio device: the game runs without sound ({e.Message}).");
            return null;
        }
    }

    // On Linux without a sound card or a sound server (a virtual screen in CI), opening the
    // device only fills the console with the sound library's complaints.
    static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd"))
        {
            return true;
        }
        // Without /dev/snd a sound server can still be reached, either named by PULSE_SERVER or
        // through its socket in the user's runtime folder. For example, a container with only
        // pulse/native there still counts as having a device.
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Environment.GetEnvironmentVariable("PULSE_SERVER") is not null
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.path is null)
        {
            return 0;
        }
        // Comes before the split into loop and one-shot, so neither loader is given a file that
        // failed the check.
        if (Refused(clip))
        {
            return 0;
        }
        var voice = new Voice { id = nextId++ };
        if (loop)
        {
            var music = Raylib.LoadMusicStream(clip.path);
            if (!Raylib.IsMusicValid(music))
            {
                Log.Error($"Audio clip {clip.name} could not be opened as a stream: {clip.path}");
                return 0;
            }
            // Music is a struct and the library reads the looping flag from the copy it is passed,
            // so this must be set before the voice takes its copy below.
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            voice.isMusic = true;
            voice.music = music;
        }
        else
        {
            var data = Loaded(clip);
            if (data.failed)
            {
                return 0;
            }
            // An alias shares the clip's samples but has its own playback state, so one clip can
            // overlap itself at different volumes.
            var alias = Raylib.LoadSoundAlias(data.sound);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            voice.sound = alias;
        }
        voices.Add(voice);
        return voice.id;
    }

    /// <summary>A file the library would choke on is skipped, with one line the first time.</summary>
    static bool Refused(AudioClip clip)
    {
        if (clip.BackendData is ClipData known)
        {
            return known.failed;
        }
        if (WaveCheck.Problem(clip.path!) is not { } problem)
        {
            return false;
        }
        Log.Error($"Audio clip {clip.name} is skipped: {clip.path}: {problem}.");
        clip.BackendData = new ClipData { failed = true };
        return true;
    }

    static ClipData Loaded(AudioClip clip)
    {
        if (clip.BackendData is ClipData d)
        {
            return d;
        }
        var sound = Raylib.LoadSound(clip.path!);
        var data = new ClipData { sound = sound, failed = !Raylib.IsSoundValid(sound) };
        if (data.failed)
        {
            Log.Error($"Audio clip {clip.name} could not be loaded: {clip.path}");
        }
        // Stored on failure too: the next Play is then refused from this record without loading or
        // logging again.
        clip.BackendData = data;
        return data;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            Release(voices[i]);
            voices.RemoveAt(i);
        }
    }

    /// <summary>
    /// A one-shot that has ended gives false both before Update removes it, by asking the library,
    /// and after, because its id is gone.
    /// </summary>
    public bool IsPlaying(int voice)
    {
        var i = IndexOf(voice);
        if (i < 0)
        {
            return false;
        }
        var v = voices[i];
        return v.isMusic ? Raylib.IsMusicStreamPlaying(v.music) : Raylib.IsSoundPlaying(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i < 0)
        {
            return;
        }
        var v = voices[i];
        if (v.isMusic)
        {
            Raylib.SetMusicVolume(v.music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.sound, volume);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        // Runs backwards so that RemoveAt moves only voices already visited. Music is refilled
        // here and stays in the list until Stop or Dispose.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.isMusic)
            {
                Raylib.UpdateMusicStream(v.music);
            }
            else if (!Raylib.IsSoundPlaying(v.sound))
            {
                Release(v);
                voices.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The caller must also drop the voice from the list, or its handle would be unloaded twice.
    /// Unloading an alias leaves the clip's shared samples in place for later plays.
    /// </summary>
    static void Release(in Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSoundAlias(v.sound);
        }
    }

    /// <summary>
    /// Positions shift whenever a voice is removed, which is why callers hold ids and each call
    /// searches afresh.
    /// </summary>
    int IndexOf(int voice)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].id == voice)
            {
                return i;
            }
        }
        return -1;
    }

    public void Dispose()
    {
        // Voices go before the device closes, since their buffers belong to it.
        foreach (var v in voices)
        {
            Release(v);
        }
        voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
