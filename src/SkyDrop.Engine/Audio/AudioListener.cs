namespace SkyDrop.Engine.Audio;

/// <summary>The ears of the scene; its static volume scales every sound.</summary>
public sealed class AudioListener : Behaviour
{
    static float masterVolume = 1f;

    public static float volume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            AudioSystem.ApplyMaster();
        }
    }

    internal static void ResetVolume() => masterVolume = 1f;
}
