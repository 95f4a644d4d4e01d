using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

public static class Backgrounds
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield break;
    }
}
