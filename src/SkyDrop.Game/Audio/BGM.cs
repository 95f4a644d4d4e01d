using SkyDrop.Engine;
using SkyDrop.Engine.Audio;

namespace SkyDrop.Game.Audio;

/// <summary>Switches between the menu music and the battle music.</summary>
public sealed class BGM : Behaviour
{
    public static BGM? Instance;

    static BGM() => StaticState.Register(static () => Instance = null);

    public AudioSource? bgm;

    /// <summary>The menu music.</summary>
    public AudioClip? bgm1;

    /// <summary>The battle music.</summary>
    public AudioClip? bgm2;

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        // The splash goes to the menu without the loading screen, so the menu music starts here.
        SetBGM(0);
    }

    /// <summary>Index 0 plays the menu music, any other the battle music, from the beginning.</summary>
    public void SetBGM(int index)
    {
        if (bgm is null)
        {
            return;
        }
        bgm.clip = index == 0 ? bgm1 : bgm2;
        bgm.Play();
    }
}
