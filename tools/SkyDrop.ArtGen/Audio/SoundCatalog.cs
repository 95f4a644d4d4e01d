/*
 * Runs both iterators into one list, effects first; no samples are rendered until a Make is
 * called.
 */
namespace SkyDrop.ArtGen.Audio;

/// <summary>Every sound the game plays.</summary>
public static class SoundCatalog
{
    public static List<SoundSpec> All()
    {
        var all = new List<SoundSpec>();
        all.AddRange(Sounds.All());
        all.AddRange(Music.All());
        return all;
    }
}
