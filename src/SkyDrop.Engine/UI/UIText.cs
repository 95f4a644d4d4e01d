namespace SkyDrop.Engine.UI;

/// <summary>Text settings shared by every text widget of the running engine: the font metrics in use.</summary>
public static class UIText
{
    sealed class State
    {
        public IFontMetrics metrics = new FixedFontMetrics();
        public int version;
    }

    static readonly EngineLocal<State> Running = new(static () => new State());

    /// <summary>The metrics layouts use (fixed ones until the window hands over its font); setting it makes every text lay out again.</summary>
    public static IFontMetrics Metrics
    {
        get => Running.Value.metrics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var state = Running.Value;
            state.metrics = value;
            state.version++;
        }
    }

    /// <summary>Grows whenever the metrics change, so texts know their layout is stale.</summary>
    internal static int Version => Running.Value.version;

    /// <summary>Whether a character is set a full em wide (CJK ideographs, kana, hangul, full-width forms).</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x115F)
        || (cp >= 0x2E80 && cp <= 0x303E)
        || (cp >= 0x3041 && cp <= 0x33FF)
        || (cp >= 0x3400 && cp <= 0x4DBF)
        || (cp >= 0x4E00 && cp <= 0x9FFF)
        || (cp >= 0xA000 && cp <= 0xA4CF)
        || (cp >= 0xAC00 && cp <= 0xD7A3)
        || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFE30 && cp <= 0xFE4F)
        || (cp >= 0xFF00 && cp <= 0xFF60)
        || (cp >= 0xFFE0 && cp <= 0xFFE6)
        || (cp >= 0x20000 && cp <= 0x3FFFD);

    /// <summary>Closing punctuation that must not begin a line.</summary>
    internal static bool NoBreakBefore(int cp) => cp switch
    {
        '，' or '。' or '！' or '？' or '、' or '；' or '：' or '）' or '》' or '」' or '』' or '】' or '”' or '’' or '…' => true,
        ',' or '.' or '!' or '?' or ';' or ':' or ')' => true,
        _ => false,
    };
}
