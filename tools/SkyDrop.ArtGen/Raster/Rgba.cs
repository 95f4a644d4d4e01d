/*
 * Represents a colour as an immutable value with hex parsing and mixing, where lightening and
 * darkening are blends built on Lerp.
 */
using System.Globalization;

namespace SkyDrop.ArtGen.Raster;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        float Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        // Needs at least six digits, as a shorter string makes the slicing throw.
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length >= 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// The target takes this colour's alpha, so only R, G and B change.
    /// </summary>
    public Rgba Lighten(float t) => Lerp(this, White with { A = A }, t);

    public Rgba Darken(float t) => Lerp(this, Black with { A = A }, t);

    /// <summary>
    /// t is not clamped, so values outside 0..1 overshoot the two colours.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
