/*
 * Lets a test assert which sounds were played. Play notes the clip's name, then passes the call on
 * to a SilentAudioBackend, which also answers the other calls, so voice numbers and playing state
 * come from there.
 */
using SkyDrop.Engine.Audio;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>A silent audio backend that writes down every clip it was asked to play.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    readonly SilentAudioBackend inner = new();

    /// <summary>
    /// Names stay in the order played, repeats included.
    /// </summary>
    public readonly List<string> Played = [];

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.name);
        return inner.Play(clip, volume, loop);
    }

    public void Stop(int voice) => inner.Stop(voice);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);

    public void SetMasterVolume(float volume) => inner.SetMasterVolume(volume);

    public void Update() => inner.Update();
}
