/*
 * Describes 2D artwork as trees of shapes that can be asked, at any point, how far away the
 * outline is. Leaves such as circles and polygons compute the distance themselves; the operators
 * and methods on the base class wrap existing shapes in new nodes and leave their operands
 * unchanged. A Dist call runs down the tree: moving, scaling, rotating and mirroring map the
 * sample point back into the child's frame, while the other nodes combine or offset the distances
 * that return. Bounds is built from the children in the same way.
 */
namespace SkyDrop.ArtGen.Raster;

/// <summary>
/// A signed-distance shape: negative inside, positive outside, in pixels. Filling by distance
/// gives exact one-pixel anti-aliasing and makes outlines, rings and growth one-liners.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Implementations must change by about one per pixel near the outline, not just get the sign
    /// right, because Grow and Stroke add pixel amounts to the result.
    /// </summary>
    public abstract float Dist(float x, float y);

    /// <summary>Area outside of which the shape is surely empty.</summary>
    public abstract Box Bounds { get; }

    public static Shape operator |(Shape a, Shape b) => new UnionShape(a, b);

    /// <summary>
    /// In C# minus binds tighter than &amp;, which binds tighter than |, so a | b - c cuts c out of
    /// b alone.
    /// </summary>
    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);

    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);

    /// <summary>Grows (positive) or shrinks (negative) the shape; growing also rounds its corners.</summary>
    public Shape Grow(float r) => new GrowShape(this, r);

    /// <summary>A band of the given width centred on the outline.</summary>
    public Shape Stroke(float width) => new StrokeShape(this, width / 2f);

    public Shape Move(float dx, float dy) => new TransformShape(this, 1, 0, 0, dx, dy);

    /// <summary>
    /// Positive angles turn the x axis towards the y axis: 90 degrees about the origin takes (1, 0)
    /// to (0, 1). Sine and cosine are worked out once here, not for each sample.
    /// </summary>
    public Shape Rotate(float degrees, float cx, float cy)
    {
        var a = degrees * MathF.PI / 180f;
        return new RotateShape(this, MathF.Cos(a), MathF.Sin(a), cx, cy);
    }

    public Shape Scale(float s, float cx, float cy) => new TransformShape(this, s, cx, cy, 0, 0);

    /// <summary>
    /// Returns the reflected copy alone; union it with the source to get a symmetric figure.
    /// </summary>
    public Shape MirrorX(float axisX) => new MirrorShape(this, axisX);

    public Shape SmoothUnion(Shape b, float k) => new SmoothUnionShape(this, b, k);
}

public sealed class CircleShape(float cx, float cy, float r) : Shape
{
    public override float Dist(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    public override Box Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

public sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    // Close to exact near the outline, which is all the anti-aliasing needs.
    public override float Dist(float x, float y)
    {
        var px = (x - cx) / rx;
        var py = (y - cy) / ry;
        var k0 = MathF.Sqrt(px * px + py * py);
        var qx = (x - cx) / (rx * rx);
        var qy = (y - cy) / (ry * ry);
        var k1 = MathF.Sqrt(qx * qx + qy * qy);
        // Dividing by the gradient term k1 turns the unitless k0 - 1 into pixels: with radii 10
        // and 5, a point 20 right of the centre has k0 = 2 and k1 = 0.2, giving 10. At the centre
        // both are zero and the quotient would be NaN, so the depth there is the shorter radius.
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public override Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

/// <summary>Rectangle with rounded corners; radii go top-left, top-right, bottom-right, bottom-left.</summary>
public sealed class RoundRectShape : Shape
{
    private readonly float _cx, _cy, _hw, _hh, _tl, _tr, _br, _bl;

    public RoundRectShape(float x0, float y0, float x1, float y1, float r)
        : this(x0, y0, x1, y1, r, r, r, r)
    {
    }

    public RoundRectShape(float x0, float y0, float x1, float y1, float tl, float tr, float br, float bl)
    {
        _cx = (x0 + x1) / 2;
        _cy = (y0 + y1) / 2;
        _hw = (x1 - x0) / 2;
        _hh = (y1 - y0) / 2;
        // Caps each radius at half the shorter side so that corners can't overlap; a 100 by 40 box
        // with radius 999 gets 20 and becomes a pill.
        var max = MathF.Min(_hw, _hh);
        _tl = MathF.Min(tl, max);
        _tr = MathF.Min(tr, max);
        _br = MathF.Min(br, max);
        _bl = MathF.Min(bl, max);
    }

    /// <summary>
    /// Folds the point into one quadrant and measures from the centre of that corner's arc. For a
    /// 100 by 40 box with radius 10, the sharp corner gives qx = qy = 10, so the distance is 14.14
    /// - 10 = 4.14: outside. The Min term supplies the negative depth when both q values are below
    /// zero.
    /// </summary>
    public override float Dist(float x, float y)
    {
        var px = x - _cx;
        var py = y - _cy;
        // Negative py selects the top radii, so y grows downwards.
        var r = px < 0 ? (py < 0 ? _tl : _bl) : (py < 0 ? _tr : _br);
        var qx = MathF.Abs(px) - _hw + r;
        var qy = MathF.Abs(py) - _hh + r;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public override Box Bounds => new(_cx - _hw, _cy - _hh, _cx + _hw, _cy + _hh);
}

/// <summary>Any simple polygon, exact distance.</summary>
public sealed class PolygonShape : Shape
{
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly Box _bounds;

    public PolygonShape(params (float X, float Y)[] points)
    {
        _x = new float[points.Length];
        _y = new float[points.Length];
        // Starts inside out so that the first point's union sets all four sides.
        var b = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            _x[i] = points[i].X;
            _y[i] = points[i].Y;
            b = b.Union(new Box(points[i].X, points[i].Y, points[i].X, points[i].Y));
        }
        _bounds = b;
    }

    public override float Dist(float x, float y)
    {
        var n = _x.Length;
        var d = float.MaxValue;
        var inside = false;
        // Index j trails i and starts at the last point, which closes the outline without the
        // caller repeating the first point.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ex = _x[j] - _x[i];
            var ey = _y[j] - _y[i];
            var wx = x - _x[i];
            var wy = y - _y[i];
            var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            var bx = wx - ex * t;
            var by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
            // Even-odd test: each edge crossed by a ray towards larger x flips the state.
            // Comparing both ends with the same strict > counts a vertex shared by two edges
            // consistently, and ends that differ guarantee ey isn't zero before the division.
            if ((_y[i] > y) != (_y[j] > y) && x < ex * (y - _y[i]) / ey + _x[i])
            {
                inside = !inside;
            }
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    public override Box Bounds => _bounds;
}

/// <summary>A thick polyline with round joins and caps (a chain of capsules).</summary>
public sealed class PolylineShape : Shape
{
    private readonly (float X, float Y)[] _p;
    private readonly float _half;
    private readonly Box _bounds;

    public PolylineShape(float width, params (float X, float Y)[] points)
    {
        // Keeps the caller's array, not a copy, while the bounds are computed once; changing the
        // points later would make Dist and Bounds disagree.
        _p = points;
        _half = width / 2;
        var b = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            b = b.Union(new Box(p.X, p.Y, p.X, p.Y));
        }
        _bounds = b.Expand(_half);
    }

    public override float Dist(float x, float y)
    {
        var d = float.MaxValue;
        // One point has no segment for the loop below, so it is drawn as a round dot.
        if (_p.Length == 1)
        {
            var dx = x - _p[0].X;
            var dy = y - _p[0].Y;
            return MathF.Sqrt(dx * dx + dy * dy) - _half;
        }
        for (var i = 1; i < _p.Length; i++)
        {
            var ax = _p[i - 1].X;
            var ay = _p[i - 1].Y;
            var ex = _p[i].X - ax;
            var ey = _p[i].Y - ay;
            var wx = x - ax;
            var wy = y - ay;
            var len2 = ex * ex + ey * ey;
            // Repeated points form a segment of no length; t = 0 measures to that point and avoids
            // dividing by zero.
            var t = len2 <= 1e-9f ? 0f : Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f);
            var bx = wx - ex * t;
            var by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
        }
        return MathF.Sqrt(d) - _half;
    }

    public override Box Bounds => _bounds;
}

/// <summary>Everything on one side of a line: n·p - c, with n a unit normal pointing outside.</summary>
public sealed class HalfPlaneShape(float nx, float ny, float c) : Shape
{
    public override float Dist(float x, float y) => nx * x + ny * y - c;

    public override Box Bounds => Box.Infinite;
}

internal sealed class UnionShape(Shape a, Shape b) : Shape
{
    public override float Dist(float x, float y) => MathF.Min(a.Dist(x, y), b.Dist(x, y));

    public override Box Bounds => a.Bounds.Union(b.Bounds);
}

internal sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
{
    public override float Dist(float x, float y)
    {
        var da = a.Dist(x, y);
        var db = b.Dist(x, y);
        // h slides from b (0) to a (1) while the distances differ by less than k; beyond that the
        // result is the plain minimum. The last term fills the seam, most where they are equal: da
        // = db = 3 with k = 8 gives 3 - 2 = 1.
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1 - h);
    }

    public override Box Bounds => a.Bounds.Union(b.Bounds).Expand(k);
}

internal sealed class SubtractShape(Shape a, Shape b) : Shape
{
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), -b.Dist(x, y));

    /// <summary>
    /// Cutting can't add area, so the first shape's box still holds.
    /// </summary>
    public override Box Bounds => a.Bounds;
}

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    /// <summary>
    /// The sign is right, but outside a corner the maximum can understate the distance: for the
    /// quadrant x &lt; 0, y &lt; 0, the point (3, 4) gives 4, not 5. Growing such a corner
    /// therefore keeps it sharp.
    /// </summary>
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), b.Dist(x, y));

    public override Box Bounds => a.Bounds.Intersect(b.Bounds);
}

internal sealed class GrowShape(Shape a, float r) : Shape
{
    public override float Dist(float x, float y) => a.Dist(x, y) - r;

    /// <summary>
    /// A shrunken shape keeps its child's box, which is larger than needed but still encloses it.
    /// </summary>
    public override Box Bounds => a.Bounds.Expand(MathF.Max(r, 0));
}

internal sealed class StrokeShape(Shape a, float half) : Shape
{
    public override float Dist(float x, float y) => MathF.Abs(a.Dist(x, y)) - half;

    public override Box Bounds => a.Bounds.Expand(half);
}

internal sealed class MirrorShape(Shape a, float axis) : Shape
{
    public override float Dist(float x, float y) => a.Dist(2 * axis - x, y);

    /// <summary>
    /// Reflection swaps left and right, so the new X0 comes from the old X1: about axis 50, 10..30
    /// becomes 70..90.
    /// </summary>
    public override Box Bounds => new(2 * axis - a.Bounds.X1, a.Bounds.Y0, 2 * axis - a.Bounds.X0, a.Bounds.Y1);
}

/// <summary>Uniform scale about a centre, or a translation (s = 1).</summary>
internal sealed class TransformShape : Shape
{
    private readonly Shape _a;
    private readonly float _s, _cx, _cy, _dx, _dy;

    public TransformShape(Shape a, float s, float cx, float cy, float dx, float dy)
    {
        _a = a;
        _s = s;
        _cx = cx;
        _cy = cy;
        _dx = dx;
        _dy = dy;
    }

    /// <summary>
    /// Undoes the move first, then the scale, and multiplies by the scale to return to pixels. A
    /// circle of radius 5 doubled about its centre, sampled 14 away, gives (7 - 5) * 2 = 4. The
    /// scale must be above zero, since a negative one would swap inside and outside.
    /// </summary>
    public override float Dist(float x, float y)
    {
        var lx = (x - _dx - _cx) / _s + _cx;
        var ly = (y - _dy - _cy) / _s + _cy;
        return _a.Dist(lx, ly) * _s;
    }

    public override Box Bounds
    {
        get
        {
            var b = _a.Bounds;
            return new Box((b.X0 - _cx) * _s + _cx + _dx, (b.Y0 - _cy) * _s + _cy + _dy,
                (b.X1 - _cx) * _s + _cx + _dx, (b.Y1 - _cy) * _s + _cy + _dy);
        }
    }
}

internal sealed class RotateShape(Shape a, float cos, float sin, float cx, float cy) : Shape
{
    public override float Dist(float x, float y)
    {
        // Rotate the sample point back into the shape's own frame.
        var px = x - cx;
        var py = y - cy;
        return a.Dist(cx + px * cos + py * sin, cy - px * sin + py * cos);
    }

    public override Box Bounds
    {
        get
        {
            var b = a.Bounds;
            // A box reaching this far left is treated as unbounded and stays so, instead of having
            // its huge corners rotated.
            if (b.X0 < -1e5f)
            {
                return Box.Infinite;
            }
            var r = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            // The upright box around the four turned corners encloses the shape but can be loose,
            // and nested rotations loosen it further.
            foreach (var (x, y) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
            {
                var px = x - cx;
                var py = y - cy;
                var rx = cx + px * cos - py * sin;
                var ry = cy + px * sin + py * cos;
                r = r.Union(new Box(rx, ry, rx, ry));
            }
            return r;
        }
    }
}
