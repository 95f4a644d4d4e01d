namespace SkyDrop.ArtGen.Raster;

/// <summary>Endless parallel stripes: period and width in pixels, angle in degrees.</summary>
public sealed class StripesShape(float period, float width, float degrees) : Shape
{
    private readonly float _nx = MathF.Cos(degrees * MathF.PI / 180f);
    private readonly float _ny = MathF.Sin(degrees * MathF.PI / 180f);

    public override float Dist(float x, float y)
    {
        var u = (x * _nx + y * _ny) / period;
        var f = u - MathF.Floor(u);
        return MathF.Abs(f - 0.5f) * period - width / 2f;
    }

    public override Box Bounds => Box.Infinite;
}

/// <summary>A grid of dots, every other row shifted by half a step.</summary>
public sealed class DotGridShape(float step, float radius) : Shape
{
    public override float Dist(float x, float y)
    {
        var row = MathF.Floor(y / step);
        var shift = ((int)row & 1) * step / 2f;
        var cx = (MathF.Floor((x - shift) / step) + 0.5f) * step + shift;
        var cy = (row + 0.5f) * step;
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public override Box Bounds => Box.Infinite;
}
