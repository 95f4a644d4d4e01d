using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// The scene-wide state a map sets while it builds: its sky and fog and its walkable data. They
/// belong to the scene being built, so the battle wakes with them and the scene still running
/// keeps its own meanwhile.
/// </summary>
public sealed class MapState
{
    public Color skyColor;
    public Color fogColor;
    public float fogStart;
    public float fogEnd;
    public Color ambient;
    public NavGrid? walkable;

    public void Apply()
    {
        RenderSettings.skyColor = skyColor;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fog = true;
        RenderSettings.fogStart = fogStart;
        RenderSettings.fogEnd = fogEnd;
        RenderSettings.ambient = ambient;
        if (walkable is not null && !ReferenceEquals(NavMesh.data, walkable))
        {
            NavMesh.SetData(walkable);
        }
    }
}
