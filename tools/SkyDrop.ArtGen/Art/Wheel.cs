using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

public static class Wheel
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield break;
    }
}
