namespace SkyDrop.Engine.UI;

/// <summary>
/// Base of the mesh effects: switching one on or off makes the text on its object lay out again.
/// A subclass does its work in <see cref="Modify"/> and should leave the vertices alone while it is
/// not <see cref="Behaviour.isActiveAndEnabled"/>.
/// </summary>
public abstract class MeshEffect : Behaviour, IMeshEffect
{
    public abstract void Modify(List<UIVertex> vertices);

    /// <summary>Asks the text on this object to rebuild its quads (after a field of the effect changed).</summary>
    public void SetDirty() => GetComponent<Text>()?.SetVerticesDirty();

    internal override void EngineEnable() => SetDirty();

    internal override void EngineDisable() => SetDirty();
}
