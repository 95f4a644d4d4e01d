namespace SkyDrop.Engine;

/// <summary>
/// The 9-slice border of a sprite in pixels from each edge: the corners keep their size and the
/// middle stretches when the image is drawn larger than the sprite.
/// </summary>
public readonly record struct SpriteBorder(float left, float top, float right, float bottom);
