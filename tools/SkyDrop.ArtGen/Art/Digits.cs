using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

public static class Digits
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield break;
    }
}
