using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Battle;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>
/// The drop plane: a twin-engined high-wing transport facing +z, about 20 m long and 26 m across,
/// with a tail fin, tail planes, cockpit windows and the rear ramp. The body is one mesh; each
/// propeller is its own small part spun by a <see cref="Propeller"/>. Three draws in all.
/// </summary>
public static class PlaneModel
{
    public const float Length = 20f;
    public const float Span = 26f;

    static readonly Color Hull = Color.FromHex(GamePalette.PlaneHull);
    static readonly Color Belly = Color.FromHex(GamePalette.PlaneBelly);
    static readonly Color Wing = Color.FromHex(GamePalette.PlaneWing);
    static readonly Color Glass = Color.FromHex(GamePalette.PlaneGlass);
    static readonly Color Trim = Color.FromHex(GamePalette.PlaneTrim);
    static readonly Color Engine = Color.FromHex(GamePalette.PlaneEngine);
    static readonly Color Blade = Color.FromHex(GamePalette.PlaneBlade);

    /// <summary>Engine centres relative to the plane's origin (the middle of the fuselage).</summary>
    public static readonly Vector3[] Engines = [new(-4.6f, 1.0f, 2.2f), new(4.6f, 1.0f, 2.2f)];

    /// <summary>Builds the plane under <paramref name="parent"/>; returns its root.</summary>
    public static Transform Build(Transform parent)
    {
        var root = new GameObject("PlaneModel", parent).transform;
        var b = new MeshBuilder("Plane");
        // Fuselage: an eight-sided tube tapering into nose and tail.
        LowPoly.Prism(b, new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 6f), 1.6f, 8, Hull);
        LowPoly.Prism(b, new Vector3(0f, -0.1f, 6f), new Vector3(0f, -0.2f, 9f), 1.25f, 8, Hull);
        LowPoly.Prism(b, new Vector3(0f, -0.3f, 9f), new Vector3(0f, -0.4f, 10f), 0.7f, 8, Hull);
        LowPoly.Prism(b, new Vector3(0f, 0.25f, -5f), new Vector3(0f, 0.8f, -10f), 1.1f, 8, Hull);
        LowPoly.Box(b, new Vector3(0f, -1.35f, 0.5f), new Vector3(2.2f, 0.4f, 10f), Belly);
        LowPoly.Box(b, new Vector3(0f, 0.2f, 1f), new Vector3(3.26f, 0.25f, 10.5f), Trim);
        // Cockpit glass and side windows.
        LowPoly.Box(b, new Vector3(0f, 0.55f, 8.2f), new Vector3(1.9f, 0.55f, 1.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f), Glass);
        for (var i = 0; i < 5; i++)
        {
            LowPoly.Box(b, new Vector3(0f, 0.65f, 4.5f - (i * 1.8f)), new Vector3(3.25f, 0.45f, 0.6f), Glass);
        }
        // High wing with engine nacelles under it.
        LowPoly.Box(b, new Vector3(0f, 1.75f, 1.8f), new Vector3(Span, 0.35f, 3.2f), Wing);
        LowPoly.Box(b, new Vector3(0f, 1.96f, 1.8f), new Vector3(Span - 0.6f, 0.08f, 2.6f), LowPoly.Shade(Wing, 1.1f));
        LowPoly.Box(b, new Vector3(-Span * 0.5f + 0.4f, 1.75f, 1.8f), new Vector3(0.8f, 0.4f, 3.3f), Trim);
        LowPoly.Box(b, new Vector3(Span * 0.5f - 0.4f, 1.75f, 1.8f), new Vector3(0.8f, 0.4f, 3.3f), Trim);
        foreach (var e in Engines)
        {
            LowPoly.Prism(b, e + new Vector3(0f, 0f, -2.6f), e + new Vector3(0f, 0f, 0.4f), 0.75f, 8, Engine);
            LowPoly.Prism(b, e + new Vector3(0f, 0f, 0.4f), e + new Vector3(0f, 0f, 0.9f), 0.35f, 6, Blade);
        }
        // Tail: fin and tail planes.
        LowPoly.Box(b, new Vector3(0f, 3.1f, -8.8f), new Vector3(0.3f, 4.2f, 2.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), Hull);
        LowPoly.Box(b, new Vector3(0f, 4.6f, -9.5f), new Vector3(0.34f, 0.6f, 1.6f), Trim);
        LowPoly.Box(b, new Vector3(0f, 1.3f, -9.2f), new Vector3(9f, 0.22f, 2f), Wing);
        var body = root.gameObject.AddComponent<MeshRenderer>();
        body.mesh = b.ToMesh();

        for (var i = 0; i < Engines.Length; i++)
        {
            var blades = new MeshBuilder("Propeller");
            LowPoly.Box(blades, Vector3.Zero, new Vector3(3.6f, 0.28f, 0.08f), Blade);
            LowPoly.Box(blades, Vector3.Zero, new Vector3(0.28f, 3.6f, 0.08f), Blade);
            LowPoly.Box(blades, new Vector3(1.6f, 0f, -0.01f), new Vector3(0.3f, 0.3f, 0.1f), Trim);
            LowPoly.Box(blades, new Vector3(-1.6f, 0f, -0.01f), new Vector3(0.3f, 0.3f, 0.1f), Trim);
            var prop = LowPoly.Part(root, "Propeller", blades, Engines[i] + new Vector3(0f, 0f, 1f));
            // Opposite turning, as twin engines often are.
            prop.gameObject.AddComponent<Propeller>().degreesPerSecond = i == 0 ? 1500f : -1500f;
        }
        return root;
    }
}
