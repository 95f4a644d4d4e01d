namespace SkyDrop.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;

    public float intensity = 1f;

    /// <summary>The enabled light that lights the scene (the first one enabled), or null.</summary>
    public static Light? main
    {
        get
        {
            var all = RenderRegistry.Lights;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i].isActiveAndEnabled)
                {
                    return all[i];
                }
            }
            return null;
        }
    }

    internal override void EngineEnable() => RenderRegistry.Add(this);

    internal override void EngineDisable() => RenderRegistry.Remove(this);

    internal override void EngineMarkedDestroyed() => RenderRegistry.Remove(this);

    internal override void EngineDestroy() => RenderRegistry.Remove(this);
}
