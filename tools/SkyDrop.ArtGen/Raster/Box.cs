namespace SkyDrop.ArtGen.Raster;

/// <summary>An axis-aligned area in pixel space, used to limit how many pixels a fill visits.</summary>
public readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    public static readonly Box Infinite = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public Box Union(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public Box Intersect(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Box Expand(float m) => new(X0 - m, Y0 - m, X1 + m, Y1 + m);

    public Box Move(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);
}
