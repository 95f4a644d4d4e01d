using SkyDrop.Engine;
using SkyDrop.Engine.Audio;

namespace SkyDrop.Game.Audio;

/// <summary>The click sound of buttons, played over whatever its source is playing.</summary>
public sealed class AudioSound : Behaviour
{
    public static AudioSound? Instance;

    static AudioSound() => StaticState.Register(static () => Instance = null);

    public AudioClip? click;

    public AudioSource? audioSource;

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public void Click() => audioSource?.PlayOneShot(click);
}
