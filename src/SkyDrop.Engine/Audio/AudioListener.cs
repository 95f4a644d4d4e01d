namespace SkyDrop.Engine.Audio;

/// <summary>The ears of the scene; its static volume scales every sound of the running engine.</summary>
public sealed class AudioListener : Behaviour
{
    public static float volume
    {
        get => AudioSystem.ListenerVolume;
        set => AudioSystem.ListenerVolume = value;
    }
}
