namespace SkyDrop.Engine.Audio;

/// <summary>The running engine's sound backend: silent until the program hands it a real one.</summary>
public static class AudioSystem
{
    sealed class State
    {
        public IAudioBackend backend = new SilentAudioBackend();
        public float volume = 1f;
    }

    static readonly EngineLocal<State> Running = new(static () => new State());

    public static IAudioBackend Backend
    {
        get => Running.Value.backend;
        set
        {
            var state = Running.Value;
            state.backend = value ?? new SilentAudioBackend();
            state.backend.SetMasterVolume(state.volume);
        }
    }

    /// <summary>The volume every sound is scaled by (see <see cref="AudioListener.volume"/>).</summary>
    internal static float MasterVolume
    {
        get => Running.Value.volume;
        set
        {
            var state = Running.Value;
            state.volume = Math.Clamp(value, 0f, 1f);
            state.backend.SetMasterVolume(state.volume);
        }
    }
}
