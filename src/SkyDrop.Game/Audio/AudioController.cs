using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Audio;

/// <summary>Holds the music source and turns the music on or off. The first one made stays in charge.</summary>
public sealed class AudioController : Behaviour
{
    public static AudioController? Instance;

    static AudioController() => StaticState.Register(static () => Instance = null);

    public AudioSource? bgm;

    protected override void Awake()
    {
        if (Instance is { isDestroyed: false })
        {
            // A scene that brings its own controller leaves the surviving one in charge.
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        bgm = GetComponent<AudioSource>();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (bgm is not null)
        {
            bgm.volume = Prefs.GetInt(SaveKeys.Volume, SaveKeys.VolumeDefault);
        }
    }

    public void CloseMusic()
    {
        if (bgm is not null)
        {
            bgm.volume = 0f;
        }
    }

    public void OpenMusic()
    {
        if (bgm is not null)
        {
            bgm.volume = 1f;
        }
    }
}
