using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>A striped parachute canopy with its lines down to the harness: one mesh, one draw.</summary>
public static class CanopyModel
{
    public const int Gores = 12;
    public const float Radius = 3.1f;

    /// <summary>Height of the canopy's rim above the harness (the character's feet are the origin).</summary>
    public const float RimHeight = 3.9f;

    public static readonly Color StripeA = Color.FromHex(GamePalette.CanopyStripe);
    public static readonly Color StripeB = Color.FromHex(GamePalette.CanopyStripeLight);
    static readonly Color LineColor = Color.FromHex(GamePalette.CanopyLines);

    /// <summary>The character kit's parachute hook.</summary>
    public static void Build(Transform parachute) => Build(parachute, StripeA, StripeB);

    public static MeshRenderer Build(Transform parachute, Color stripeA, Color stripeB)
    {
        var b = new MeshBuilder("Canopy");
        var harness = new Vector3(0f, 1.45f, 0f);
        // Three rings of the dome, from the rim up to the vent at its top.
        float[] ringRadius = [Radius, Radius * 0.85f, Radius * 0.5f, 0.35f];
        float[] ringHeight = [RimHeight, RimHeight + 0.75f, RimHeight + 1.3f, RimHeight + 1.5f];
        for (var i = 0; i < Gores; i++)
        {
            var a0 = i * MathF.Tau / Gores;
            var a1 = (i + 1) * MathF.Tau / Gores;
            var color = i % 2 == 0 ? stripeA : stripeB;
            for (var r = 0; r + 1 < ringRadius.Length; r++)
            {
                var p00 = Ring(a0, ringRadius[r], ringHeight[r]);
                var p01 = Ring(a1, ringRadius[r], ringHeight[r]);
                var p10 = Ring(a0, ringRadius[r + 1], ringHeight[r + 1]);
                var p11 = Ring(a1, ringRadius[r + 1], ringHeight[r + 1]);
                var outward = ((p00 + p11) * 0.5f) - new Vector3(0f, RimHeight - 1f, 0f);
                b.AddQuad(p00, p01, p11, p10, outward, color);
                // The underside, a shade darker, seen from below while drifting down.
                b.AddQuad(p00, p01, p11, p10, -outward, LowPoly.Shade(color, 0.7f));
            }
            LowPoly.Prism(b, harness, Ring(a0, Radius, RimHeight), 0.012f, 3, LineColor);
        }
        var go = new GameObject("Canopy", parachute);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = b.ToMesh();
        return renderer;
    }

    static Vector3 Ring(float angle, float radius, float height) => new(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
}
