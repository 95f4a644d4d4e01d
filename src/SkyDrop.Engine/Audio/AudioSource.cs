namespace SkyDrop.Engine.Audio;

/// <summary>
/// Plays clips from an object. Its sounds stop at once when it is disabled, when its object
/// goes inactive, and the moment it (or its object) is destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots a source plays over each other at most; a further one cuts the oldest short.</summary>
    public const int MaxOneShots = 16;

    // Sized once, so that firing never grows it in the middle of a fight.
    readonly List<int> oneShots = new(MaxOneShots);
    int voice;
    float sourceVolume = 1f;
    bool muted;

    public AudioClip? clip;

    public bool loop;

    /// <summary>Music follows the player's music volume; every other source the effects volume.</summary>
    public bool isMusic;

    /// <summary>Play the clip each time the source is enabled.</summary>
    public bool playOnAwake;

    public float volume
    {
        get => sourceVolume;
        set
        {
            sourceVolume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the source's own clip (not its one-shots) is sounding.</summary>
    public bool isPlaying => voice != 0 && AudioSystem.Backend.IsPlaying(voice);

    /// <summary>Plays the clip from the start, replacing what the source was playing.</summary>
    public void Play()
    {
        StopVoice();
        if (clip is null || isDestroyed)
        {
            return;
        }
        if (!isActiveAndEnabled)
        {
            Log.Warning($"{this}: a disabled or inactive audio source cannot play.");
            return;
        }
        voice = AudioSystem.Backend.Play(clip, Effective(sourceVolume), loop);
    }

    /// <summary>Plays a clip once over whatever is playing, at a share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || isDestroyed || !isActiveAndEnabled)
        {
            return;
        }
        var backend = AudioSystem.Backend;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(oneShots[i]))
            {
                oneShots.RemoveAt(i);
            }
        }
        if (oneShots.Count >= MaxOneShots)
        {
            backend.Stop(oneShots[0]);
            oneShots.RemoveAt(0);
        }
        var id = backend.Play(shot, Effective(sourceVolume * Math.Clamp(volumeScale, 0f, 1f)), false);
        if (id != 0)
        {
            oneShots.Add(id);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopVoice();
        var backend = AudioSystem.Backend;
        for (var i = 0; i < oneShots.Count; i++)
        {
            backend.Stop(oneShots[i]);
        }
        oneShots.Clear();
    }

    void StopVoice()
    {
        if (voice != 0)
        {
            AudioSystem.Backend.Stop(voice);
            voice = 0;
        }
    }

    float Effective(float v) => muted ? 0f : v * AudioSystem.GroupVolume(isMusic);

    internal void ApplyVolume()
    {
        if (voice != 0)
        {
            AudioSystem.Backend.SetVolume(voice, Effective(sourceVolume));
        }
    }

    internal override void EngineEnable()
    {
        AudioSystem.Track(this, true);
        if (playOnAwake && clip is not null)
        {
            // OnEnable runs inside the enabling call; the source counts as enabled by then.
            voice = AudioSystem.Backend.Play(clip, Effective(sourceVolume), loop);
        }
    }

    internal override void EngineDisable()
    {
        AudioSystem.Track(this, false);
        Stop();
    }

    internal override void EngineMarkedDestroyed()
    {
        AudioSystem.Track(this, false);
        Stop();
    }

    internal override void EngineDestroy()
    {
        AudioSystem.Track(this, false);
        Stop();
    }
}
