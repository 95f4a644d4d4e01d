/*
 * Holds a picture in one float buffer and offers shape fills, layering, effects beneath the art
 * and conversion to bytes. Fill and FillAll ask a Paint for the colour at each pixel centre and
 * hand it to Blend, which lays it over what is there. Outline and DropShadow copy the alpha, build
 * a mask from it and colour it in through UnderLay, so they see only what was drawn before the
 * call and belong after the artwork. ToRgba8 works on separate arrays and leaves the buffer
 * unchanged.
 */
namespace SkyDrop.ArtGen.Raster;

/// <summary>
/// An RGBA picture kept as premultiplied floats so that layering is plain "over" compositing;
/// it is turned into straight-alpha bytes only when written out.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel in R, G, B, A order, row by row from the top, with the colour already
    /// multiplied by alpha.
    /// </summary>
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float AlphaAt(int x, int y) => _px[(y * Width + x) * 4 + 3];

    /// <summary>Fills a shape. With blur above zero the edge is spread over that many pixels (soft shadows, glows).</summary>
    public void Fill(Shape shape, Paint paint, float blur = 0f, float opacity = 1f)
    {
        // Even a sharp fill gets an edge one pixel wide, which smooths its outline.
        var edge = MathF.Max(1f, blur);
        // The soft edge reaches edge / 2 outside the shape, so the area grows before it is clipped
        // to the canvas. Clipping also keeps endless shapes such as stripes to the visible pixels.
        var b = shape.Bounds.Expand(edge + 1).Intersect(new Box(0, 0, Width, Height));
        int x0 = (int)MathF.Floor(b.X0), y0 = (int)MathF.Floor(b.Y0);
        int x1 = (int)MathF.Ceiling(b.X1), y1 = (int)MathF.Ceiling(b.Y1);
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float sx = x + 0.5f, sy = y + 0.5f;
                var d = shape.Dist(sx, sy);
                // The distance is negative inside the shape, so coverage is 0.5 right on its
                // border. With edge = 4, distances of -2, 0, 1 and 2 give 1, 0.5, 0.25 and 0.
                var cov = Math.Clamp(0.5f - d / edge, 0f, 1f);
                if (cov <= 0f)
                {
                    continue;
                }
                if (blur > 0f)
                {
                    // Smooths both ends of the ramp while keeping 0, 0.5 and 1 in place; 0.25
                    // becomes about 0.16.
                    cov = cov * cov * (3 - 2 * cov);
                }
                Blend(x, y, paint.At(sx, sy), cov * opacity);
            }
        }
    }

    /// <summary>Paints every pixel (backgrounds).</summary>
    public void FillAll(Paint paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, paint.At(x + 0.5f, y + 0.5f), 1f);
            }
        }
    }

    /// <summary>
    /// Takes a straight-alpha colour and premultiplies it here. The caller must keep x and y inside
    /// the canvas, because an x equal to Width would land in the next row. Half-covering white over
    /// opaque black gives 0.5 in each colour channel and leaves alpha at 1.
    /// </summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0f)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    /// <summary>Draws another canvas over this one, shifted by whole pixels.</summary>
    public void Draw(Canvas src, int dx = 0, int dy = 0, float opacity = 1f)
    {
        for (var y = 0; y < src.Height; y++)
        {
            var ty = y + dy;
            // Parts shifted off the canvas are dropped.
            if (ty < 0 || ty >= Height)
            {
                continue;
            }
            for (var x = 0; x < src.Width; x++)
            {
                var tx = x + dx;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }
                var s = (y * src.Width + x) * 4;
                var d = (ty * Width + tx) * 4;
                // The source is already premultiplied, so its colour is scaled by opacity alone;
                // multiplying by its alpha again would darken soft edges.
                var keep = 1f - src._px[s + 3] * opacity;
                for (var k = 0; k < 4; k++)
                {
                    _px[d + k] = src._px[s + k] * opacity + _px[d + k] * keep;
                }
            }
        }
    }

    /// <summary>
    /// Puts a band of the given colour around everything drawn so far (under it), so an icon reads
    /// on light and dark backgrounds alike.
    /// </summary>
    public void Outline(float radius, Rgba color, float feather = 1.5f)
    {
        var reach = (int)MathF.Ceiling(radius + feather);
        // Works from a copy of the alpha and collects the ring apart from the picture, so the band
        // cannot grow from itself.
        var alpha = Alphas();
        var ring = new float[Width * Height];
        var offsets = new List<(int Dx, int Dy, float W)>();
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                // Weight is 1 up to radius and falls in a line to 0 at radius + feather. With
                // radius 3 and feather 1.5, a distance of 3.75 gives 0.5. Feather is the divisor,
                // so it must be above zero.
                var w = Math.Clamp((radius + feather - MathF.Sqrt(dx * dx + dy * dy)) / feather, 0f, 1f);
                if (w > 0)
                {
                    offsets.Add((dx, dy, w));
                }
            }
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var best = 0f;
                foreach (var (dx, dy, w) in offsets)
                {
                    int sx = x + dx, sy = y + dy;
                    if (sx < 0 || sy < 0 || sx >= Width || sy >= Height)
                    {
                        continue;
                    }
                    // Takes the strongest neighbour and not the sum, so the ring never exceeds the
                    // alpha it comes from. Each pixel tries each offset, so the cost grows with
                    // the square of the reach.
                    best = MathF.Max(best, alpha[sy * Width + sx] * w);
                }
                ring[y * Width + x] = best;
            }
        }
        UnderLay(ring, color);
    }

    /// <summary>Puts a blurred, shifted copy of the picture's silhouette under it.</summary>
    public void DropShadow(int dx, int dy, int blur, Rgba color)
    {
        var alpha = Alphas();
        var shifted = new float[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Looks back by the offset, so a positive dx moves the shadow right and a positive
                // dy moves it down. Places whose source lies off the canvas stay at zero.
                int sx = x - dx, sy = y - dy;
                if (sx >= 0 && sy >= 0 && sx < Width && sy < Height)
                {
                    shifted[y * Width + x] = alpha[sy * Width + sx];
                }
            }
        }
        // Blurring twice turns the flat box average into a smoother slope. Each pass spreads by
        // blur pixels, so a blur of 4 reaches 8 pixels out; zero leaves a hard silhouette.
        BoxBlur(shifted, blur);
        BoxBlur(shifted, blur);
        UnderLay(shifted, color);
    }

    private float[] Alphas()
    {
        var a = new float[Width * Height];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = _px[i * 4 + 3];
        }
        return a;
    }

    /// <summary>
    /// Adds colour only where the picture lets the background through. A pixel with alpha 0.75 over
    /// a full mask of an opaque colour gains 0.25 and ends at 1, while opaque pixels do not change.
    /// </summary>
    private void UnderLay(float[] mask, Rgba color)
    {
        for (var i = 0; i < mask.Length; i++)
        {
            var a = mask[i] * color.A;
            var keep = 1f - _px[i * 4 + 3];
            _px[i * 4] += color.R * a * keep;
            _px[i * 4 + 1] += color.G * a * keep;
            _px[i * 4 + 2] += color.B * a * keep;
            _px[i * 4 + 3] += a * keep;
        }
    }

    private void BoxBlur(float[] a, int r)
    {
        if (r <= 0)
        {
            return;
        }
        // The row pass writes here and the column pass reads it back, so neither averages values
        // it has just changed. Two passes of n reads replace n * n reads per pixel.
        var tmp = new float[a.Length];
        var n = 2 * r + 1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = 0f;
                for (var k = -r; k <= r; k++)
                {
                    // Positions past the border repeat the edge pixel, so there are always n
                    // values to divide by and a mask touching the border does not fade there.
                    sum += a[y * Width + Math.Clamp(x + k, 0, Width - 1)];
                }
                tmp[y * Width + x] = sum / n;
            }
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = 0f;
                for (var k = -r; k <= r; k++)
                {
                    sum += tmp[Math.Clamp(y + k, 0, Height - 1) * Width + x];
                }
                a[y * Width + x] = sum / n;
            }
        }
    }

    /// <summary>
    /// Straight-alpha RGBA bytes. Fully transparent pixels take the colour of their visible
    /// neighbours so that filtered sampling at the edges does not pull in black fringes.
    /// </summary>
    public byte[] ToRgba8()
    {
        var n = Width * Height;
        var rgb = new float[n * 3];
        var a8 = new byte[n];
        var known = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var a = Math.Clamp(_px[i * 4 + 3], 0f, 1f);
            a8[i] = (byte)MathF.Round(a * 255f);
            // Tests the rounded alpha, so a pixel that would be written as fully transparent
            // counts as having no colour. It also keeps the division below away from zero.
            if (a8[i] > 0)
            {
                for (var k = 0; k < 3; k++)
                {
                    rgb[i * 3 + k] = Math.Clamp(_px[i * 4 + k] / a, 0f, 1f);
                }
                known[i] = true;
            }
        }
        // Each pass carries colour one pixel further, so two passes fill a two-pixel rim.
        // Transparent pixels beyond it stay black, and alpha is not touched.
        for (var pass = 0; pass < 2; pass++)
        {
            Bleed(rgb, known);
        }
        var bytes = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            for (var k = 0; k < 3; k++)
            {
                bytes[i * 4 + k] = (byte)MathF.Round(rgb[i * 3 + k] * 255f);
            }
            bytes[i * 4 + 3] = a8[i];
        }
        return bytes;
    }

    private void Bleed(float[] rgb, bool[] known)
    {
        // New pixels are marked in a copy, so they cannot serve as sources in the same pass;
        // otherwise colour would run along the scan direction.
        var grown = (bool[])known.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (known[i])
                {
                    continue;
                }
                float r = 0, g = 0, b = 0;
                var count = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= Width || sy >= Height || !known[sy * Width + sx])
                        {
                            continue;
                        }
                        var j = (sy * Width + sx) * 3;
                        r += rgb[j];
                        g += rgb[j + 1];
                        b += rgb[j + 2];
                        count++;
                    }
                }
                // Takes the plain average of the known neighbours, up to eight of them.
                if (count > 0)
                {
                    rgb[i * 3] = r / count;
                    rgb[i * 3 + 1] = g / count;
                    rgb[i * 3 + 2] = b / count;
                    grown[i] = true;
                }
            }
        }
        // Updates the caller's array so that the next pass can build on the pixels just filled.
        Array.Copy(grown, known, known.Length);
    }
}
