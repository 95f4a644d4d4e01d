/*
 * Serves sounds and sprites from per-engine dictionaries keyed by path, calling the loader only
 * when a path has no entry yet.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;

namespace SkyDrop.Kits.Shooter;

/// <summary>Sounds and sprites of the kit, loaded once per path and engine (a missing file is logged once).</summary>
public static class ShooterAssets
{
    sealed class Loaded
    {
        /// <summary>
        /// Ordinal keys are case-sensitive, so two spellings of one path load and are held
        /// separately.
        /// </summary>
        public readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
    }

    static readonly EngineLocal<Loaded> Running = new(static () => new Loaded());

    public static AudioClip? Clip(string path)
    {
        var clips = Running.Value.Clips;
        // Tests for the key rather than the value, so a stored null counts as found and is not
        // loaded again.
        if (!clips.TryGetValue(path, out var clip))
        {
            clip = AudioClip.Load(path);
            clips[path] = clip;
        }
        return clip;
    }

    public static Sprite? Sprite(string path)
    {
        var sprites = Running.Value.Sprites;
        if (!sprites.TryGetValue(path, out var sprite))
        {
            sprite = Assets.LoadSprite(path);
            sprites[path] = sprite;
        }
        return sprite;
    }
}
