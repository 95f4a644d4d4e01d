namespace SkyDrop.Engine.Rendering;

/// <summary>
/// The cameras, mesh renderers and lights of one engine that are enabled now, in the order they
/// were enabled, and the shared primitive meshes it has handed out. The renderer walks these
/// lists each frame instead of searching the scene. The engine owns one; nothing here outlives it.
/// </summary>
public sealed class RenderLists
{
    internal readonly List<Camera> cameras = [];
    internal readonly List<MeshRenderer> renderers = [];
    internal readonly List<Light> lights = [];

    // The shared primitives, made on first use: box, sphere, cylinder, capsule, cone, plane.
    internal readonly Mesh?[] primitives = new Mesh?[6];
}

/// <summary>The running engine's <see cref="RenderLists"/>; empty lists when no engine runs.</summary>
public static class RenderRegistry
{
    static readonly IReadOnlyList<Camera> NoCameras = [];
    static readonly IReadOnlyList<MeshRenderer> NoRenderers = [];
    static readonly IReadOnlyList<Light> NoLights = [];

    public static IReadOnlyList<Camera> Cameras => Lists?.cameras ?? NoCameras;

    public static IReadOnlyList<MeshRenderer> Renderers => Lists?.renderers ?? NoRenderers;

    public static IReadOnlyList<Light> Lights => Lists?.lights ?? NoLights;

    static RenderLists? Lists => EngineCore.Current?.System<RenderLists>();

    internal static void Add(Camera c)
    {
        if (Lists is { } l)
        {
            AddOnce(l.cameras, c);
        }
    }

    internal static void Remove(Camera c) => Lists?.cameras.Remove(c);

    internal static void Add(MeshRenderer r)
    {
        if (Lists is { } l)
        {
            AddOnce(l.renderers, r);
        }
    }

    internal static void Remove(MeshRenderer r)
    {
        if (Lists?.renderers is not { } renderers)
        {
            return;
        }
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

    internal static void Add(Light l)
    {
        if (Lists is { } lists)
        {
            AddOnce(lists.lights, l);
        }
    }

    internal static void Remove(Light l) => Lists?.lights.Remove(l);

    /// <summary>The running engine's shared primitive of a kind, made once; a fresh one without an engine.</summary>
    internal static Mesh Primitive(int kind, Func<Mesh> make)
    {
        if (Lists is not { } l)
        {
            return make().Freeze();
        }
        return l.primitives[kind] ??= make().Freeze();
    }

    static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
