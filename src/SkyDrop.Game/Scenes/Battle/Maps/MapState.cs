using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// The scene-wide state a map sets: its sky and fog and its walkable data. Both are set while the
/// map builds and again when its scene wakes, so that whatever the switch of scenes clears in
/// between, the battle starts with the map's own.
/// </summary>
public sealed class MapState : Behaviour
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

    protected override void Awake() => Apply();
}
