using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// What tells the city's buildings apart at street level, added over a plain building: shop
/// fronts with striped awnings and sign boards on the offices, a base, corner pilasters, a
/// cornice and an entrance canopy on the towers, balconies and chimneys on the houses.
/// </summary>
internal static class Facades
{
    /// <summary>Dresses a building of the block kind <paramref name="kind"/> (the plan's letter); the door is on its local −z face.</summary>
    public static void Dress(MeshBuilder b, char kind, Vector3 foot, Vector3 size, int quarterTurns, BuildingStyle style, Random random)
    {
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, quarterTurns * MathF.PI * 0.5f);
        Vector3 P(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        switch (kind)
        {
            case 'O':
                ShopFront(b, P, turn, size, random);
                break;
            case 'T':
                // A base two floors high, pilasters up the corners, a cornice, a canopy over the door.
                LowPoly.Box(b, P(0f, 1.8f, 0f), new Vector3(size.X + 0.16f, 3.6f, size.Z + 0.16f), turn, LowPoly.Shade(style.trim, 0.9f));
                Pilasters(b, P, turn, size, style.trim);
                LowPoly.Box(b, P(0f, size.Y - 0.25f, 0f), new Vector3(size.X + 0.5f, 0.5f, size.Z + 0.5f), turn, style.trim);
                LowPoly.Box(b, P(0f, 2.9f, (-size.Z * 0.5f) - 1.1f), new Vector3(4.2f, 0.2f, 2.2f), turn, CityColors.Iron);
                LowPoly.Box(b, P(-1.9f, 1.45f, (-size.Z * 0.5f) - 2f), new Vector3(0.14f, 2.9f, 0.14f), turn, CityColors.Iron);
                LowPoly.Box(b, P(1.9f, 1.45f, (-size.Z * 0.5f) - 2f), new Vector3(0.14f, 2.9f, 0.14f), turn, CityColors.Iron);
                break;
            case 'H':
                if (size.Y > 4f)
                {
                    // A balcony on the upper floor over the door.
                    var y = style.floorHeight;
                    LowPoly.Box(b, P(0f, y + 0.05f, (-size.Z * 0.5f) - 0.6f), new Vector3(2.6f, 0.14f, 1.2f), turn, style.trim);
                    LowPoly.Box(b, P(0f, y + 0.95f, (-size.Z * 0.5f) - 1.15f), new Vector3(2.6f, 0.07f, 0.08f), turn, style.trim);
                    for (var post = 0; post < 3; post++)
                    {
                        LowPoly.Box(b, P(-1.25f + (post * 1.25f), y + 0.55f, (-size.Z * 0.5f) - 1.15f), new Vector3(0.06f, 0.8f, 0.06f), turn, CityColors.Iron);
                    }
                }
                if (style.gableRoof)
                {
                    var side = random.Next(2) == 0 ? -1f : 1f;
                    LowPoly.Box(b, P(side * size.X * 0.25f, size.Y + 1.6f, size.Z * 0.2f), new Vector3(0.6f, 2.2f, 0.6f), turn, CityColors.WallBrickDark);
                }
                break;
            default:
                break;
        }
    }

    /// <summary>Pilasters up the four corners in the trim's colour.</summary>
    static void Pilasters(MeshBuilder b, Func<float, float, float, Vector3> p, Quaternion turn, Vector3 size, Color trim)
    {
        for (var k = 0; k < 4; k++)
        {
            var x = (k % 2 == 0 ? -1f : 1f) * ((size.X * 0.5f) - 0.2f);
            var z = (k < 2 ? -1f : 1f) * ((size.Z * 0.5f) - 0.2f);
            LowPoly.Box(b, p(x, size.Y * 0.5f, z), new Vector3(0.6f, size.Y, 0.6f), turn, trim);
        }
    }

    /// <summary>Display windows either side of the door, a striped awning over them and a sign board above.</summary>
    static void ShopFront(MeshBuilder b, Func<float, float, float, Vector3> p, Quaternion turn, Vector3 size, Random random)
    {
        var face = -size.Z * 0.5f;
        var half = (size.X * 0.5f) - 0.7f;
        var pane = half - 1f;
        for (var side = -1; side <= 1; side += 2)
        {
            LowPoly.Box(b, p(side * (1f + (pane * 0.5f)), 1.4f, face - 0.06f), new Vector3(pane, 2.2f, 0.04f), turn, CityColors.ShopGlass);
        }
        var colour = CityColors.Awnings[random.Next(CityColors.Awnings.Length)];
        const int Stripes = 5;
        var width = (size.X - 1f) / Stripes;
        var tilt = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -14f * EulerMath.Deg2Rad), turn);
        for (var i = 0; i < Stripes; i++)
        {
            var x = (-(size.X - 1f) * 0.5f) + ((i + 0.5f) * width);
            LowPoly.Box(b, p(x, 2.95f, face - 0.7f), new Vector3(width, 0.08f, 1.4f), tilt, i % 2 == 0 ? colour : CityColors.AwningStripe);
        }
        LowPoly.Box(b, p(0f, 2.78f, face - 1.38f), new Vector3(size.X - 1f, 0.3f, 0.05f), turn, colour);
        LowPoly.Box(b, p(0f, 3.7f, face - 0.08f), new Vector3(MathF.Min(size.X * 0.6f, 7f), 0.7f, 0.1f), turn, CityColors.SignBoard);
        LowPoly.Box(b, p(0f, 3.7f, face - 0.14f), new Vector3(MathF.Min(size.X * 0.45f, 5f), 0.22f, 0.02f), turn, colour);
    }
}
