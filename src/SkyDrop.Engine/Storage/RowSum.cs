using System.Globalization;

namespace SkyDrop.Engine;

/// <summary>
/// A check sum saved beside each value. A garbled byte inside an otherwise sound page passes
/// SQLite's own checks and can turn a text into a shorter one; the sum tells such a value from
/// the one that was written, so it is never used as valid.
/// </summary>
internal static class RowSum
{
    const uint OffsetBasis = 2166136261;
    const uint Prime = 16777619;

    public static long Of(string key, PrefValue value) =>
        Of(key, value.Kind == PrefKind.Int ? "int" : "text", value.Kind == PrefKind.Int ? value.Int.ToString(CultureInfo.InvariantCulture) : value.Text);

    /// <summary>FNV-1a over the key, the kind and the value's text, kept in 32 bits.</summary>
    public static long Of(string key, string kind, string value)
    {
        var hash = OffsetBasis;
        hash = Add(hash, key);
        hash = (hash ^ 0) * Prime;
        hash = Add(hash, kind);
        hash = (hash ^ 0) * Prime;
        hash = Add(hash, value);
        return hash;
    }

    static uint Add(uint hash, string text)
    {
        Span<byte> buffer = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            var n = rune.EncodeToUtf8(buffer);
            for (var i = 0; i < n; i++)
            {
                hash = (hash ^ buffer[i]) * Prime;
            }
        }
        return hash;
    }

    /// <summary>Whether a row read back holds what was written: true for an old row that has no sum yet.</summary>
    public static bool Matches(string key, PrefValue value, object? sum) =>
        sum is not long saved || saved == Of(key, value);

    public static string Describe(PrefValue value) =>
        value.Kind == PrefKind.Int ? value.Int.ToString(CultureInfo.InvariantCulture) : "\"" + LogText.Escape(value.Text, 40) + "\"";
}
