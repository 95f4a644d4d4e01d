using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

public static class Icons
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield break;
    }
}
