namespace SkyDrop.Engine;

/// <summary>
/// A template (what a scene editor would call a prefab): a builder that makes a new object tree.
/// The tree is built dormant and woken at the end of <see cref="GameObject.Instantiate"/>.
/// </summary>
public sealed class Template
{
    readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    internal GameObject Build() => build();

    public override string ToString() => name;
}
