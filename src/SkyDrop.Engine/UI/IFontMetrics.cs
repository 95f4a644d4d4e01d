namespace SkyDrop.Engine.UI;

/// <summary>How wide glyphs are and how tall lines are; the renderer fills it from its fonts.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character at a font size, in reference units.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance from one line's top to the next one's at a font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>Height above the baseline at a font size.</summary>
    float Ascent(float fontSize);

    /// <summary>The text is about to be laid out: a backend may load the glyphs it needs.</summary>
    void Request(string text);
}
