/*
 * Creates shapes from plain coordinates so that drawing code need not name the shape classes.
 * Star, Regular and Sector work out their corners with Polar and pass them to PolygonShape, while
 * Arc returns bare points that can be given to Line.
 */
namespace SkyDrop.ArtGen.Raster;

/// <summary>Short constructors for the shapes the art is built from (pixel coordinates, y down).</summary>
public static class S
{
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape Rect(float x0, float y0, float x1, float y1) => new RoundRectShape(x0, y0, x1, y1, 0);

    public static Shape RoundRect(float x0, float y0, float x1, float y1, float r) => new RoundRectShape(x0, y0, x1, y1, r);

    public static Shape RoundRect(float x0, float y0, float x1, float y1, float tl, float tr, float br, float bl) =>
        new RoundRectShape(x0, y0, x1, y1, tl, tr, br, bl);

    public static Shape Poly(params (float X, float Y)[] points) => new PolygonShape(points);

    public static Shape Line(float width, params (float X, float Y)[] points) => new PolylineShape(width, points);

    /// <summary>Everything below the row y (y down).</summary>
    public static Shape Below(float y) => new HalfPlaneShape(0, -1, -y);

    /// <summary>
    /// Negates the direction and offset used by Below, so both share row y as their border.
    /// </summary>
    public static Shape Above(float y) => new HalfPlaneShape(0, 1, y);

    public static Shape RightOf(float x) => new HalfPlaneShape(-1, 0, -x);

    public static Shape LeftOf(float x) => new HalfPlaneShape(1, 0, x);

    /// <summary>Point on a circle; angle in degrees, 0 = right, 90 = down.</summary>
    public static (float X, float Y) Polar(float cx, float cy, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, so 5 points make 10 corners 36 degrees
    /// apart. The default rotation puts the first outer corner at the top.
    /// </summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = -90f)
    {
        var p = new (float, float)[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            p[i] = Polar(cx, cy, i % 2 == 0 ? outer : inner, rotation + i * 180f / points);
        }
        return new PolygonShape(p);
    }

    /// <summary>
    /// Corners lie at distance r from the centre, starting at the top by default, so 4 sides give a
    /// diamond and not an upright square.
    /// </summary>
    public static Shape Regular(float cx, float cy, float r, int sides, float rotation = -90f)
    {
        var p = new (float, float)[sides];
        for (var i = 0; i < sides; i++)
        {
            p[i] = Polar(cx, cy, r, rotation + i * 360f / sides);
        }
        return new PolygonShape(p);
    }

    /// <summary>A pie slice from angle a0 to a1 (degrees, clockwise on screen).</summary>
    public static Shape Sector(float cx, float cy, float r, float a0, float a1)
    {
        // Uses steps of at most 10 degrees and at least two of them: a 90 degree slice gets 9
        // steps and 11 points with the centre. Expects a1 to be greater than a0.
        var steps = Math.Max(2, (int)MathF.Ceiling((a1 - a0) / 10f));
        var p = new (float, float)[steps + 2];
        p[0] = (cx, cy);
        for (var i = 0; i <= steps; i++)
        {
            // The polygon reaches past the circle so that its straight outer sides stay outside;
            // the circle alone then forms the rim, and the polygon only cuts the two straight
            // sides.
            p[i + 1] = Polar(cx, cy, r * 1.5f, a0 + (a1 - a0) * i / steps);
        }
        return new CircleShape(cx, cy, r) & new PolygonShape(p);
    }

    /// <summary>Points along an elliptical arc, for polylines.</summary>
    public static (float X, float Y)[] Arc(float cx, float cy, float rx, float ry, float a0, float a1, int steps = 24)
    {
        // Both ends are included, so 24 steps give 25 points. At least one step is needed, because
        // steps is a divisor.
        var p = new (float, float)[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180f;
            // Each axis is scaled separately, so on a stretched ellipse the angle is not the true
            // direction: rx = 20, ry = 10 at 45 degrees gives an offset of about (14.1, 7.1).
            p[i] = (cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return p;
    }
}
