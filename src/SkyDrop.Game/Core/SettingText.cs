using System.Globalization;

namespace SkyDrop.Game.Core;

/// <summary>How the host's settings texts are read. Anything else is refused, never guessed.</summary>
public static class SettingText
{
    /// <summary>"true" or "false" in any letter case, surrounding white space ignored.</summary>
    public static bool TryParseBool(string? text, out bool value)
    {
        value = false;
        if (text is null)
        {
            return false;
        }
        var t = text.AsSpan().Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            value = true;
            return true;
        }
        return t.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>An optional sign and decimal digits that fit in 32 bits, surrounding white space ignored.</summary>
    public static bool TryParseInt(string? text, out int value)
    {
        value = 0;
        if (text is null)
        {
            return false;
        }
        var t = text.AsSpan().Trim();
        if (t.IsEmpty)
        {
            return false;
        }
        var digits = t[0] is '+' or '-' ? t[1..] : t;
        if (digits.IsEmpty)
        {
            return false;
        }
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        return int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A received text as it goes into an error line: quoted, control characters escaped, cut when long.</summary>
    public static string Quote(string? text)
    {
        if (text is null)
        {
            return "(none)";
        }
        const int Max = 80;
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, Max) + 16);
        sb.Append('"');
        for (var i = 0; i < text.Length && i < Max; i++)
        {
            var c = text[i];
            if (char.IsControl(c))
            {
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }
        sb.Append('"');
        if (text.Length > Max)
        {
            sb.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }
        return sb.ToString();
    }
}
