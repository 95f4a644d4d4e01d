namespace SkyDrop.Engine.Audio;

/// <summary>
/// The slot for the sound backend (silent until the program installs a real one), and the
/// player's volumes: an overall one over the listener's, one for music and one for effects, each
/// 0..1. A change reaches the sounds already playing.
/// </summary>
public static class AudioSystem
{
    static IAudioBackend backend = new SilentAudioBackend();
    static float master = 1f;
    static float music = 1f;
    static float effects = 1f;
    static readonly List<AudioSource> sounding = [];

    static AudioSystem()
    {
        StaticState.Register(Reset);
    }

    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new SilentAudioBackend();
            ApplyMaster();
        }
    }

    /// <summary>The player's overall volume, on top of the listener's.</summary>
    public static float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            ApplyMaster();
        }
    }

    /// <summary>The share for sources marked as music (<see cref="AudioSource.isMusic"/>).</summary>
    public static float MusicVolume
    {
        get => music;
        set
        {
            music = Math.Clamp(value, 0f, 1f);
            ApplyGroups();
        }
    }

    /// <summary>The share for every other source.</summary>
    public static float EffectsVolume
    {
        get => effects;
        set
        {
            effects = Math.Clamp(value, 0f, 1f);
            ApplyGroups();
        }
    }

    internal static float GroupVolume(bool isMusic) => isMusic ? music : effects;

    internal static void ApplyMaster() => backend.SetMasterVolume(AudioListener.volume * master);

    internal static void Track(AudioSource source, bool on)
    {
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
        for (var i = 0; i < sounding.Count; i++)
        {
            sounding[i].ApplyVolume();
        }
    }

    static void Reset()
    {
        backend = new SilentAudioBackend();
        master = 1f;
        music = 1f;
        effects = 1f;
        sounding.Clear();
        AudioListener.ResetVolume();
    }
}
