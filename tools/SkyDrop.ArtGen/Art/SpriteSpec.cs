using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>
/// One sprite to generate: its name under Sprites/, its size, how to draw it and, for sprites the
/// renderer stretches, the 9-slice borders (left, top, right, bottom) in pixels.
/// </summary>
public sealed record SpriteSpec(string Name, int Width, int Height, Action<Canvas> Draw, int[]? Slice = null);
