/*
 * Gives fills a colour for any pixel position. The gradients reduce the position to a single
 * number t, along a line or outward from a centre, and the shared Sample method turns t into a
 * colour from the list of stops.
 */
namespace SkyDrop.ArtGen.Raster;

/// <summary>Colour as a function of position: flat colours and gradients.</summary>
public abstract class Paint
{
    public abstract Rgba At(float x, float y);

    /// <summary>
    /// Lets a plain Rgba be passed wherever a Paint is expected.
    /// </summary>
    public static implicit operator Paint(Rgba c) => new SolidPaint(c);

    /// <summary>Gradient along the line from (x0, y0) to (x1, y1); stops are (position 0..1, colour).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float T, Rgba C)[] stops) =>
        new LinearPaint(x0, y0, x1, y1, stops);

    /// <summary>Top-to-bottom gradient between two rows.</summary>
    public static Paint Vertical(float y0, float y1, Rgba top, Rgba bottom) =>
        new LinearPaint(0, y0, 0, y1, [(0f, top), (1f, bottom)]);

    public static Paint Radial(float cx, float cy, float r, params (float T, Rgba C)[] stops) =>
        new RadialPaint(cx, cy, r, stops);

    /// <summary>
    /// Needs at least one stop, sorted by rising T. Values of t before the first stop or after the
    /// last take that stop's colour.
    /// </summary>
    internal static Rgba Sample((float T, Rgba C)[] stops, float t)
    {
        if (t <= stops[0].T)
        {
            return stops[0].C;
        }
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                // Rescales t between the two stops around it: with stops at 0.2 and 0.6, t = 0.3
                // gives u = 0.25.
                var span = stops[i].T - stops[i - 1].T;
                var u = span <= 0 ? 1f : (t - stops[i - 1].T) / span;
                return Rgba.Lerp(stops[i - 1].C, stops[i].C, u);
            }
        }
        return stops[^1].C;
    }
}

public sealed class SolidPaint(Rgba color) : Paint
{
    public override Rgba At(float x, float y) => color;
}

public sealed class LinearPaint : Paint
{
    private readonly float _x0, _y0, _dx, _dy, _invLen2;
    private readonly (float T, Rgba C)[] _stops;

    public LinearPaint(float x0, float y0, float x1, float y1, (float T, Rgba C)[] stops)
    {
        _x0 = x0;
        _y0 = y0;
        _dx = x1 - x0;
        _dy = y1 - y0;
        // The lower limit avoids dividing by zero when both end points coincide; t is then 0
        // everywhere.
        _invLen2 = 1f / MathF.Max(1e-6f, _dx * _dx + _dy * _dy);
        _stops = stops;
    }

    /// <summary>
    /// Projects the point onto the gradient line. From (0, 0) to (10, 0), x = 5 gives 50 * 0.01 =
    /// 0.5 whatever y is.
    /// </summary>
    public override Rgba At(float x, float y) => Sample(_stops, ((x - _x0) * _dx + (y - _y0) * _dy) * _invLen2);
}

public sealed class RadialPaint(float cx, float cy, float r, (float T, Rgba C)[] stops) : Paint
{
    public override Rgba At(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        // t is 0 at the centre and 1 at distance r, so r must not be zero.
        return Sample(stops, MathF.Sqrt(dx * dx + dy * dy) / r);
    }
}
