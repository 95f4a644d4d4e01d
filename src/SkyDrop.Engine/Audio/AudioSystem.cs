namespace SkyDrop.Engine.Audio;

/// <summary>The slot for the sound backend: silent until the program installs a real one.</summary>
public static class AudioSystem
{
    static IAudioBackend backend = new SilentAudioBackend();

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
            backend.SetMasterVolume(AudioListener.volume);
        }
    }

    static void Reset()
    {
        backend = new SilentAudioBackend();
        AudioListener.ResetVolume();
    }
}
