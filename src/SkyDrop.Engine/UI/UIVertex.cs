using System.Numerics;

namespace SkyDrop.Engine.UI;

/// <summary>
/// One corner of a glyph quad. A glyph is six vertices, two triangles: top-left, top-right,
/// bottom-right, bottom-right, bottom-left, top-left — so indices 0, 1 and 5 of each group are the
/// upper corners and 2, 3 and 4 the lower ones. The quad is the glyph's em box: its height is the
/// font size, its width the advance.
/// </summary>
public struct UIVertex
{
    public Vector2 position;
    public Color32 color;

    /// <summary>The character the quad draws (a Unicode code point).</summary>
    public int codepoint;

    public UIVertex(Vector2 position, Color32 color, int codepoint)
    {
        this.position = position;
        this.color = color;
        this.codepoint = codepoint;
    }

    public override readonly string ToString() => $"({position.X}, {position.Y}) {color} U+{codepoint:X4}";
}
