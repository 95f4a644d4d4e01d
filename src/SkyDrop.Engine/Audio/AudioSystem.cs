namespace SkyDrop.Engine.Audio;

/// <summary>
/// The running engine's sound backend (silent until the program hands it a real one), and the
/// player's volumes: an overall one over the listener's, one for music and one for effects, each
/// 0..1. A change reaches the sounds already playing.
/// </summary>
public static class AudioSystem
{
    sealed class State
    {
        public IAudioBackend backend = new SilentAudioBackend();
        public float listener = 1f;
        public float master = 1f;
        public float music = 1f;
        public float effects = 1f;
        public readonly List<AudioSource> sounding = [];
    }

    static readonly EngineLocal<State> Running = new(static () => new State());

    public static IAudioBackend Backend
    {
        get => Running.Value.backend;
        set
        {
            Running.Value.backend = value ?? new SilentAudioBackend();
            ApplyMaster();
        }
    }

    /// <summary>The player's overall volume, on top of the listener's.</summary>
    public static float MasterVolume
    {
        get => Running.Value.master;
        set
        {
            Running.Value.master = Math.Clamp(value, 0f, 1f);
            ApplyMaster();
        }
    }

    /// <summary>The share for sources marked as music (<see cref="AudioSource.isMusic"/>).</summary>
    public static float MusicVolume
    {
        get => Running.Value.music;
        set
        {
            Running.Value.music = Math.Clamp(value, 0f, 1f);
            ApplyGroups();
        }
    }

    /// <summary>The share for every other source.</summary>
    public static float EffectsVolume
    {
        get => Running.Value.effects;
        set
        {
            Running.Value.effects = Math.Clamp(value, 0f, 1f);
            ApplyGroups();
        }
    }

    /// <summary>The scene's listener volume (see <see cref="AudioListener.volume"/>).</summary>
    internal static float ListenerVolume
    {
        get => Running.Value.listener;
        set
        {
            Running.Value.listener = Math.Clamp(value, 0f, 1f);
            ApplyMaster();
        }
    }

    internal static float GroupVolume(bool isMusic) => isMusic ? Running.Value.music : Running.Value.effects;

    internal static void ApplyMaster()
    {
        var state = Running.Value;
        state.backend.SetMasterVolume(state.listener * state.master);
    }

    internal static void Track(AudioSource source, bool on)
    {
        var sounding = Running.Value.sounding;
        if (on)
        {
            if (!sounding.Contains(source))
            {
                sounding.Add(source);
            }
        }
        else
        {
            sounding.Remove(source);
        }
    }

    static void ApplyGroups()
    {
        var sounding = Running.Value.sounding;
        for (var i = 0; i < sounding.Count; i++)
        {
            sounding[i].ApplyVolume();
        }
    }
}
