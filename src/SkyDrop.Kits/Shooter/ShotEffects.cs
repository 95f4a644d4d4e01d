using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// Muzzle flashes, tracers and impacts: small pools of primitives in the active scene, each shown
/// for a moment and then hidden again, so firing makes no new objects once the pools are full.
/// </summary>
public sealed class ShotEffects : Behaviour
{
    const int FlashCount = 12;
    const int TracerCount = 24;
    const int ImpactCount = 24;

    // The running scene's pools; the next scene makes its own.
    static readonly SceneLocal<ShotEffects?> Pools = new(() => null);

    /// <summary>Whether the running scene shows effects (its own setting; off in headless measurements where nobody looks).</summary>
    public static bool Enabled
    {
        get => ShooterKit.Current.effectsShown;
        set => ShooterKit.Current.effectsShown = value;
    }

    struct Slot
    {
        public MeshRenderer renderer;
        public float hideAt;
    }

    readonly Slot[] flashes = new Slot[FlashCount];
    readonly Slot[] tracers = new Slot[TracerCount];
    readonly Slot[] impacts = new Slot[ImpactCount];
    int nextFlash;
    int nextTracer;
    int nextImpact;

    static readonly Color FlashColor = Color.FromHex(GamePalette.MuzzleFlash);
    static readonly Color TracerColor = Color.FromHex(GamePalette.Tracer);
    static readonly Color DustColor = Color.FromHex(GamePalette.ImpactDust);
    static readonly Color BloodColor = Color.FromHex(GamePalette.ImpactBlood);

    static ShotEffects? Instance
    {
        get
        {
            if (!Enabled || GameEngine.Current is null)
            {
                return null;
            }
            if (Pools.Value is not { isDestroyed: false } pools)
            {
                pools = new GameObject("ShotEffects").AddComponent<ShotEffects>();
                Pools.Value = pools;
            }
            return pools;
        }
    }

    /// <summary>
    /// Makes the pools while <paramref name="building"/> is built, so that its first shot costs a
    /// frame nothing. Without it they are made at the first shot.
    /// </summary>
    public static void Prepare(Scene building)
    {
        if (!Enabled || GameEngine.Current is null || (Pools.Value is { isDestroyed: false } pools && pools.gameObject.scene == building))
        {
            return;
        }
        Pools.Value = new GameObject("ShotEffects").AddComponent<ShotEffects>();
    }

    protected override void Awake()
    {
        Fill(flashes, "Flash", Mesh.Sphere(), FlashColor);
        Fill(tracers, "Tracer", Mesh.Box(), TracerColor);
        Fill(impacts, "Impact", Mesh.Sphere(), DustColor);
    }

    void Fill(Slot[] slots, string name, Mesh mesh, Color color)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var go = new GameObject(name, transform);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.color = color;
            r.enabled = false;
            slots[i] = new Slot { renderer = r, hideAt = 0f };
        }
    }

    protected override void Update()
    {
        var now = Time.time;
        Expire(flashes, now);
        Expire(tracers, now);
        Expire(impacts, now);
    }

    static void Expire(Slot[] slots, float now)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.renderer.enabled && now >= s.hideAt)
            {
                s.renderer.enabled = false;
            }
        }
    }

    static ref Slot Take(Slot[] slots, ref int next)
    {
        ref var s = ref slots[next];
        next = (next + 1) % slots.Length;
        return ref s;
    }

    public static void Flash(Vector3 position)
    {
        if (Instance is not { } fx)
        {
            return;
        }
        ref var s = ref Take(fx.flashes, ref fx.nextFlash);
        var t = s.renderer.transform;
        t.position = position;
        t.localScale = new Vector3(0.22f);
        s.renderer.enabled = true;
        s.hideAt = Time.time + 0.05f;
    }

    /// <summary>Tracers keep this far from the eye: closer, a thin streak fills the screen as a band.</summary>
    public const float EyeClearance = 2.5f;

    /// <summary>A tracer's thickness, and the most it may take of a metre of distance from the eye.</summary>
    public const float TracerWidth = 0.03f;

    const float WidthPerMetre = 0.006f;
    const float ShortestTracer = 0.3f;

    /// <summary>A streak from a muzzle to where the shot ended, minus any part close to the camera.</summary>
    public static void Tracer(Vector3 from, Vector3 to)
    {
        if (Instance is not { } fx)
        {
            return;
        }
        var length = Vector3.Distance(from, to);
        if (length < ShortestTracer)
        {
            return;
        }
        if (Camera.main is not { } camera)
        {
            fx.ShowTracer(from, to, TracerWidth);
            return;
        }
        // Cut out the part of the segment inside a ball round the eye: what is left is at most
        // two pieces, each drawn as thin as its nearest end allows.
        var eye = camera.transform.position;
        var dir = (to - from) / length;
        var along = Vector3.Dot(eye - from, dir);
        var miss = Vector3.DistanceSquared(eye, from + (dir * along));
        var r2 = EyeClearance * EyeClearance;
        if (miss >= r2)
        {
            fx.ShowTracer(from, to, WidthAt(MathF.Sqrt(miss)));
            return;
        }
        var half = MathF.Sqrt(r2 - miss);
        var enter = along - half;
        var leave = along + half;
        if (enter > 0f)
        {
            fx.ShowTracer(from, from + (dir * MathF.Min(enter, length)), WidthAt(EyeClearance));
        }
        if (leave < length)
        {
            fx.ShowTracer(from + (dir * MathF.Max(leave, 0f)), to, WidthAt(EyeClearance));
        }
    }

    static float WidthAt(float distanceFromEye) => MathF.Min(TracerWidth, distanceFromEye * WidthPerMetre);

    void ShowTracer(Vector3 from, Vector3 to, float width)
    {
        var length = Vector3.Distance(from, to);
        if (length < ShortestTracer)
        {
            return;
        }
        ref var s = ref Take(tracers, ref nextTracer);
        var t = s.renderer.transform;
        t.SetPositionAndRotation((from + to) * 0.5f, EulerMath.LookRotation((to - from) / length, Axes.Up));
        t.localScale = new Vector3(width, width, length);
        s.renderer.enabled = true;
        s.hideAt = Time.time + 0.06f;
    }

    public static void Impact(Vector3 point, Vector3 normal, bool flesh)
    {
        if (Instance is not { } fx)
        {
            return;
        }
        ref var s = ref Take(fx.impacts, ref fx.nextImpact);
        var t = s.renderer.transform;
        t.position = point + (normal * 0.05f);
        t.localScale = new Vector3(flesh ? 0.25f : 0.16f);
        s.renderer.color = flesh ? BloodColor : DustColor;
        s.renderer.enabled = true;
        s.hideAt = Time.time + 0.25f;
    }
}
