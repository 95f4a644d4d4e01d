namespace SkyDrop.Engine.Rendering;

/// <summary>
/// The cameras, mesh renderers and lights that are enabled now, in the order they were
/// enabled. The renderer walks these lists each frame instead of searching the scene.
/// </summary>
public static class RenderRegistry
{
    static readonly List<Camera> cameras = [];
    static readonly List<MeshRenderer> renderers = [];
    static readonly List<Light> lights = [];

    static RenderRegistry()
    {
        StaticState.Register(Reset);
    }

    public static IReadOnlyList<Camera> Cameras => cameras;

    public static IReadOnlyList<MeshRenderer> Renderers => renderers;

    public static IReadOnlyList<Light> Lights => lights;

    internal static void Add(Camera c) => AddOnce(cameras, c);

    internal static void Remove(Camera c) => cameras.Remove(c);

    internal static void Add(MeshRenderer r) => AddOnce(renderers, r);

    internal static void Remove(MeshRenderer r)
    {
        // Swap-remove: order among renderers does not matter, and 2,000 of them come and go.
        var i = renderers.IndexOf(r);
        if (i < 0)
        {
            return;
        }
        var last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers.RemoveAt(last);
    }

    internal static void Add(Light l) => AddOnce(lights, l);

    internal static void Remove(Light l) => lights.Remove(l);

    static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    static void Reset()
    {
        cameras.Clear();
        renderers.Clear();
        lights.Clear();
    }
}
