namespace SkyDrop.Engine.UI;

/// <summary>
/// Metrics without a font, for headless runs: half an em for narrow characters, a full em for
/// wide (CJK) ones, lines of 1.2 em.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint == '\n' || codepoint == '\r')
        {
            return 0f;
        }
        return UIText.IsWide(codepoint) ? fontSize : 0.5f * fontSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;

    public float Ascent(float fontSize) => 0.8f * fontSize;

    public void Request(string text)
    {
    }
}
