using SkyDrop.Engine;
using SkyDrop.Engine.Audio;

namespace SkyDrop.Kits.Shooter;

/// <summary>Sounds and sprites of the kit, loaded once per path (a missing file is logged once).</summary>
public static class ShooterAssets
{
    static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);

    static ShooterAssets()
    {
        StaticState.Register(Reset);
    }

    public static AudioClip? Clip(string path)
    {
        if (!Clips.TryGetValue(path, out var clip))
        {
            clip = AudioClip.Load(path);
            Clips[path] = clip;
        }
        return clip;
    }

    public static Sprite? Sprite(string path)
    {
        if (!Sprites.TryGetValue(path, out var sprite))
        {
            sprite = Assets.LoadSprite(path);
            Sprites[path] = sprite;
        }
        return sprite;
    }

    static void Reset()
    {
        Clips.Clear();
        Sprites.Clear();
    }
}
