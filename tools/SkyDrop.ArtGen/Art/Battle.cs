using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

public static class Battle
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield break;
    }
}
