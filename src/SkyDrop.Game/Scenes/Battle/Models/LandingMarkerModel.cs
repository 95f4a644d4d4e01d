/*
 * Builds the marker as a single mesh around the local origin with every vertex at y = 0, so its
 * place and height in the world come only from the returned object's transform. The ring, ticks
 * and dot go into one builder, which becomes a mesh once all are added.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>The glide's landing ring: a flat orange ring with four ticks pointing in and a gold dot, one mesh lying on the ground.</summary>
public static class LandingMarkerModel
{
    public const float OuterRadius = 2.2f;
    public const float InnerRadius = 1.7f;
    const int Segments = 24;

    static readonly Color RingColor = Color.FromHex(GamePalette.Orange);
    static readonly Color DotColor = Color.FromHex(GamePalette.Gold);

    public static GameObject Build(string name)
    {
        var b = new MeshBuilder(name);
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            b.AddQuad(Flat(a0, InnerRadius), Flat(a0, OuterRadius), Flat(a1, OuterRadius), Flat(a1, InnerRadius), Axes.Up, RingColor);
        }
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI * 0.5f;
            // Half the tick's base, at right angles to the spoke. For k = 0 the root is (1.7, 0,
            // 0), the base runs from z = -0.22 to 0.22 and the tip is (0.8, 0, 0), well outside
            // the dot's 0.35 radius.
            var side = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * 0.22f;
            var tip = Flat(a, 0.8f);
            var root = Flat(a, InnerRadius);
            b.AddTriangle(root - side, root + side, tip, Axes.Up, RingColor);
        }
        for (var i = 0; i < 8; i++)
        {
            var a0 = i * MathF.Tau / 8;
            var a1 = (i + 1) * MathF.Tau / 8;
            b.AddTriangle(Vector3.Zero, Flat(a1, 0.35f), Flat(a0, 0.35f), Axes.Up, DotColor);
        }
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>().mesh = b.ToMesh();
        return go;
    }

    static Vector3 Flat(float angle, float radius) => new(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
}
