using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>How a building looks: wall and trim colours, roof kind and colour.</summary>
public readonly record struct BuildingStyle(Color wall, Color trim, Color roof, bool gableRoof, float floorHeight = 3.2f);

/// <summary>Static scenery shapes added into a (merged) mesh builder: buildings, trees, crates, walls, huts.</summary>
public static class Props
{
    static readonly Color Glass = Color.FromHex(GamePalette.WindowGlass);
    static readonly Color LitGlass = Color.FromHex(GamePalette.WindowLit);
    static readonly Color Door = Color.FromHex(GamePalette.DoorWood);
    static readonly Color Bark = Color.FromHex(GamePalette.TreeBark);
    static readonly Color CrateWood = Color.FromHex(GamePalette.CrateWood);
    static readonly Color CrateFrame = Color.FromHex(GamePalette.CrateFrame);
    static readonly Color RoofUnit = Color.FromHex(GamePalette.RoofUnit);

    /// <summary>
    /// A building on <paramref name="foot"/> (centre of its ground floor) of a size, turned by a
    /// quarter-turn count so its door (on its local -z face) looks onto a street; windows on every
    /// face and floor, a door, and a flat roof with a parapet or a gable roof.
    /// </summary>
    public static void Building(MeshBuilder b, Vector3 foot, Vector3 size, int quarterTurns, BuildingStyle style, int seed)
    {
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, quarterTurns * MathF.PI * 0.5f);
        Vector3 P(Vector3 local) => foot + Vector3.Transform(local, turn);
        LowPoly.Box(b, P(new Vector3(0f, size.Y * 0.5f, 0f)), size, turn, style.wall);
        // A plinth and a band of trim at each floor line.
        LowPoly.Box(b, P(new Vector3(0f, 0.25f, 0f)), size + new Vector3(0.2f, -size.Y + 0.5f, 0.2f), turn, style.trim);
        var floors = Math.Max(1, (int)(size.Y / style.floorHeight));
        var random = new Random(seed);
        for (var f = 0; f < floors; f++)
        {
            var y = (f * style.floorHeight) + (style.floorHeight * 0.55f);
            if (f > 0)
            {
                LowPoly.Box(b, P(new Vector3(0f, f * style.floorHeight, 0f)), new Vector3(size.X + 0.12f, 0.18f, size.Z + 0.12f), turn, style.trim);
            }
            WindowRow(b, P, turn, size.X, size.Z * 0.5f, y, Vector3.UnitX, Vector3.UnitZ, false, random);
            WindowRow(b, P, turn, size.X, size.Z * 0.5f, y, Vector3.UnitX, -Vector3.UnitZ, f == 0, random);
            WindowRow(b, P, turn, size.Z, size.X * 0.5f, y, Vector3.UnitZ, Vector3.UnitX, false, random);
            WindowRow(b, P, turn, size.Z, size.X * 0.5f, y, Vector3.UnitZ, -Vector3.UnitX, false, random);
        }
        // The door, with a step and a small awning.
        LowPoly.Box(b, P(new Vector3(0f, 1.1f, -size.Z * 0.5f - 0.04f)), new Vector3(1.3f, 2.2f, 0.1f), turn, Door);
        LowPoly.Box(b, P(new Vector3(0f, 2.45f, -size.Z * 0.5f - 0.45f)), new Vector3(2f, 0.12f, 0.9f), turn, style.trim);
        if (style.gableRoof)
        {
            LowPoly.Gable(b, P(new Vector3(0f, size.Y, 0f)), size.X + 0.6f, size.Z + 0.6f, MathF.Min(size.X, 8f) * 0.45f, turn, style.roof, style.wall);
        }
        else
        {
            LowPoly.Box(b, P(new Vector3(0f, size.Y + 0.05f, 0f)), new Vector3(size.X - 0.3f, 0.1f, size.Z - 0.3f), turn, style.roof);
            // Parapet round the roof's edge.
            LowPoly.Box(b, P(new Vector3(0f, size.Y + 0.3f, size.Z * 0.5f - 0.15f)), new Vector3(size.X, 0.6f, 0.3f), turn, style.trim);
            LowPoly.Box(b, P(new Vector3(0f, size.Y + 0.3f, -size.Z * 0.5f + 0.15f)), new Vector3(size.X, 0.6f, 0.3f), turn, style.trim);
            LowPoly.Box(b, P(new Vector3(size.X * 0.5f - 0.15f, size.Y + 0.3f, 0f)), new Vector3(0.3f, 0.6f, size.Z), turn, style.trim);
            LowPoly.Box(b, P(new Vector3(-size.X * 0.5f + 0.15f, size.Y + 0.3f, 0f)), new Vector3(0.3f, 0.6f, size.Z), turn, style.trim);
            if (size.X > 7f && size.Z > 7f)
            {
                // A roof hut and a cooling box.
                LowPoly.Box(b, P(new Vector3(size.X * 0.2f, size.Y + 1.1f, size.Z * 0.15f)), new Vector3(2.6f, 2.2f, 2.6f), turn, style.trim);
                LowPoly.Box(b, P(new Vector3(-size.X * 0.22f, size.Y + 0.55f, -size.Z * 0.2f)), new Vector3(1.8f, 1.1f, 1.4f), turn, RoofUnit);
            }
        }
    }

    /// <summary>A row of windows on one face: flat panes just off the wall (two triangles each).</summary>
    static void WindowRow(MeshBuilder b, Func<Vector3, Vector3> place, Quaternion turn, float faceWidth, float faceOffset, float y,
        Vector3 along, Vector3 normal, bool leaveDoor, Random random)
    {
        const float Spacing = 3f;
        const float HalfWidth = 0.55f;
        const float HalfHeight = 0.7f;
        var count = Math.Max(1, (int)((faceWidth - 1f) / Spacing));
        var start = -(count - 1) * Spacing * 0.5f;
        var outward = Vector3.Transform(normal, turn);
        var up = new Vector3(0f, HalfHeight, 0f);
        for (var i = 0; i < count; i++)
        {
            var x = start + (i * Spacing);
            if (leaveDoor && MathF.Abs(x) < 1.6f)
            {
                continue;
            }
            var centre = (along * x) + new Vector3(0f, y, 0f) + (normal * (faceOffset + 0.03f));
            var side = along * HalfWidth;
            b.AddQuad(place(centre - side - up), place(centre + side - up), place(centre + side + up), place(centre - side + up), outward,
                random.Next(5) == 0 ? LitGlass : Glass);
        }
    }

    /// <summary>A tree on the ground: a pine (stacked cones) or a broadleaf (a lumpy crown).</summary>
    public static void Tree(MeshBuilder b, Vector3 foot, float height, bool pine, Color leaves, int seed)
    {
        LowPoly.Prism(b, foot, foot + new Vector3(0f, height * (pine ? 0.35f : 0.5f), 0f), height * 0.045f, 5, Bark);
        if (pine)
        {
            for (var i = 0; i < 3; i++)
            {
                var baseY = height * (0.25f + (i * 0.22f));
                var r = height * (0.3f - (i * 0.07f));
                LowPoly.Cone(b, foot + new Vector3(0f, baseY, 0f), r, height * 0.38f, 7, i * 0.4f, LowPoly.Shade(leaves, 0.9f + (i * 0.08f)));
            }
        }
        else
        {
            LowPoly.Rock(b, foot + new Vector3(0f, height * 0.66f, 0f), new Vector3(height * 0.62f, height * 0.55f, height * 0.62f), seed, leaves);
        }
    }

    /// <summary>A wooden crate of edge <paramref name="edge"/> standing on <paramref name="foot"/>.</summary>
    public static void Crate(MeshBuilder b, Vector3 foot, float edge, float yawDegrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, yawDegrees * EulerMath.Deg2Rad);
        var c = foot + new Vector3(0f, edge * 0.5f, 0f);
        LowPoly.Box(b, c, new Vector3(edge), turn, CrateWood);
        var band = edge * 0.12f;
        // Frame strips along the edges of the four sides.
        for (var i = 0; i < 4; i++)
        {
            var sx = i % 2 == 0 ? 1f : -1f;
            var sz = i < 2 ? 1f : -1f;
            LowPoly.Box(b, c + Vector3.Transform(new Vector3(sx * edge * 0.47f, 0f, sz * edge * 0.47f), turn), new Vector3(band, edge * 1.01f, band), turn, CrateFrame);
        }
        LowPoly.Box(b, c + new Vector3(0f, edge * 0.47f, 0f), new Vector3(edge * 1.01f, band, edge * 1.01f), turn, CrateFrame);
        LowPoly.Box(b, c - new Vector3(0f, edge * 0.47f, 0f), new Vector3(edge * 1.01f, band, edge * 1.01f), turn, CrateFrame);
        LowPoly.Box(b, c, new Vector3(edge * 1.02f, band, band), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f) * turn, CrateFrame);
    }

    /// <summary>A low wall segment (cover) between two ground points.</summary>
    public static void Wall(MeshBuilder b, Vector3 from, Vector3 to, float height, float thickness, Color color)
    {
        var mid = (from + to) * 0.5f;
        var d = to - from;
        var yaw = MathF.Atan2(d.X, d.Z);
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, yaw);
        LowPoly.Box(b, mid + new Vector3(0f, height * 0.5f, 0f), new Vector3(thickness, height, d.Length()), turn, color);
        LowPoly.Box(b, mid + new Vector3(0f, height + 0.06f, 0f), new Vector3(thickness + 0.12f, 0.12f, d.Length() + 0.12f), turn, LowPoly.Shade(color, 0.8f));
    }

    /// <summary>A shipping container, doors on its +z end.</summary>
    public static void Container(MeshBuilder b, Vector3 foot, float yawDegrees, Color color)
    {
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, yawDegrees * EulerMath.Deg2Rad);
        var c = foot + new Vector3(0f, 1.3f, 0f);
        LowPoly.Box(b, c, new Vector3(2.4f, 2.6f, 6f), turn, color);
        for (var i = -2; i <= 2; i++)
        {
            LowPoly.Box(b, c + Vector3.Transform(new Vector3(0f, 0f, i * 1.2f), turn), new Vector3(2.5f, 2.5f, 0.15f), turn, LowPoly.Shade(color, 0.82f));
        }
    }
}
