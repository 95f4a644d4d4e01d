using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Navigation;

/// <summary>
/// Builds a test arena into the current scene: ground (a height map or a flat box), scattered
/// boxes, and the walkable data for them. Used by tests, benchmarks and the development scene.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>The arena's objects under one root named "Arena"; the walkable data is built when asked.</summary>
    public static GameObject Build(ArenaOptions? options = null, bool buildNavigation = true)
    {
        var layout = new ArenaLayout(options ?? new ArenaOptions());
        var root = new GameObject("Arena");
        var ground = new GameObject("Ground", root.transform);
        if (layout.ground is not null)
        {
            ground.AddComponent<TerrainCollider>().SetHeightField(layout.ground);
        }
        else
        {
            var g = layout.FlatGround;
            ground.transform.position = g.center;
            ground.AddComponent<BoxCollider>().size = g.halfExtents * 2;
        }
        var obstacles = new GameObject("Obstacles", root.transform);
        for (var i = 0; i < layout.boxes.Count; i++)
        {
            var b = layout.boxes[i];
            var box = new GameObject("Box " + i, obstacles.transform);
            box.transform.SetPositionAndRotation(b.center, Quaternion.CreateFromAxisAngle(Axes.Up, b.yawDegrees * MathF.PI / 180f));
            box.AddComponent<BoxCollider>().size = b.halfExtents * 2;
        }
        if (buildNavigation)
        {
            NavMesh.Build(new NavBuildSettings(), root);
        }
        return root;
    }
}
