using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

public static class Characters
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield break;
    }
}
