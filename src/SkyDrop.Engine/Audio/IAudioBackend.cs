namespace SkyDrop.Engine.Audio;

/// <summary>
/// What makes the sound. Each play gives a voice number (0 when nothing could play) that later
/// calls name; a voice that finished is simply no longer playing.
/// </summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>The listener's overall volume, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame: refill streams, retire finished voices.</summary>
    void Update();
}
