namespace SkyDrop.Engine.UI;

/// <summary>
/// A component that reworks a text's glyph quads (six vertices per glyph) each time the text lays
/// itself out again. Positions are relative to the widget's centre.
/// </summary>
public interface IMeshEffect
{
    void Modify(List<UIVertex> vertices);
}
