using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Game.TextData;

/// <summary>
/// Colours each glyph of the text on its object from <see cref="colorTop"/> at its upper edge to
/// <see cref="colorBottom"/> at its lower edge; the text's own colour does not mix in.
/// </summary>
public sealed class TextVerticalGradientTwoColor : MeshEffect
{
    Color top = Color.red;
    Color bottom = Color.green;

    public Color colorTop
    {
        get => top;
        set
        {
            top = value;
            SetDirty();
        }
    }

    public Color colorBottom
    {
        get => bottom;
        set
        {
            bottom = value;
            SetDirty();
        }
    }

    /// <summary>Runs each time the text lays itself out again; an inactive effect leaves the quads alone.</summary>
    public override void Modify(List<UIVertex> vertices)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        ModifyVertices(vertices);
    }

    /// <summary>
    /// Recolours every whole group of six vertices: 0, 1 and 5 are a glyph's upper corners, 2, 3
    /// and 4 its lower ones. Vertices past the last whole group (never made by a text) stay as they are.
    /// </summary>
    public void ModifyVertices(List<UIVertex> verts)
    {
        Color32 upper = top;
        Color32 lower = bottom;
        var whole = verts.Count - (verts.Count % 6);
        for (var i = 0; i < whole; i += 6)
        {
            setColor(verts, i, upper);
            setColor(verts, i + 1, upper);
            setColor(verts, i + 2, lower);
            setColor(verts, i + 3, lower);
            setColor(verts, i + 4, lower);
            setColor(verts, i + 5, upper);
        }
    }

    /// <summary>Replaces the colour of one vertex and keeps its position and character.</summary>
    public static void setColor(List<UIVertex> verts, int index, Color32 c)
    {
        var v = verts[index];
        v.color = c;
        verts[index] = v;
    }
}
