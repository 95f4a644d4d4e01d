/*
 * Holds colours in two forms, four floats for arithmetic and four bytes for compact storage, with
 * implicit conversions both ways. Hex text is parsed into bytes first and then widened to floats,
 * so FromHex and TryParseHex share one parser. The operators leave channels unclamped, so sums and
 * products may leave 0..1; narrowing to Color32 brings them back into range.
 */
using System.Globalization;

namespace SkyDrop.Engine;

/// <summary>A colour with float channels in 0..1 (red, green, blue, alpha).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);

    public static Color black => new(0f, 0f, 0f, 1f);

    public static Color red => new(1f, 0f, 0f, 1f);

    public static Color green => new(0f, 1f, 0f, 1f);

    public static Color blue => new(0f, 0f, 1f, 1f);

    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out).</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour; expected #RRGGBB or #RRGGBBAA.");

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        if (TryParseHex32(hex, out var c32))
        {
            // The implicit conversion divides each byte by 255, so hex 80 becomes about 0.502.
            color = c32;
            return true;
        }
        color = default;
        return false;
    }

    internal static bool TryParseHex32(ReadOnlySpan<char> hex, out Color32 color)
    {
        color = default;
        if (hex.Length > 0 && hex[0] == '#')
        {
            hex = hex[1..];
        }
        // Checked after the '#' is gone; at most eight digits also means the value fits in a uint.
        if (hex.Length != 6 && hex.Length != 8)
        {
            return false;
        }
        // This style alone admits no sign, spaces or 0x prefix, so just hex digits pass.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so the value moves up a byte and gets an opaque one:
            // 336699 becomes 336699FF.
            v = (v << 8) | 0xFF;
        }
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t)
    {
        // Keeps the result between the two colours: t = 1.5 gives exactly what t = 1 gives.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + ((to.r - from.r) * t),
            from.g + ((to.g - from.g) * t),
            from.b + ((to.b - from.b) * t),
            from.a + ((to.a - from.a) * t));
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha is scaled too: opaque white times 0.5 is half-transparent grey.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact float comparison without tolerance; a colour with a NaN channel does not equal even
    /// itself.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        $"RGBA({Log.Number(r)}, {Log.Number(g)}, {Log.Number(b)}, {Log.Number(a)})";

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
}

/// <summary>A colour with 8-bit channels, as glyph vertices carry it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Loses precision and anything outside 0..1, but a colour widened from bytes returns to the
    /// same bytes.
    /// </summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Clamping comes first because the cast needs a value that fits a byte: 2 gives 255, -1 gives
    /// 0, and 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"RGBA32({r}, {g}, {b}, {a})";
}
