namespace SkyDrop.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the books: a voice plays for its clip's length in unscaled time
/// (a loop until stopped), so game code that waits for a sound to end behaves as with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    struct Voice
    {
        public int id;
        public double end;
        public bool loop;
        public float volume;
    }

    // Room for a battle's worth of overlapping sounds from the start, so playing one never allocates.
    readonly List<Voice> voices = new(256);
    int nextId = 1;

    public float masterVolume { get; private set; } = 1f;

    /// <summary>Voices that still play, for tests.</summary>
    public int playingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < voices.Count; i++)
            {
                if (Alive(voices[i]))
                {
                    n++;
                }
            }
            return n;
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Retire();
        var id = nextId++;
        voices.Add(new Voice { id = id, end = Time.unscaledTimeAsDouble + clip.length, loop = loop, volume = volume });
        return id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            voices.RemoveAt(i);
        }
    }

    public bool IsPlaying(int voice)
    {
        var i = IndexOf(voice);
        return i >= 0 && Alive(voices[i]);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            var v = voices[i];
            v.volume = volume;
            voices[i] = v;
        }
    }

    /// <summary>A voice's volume as last set, or -1 when it is not playing (for tests).</summary>
    public float VolumeOf(int voice)
    {
        var i = IndexOf(voice);
        return i >= 0 && Alive(voices[i]) ? voices[i].volume : -1f;
    }

    public void SetMasterVolume(float volume) => masterVolume = volume;

    public void Update() => Retire();

    static bool Alive(in Voice v) => v.loop || Time.unscaledTimeAsDouble < v.end;

    void Retire()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!Alive(voices[i]))
            {
                voices.RemoveAt(i);
            }
        }
    }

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
}
