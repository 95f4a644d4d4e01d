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
        var floors = Math.Max(1, (int)(size.Y / style.floorHeight));
        var random = new Random(seed);
        // Which panes are lit, floor by floor round the four faces, in the order the panes come.
        var lit = new long[Faces.Length];
        for (var f = 0; f < floors; f++)
        {
            for (var k = 0; k < Faces.Length; k++)
            {
                var (along, _) = Faces[k];
                var columns = WindowGrid.ColumnsFor(along.X != 0f ? size.X : size.Z);
                var grid = new WindowGrid(default, columns, floors, style.floorHeight, k == 1, 0L, Glass, LitGlass);
                for (var i = 0; i < columns; i++)
                {
                    if (grid.HasPane(i, f) && random.Next(5) == 0)
                    {
                        lit[k] |= 1L << ((f * columns) + i);
                    }
                }
            }
        }
        Walls(b, P, turn, size, floors, style, lit);
        // A plinth and a band of trim at each floor line.
        LowPoly.Box(b, P(new Vector3(0f, 0.25f, 0f)), size + new Vector3(0.2f, -size.Y + 0.5f, 0.2f), turn, style.trim);
        for (var f = 1; f < floors; f++)
        {
            LowPoly.Box(b, P(new Vector3(0f, f * style.floorHeight, 0f)), new Vector3(size.X + 0.12f, 0.18f, size.Z + 0.12f), turn, style.trim);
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

    /// <summary>A building's faces by their direction along the face and out of it (local): +z, −z (the door's), +x, −x.</summary>
    static readonly (Vector3 along, Vector3 normal)[] Faces =
        [(Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitX, -Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX), (Vector3.UnitZ, -Vector3.UnitX)];

    /// <summary>
    /// The building's box: four walls with their panes painted on by the renderer, the top and
    /// the bottom. A wall with more panes than a grid holds, or too narrow for a pane, gets its
    /// panes as flat quads just off it instead.
    /// </summary>
    static void Walls(MeshBuilder b, Func<Vector3, Vector3> place, Quaternion turn, Vector3 size, int floors, BuildingStyle style, long[] lit)
    {
        var half = size * 0.5f;
        for (var k = 0; k < Faces.Length; k++)
        {
            var (along, normal) = Faces[k];
            var width = along.X != 0f ? size.X : size.Z;
            var offset = Vector3.Dot(half, Vector3.Abs(normal));
            var columns = WindowGrid.ColumnsFor(width);
            var grid = new WindowGrid(default, columns, floors, style.floorHeight, k == 1, lit[k], Glass, LitGlass);
            var w = width * 0.5f;
            Vector3 Corner(float x, float y) => place((along * x) + new Vector3(0f, y, 0f) + (normal * offset));
            var outward = Vector3.Transform(normal, turn);
            if (columns * floors <= WindowGrid.MostPanes && width >= 2f * WindowGrid.HalfWidth)
            {
                b.AddWall(Corner(-w, 0f), Corner(w, 0f), Corner(w, size.Y), Corner(-w, size.Y), outward, style.wall, grid,
                    [new(-w, 0f), new(w, 0f), new(w, size.Y), new(-w, size.Y)]);
                continue;
            }
            b.AddQuad(Corner(-w, 0f), Corner(w, 0f), Corner(w, size.Y), Corner(-w, size.Y), outward, style.wall);
            var up = new Vector3(0f, WindowGrid.HalfHeight, 0f);
            var side = along * WindowGrid.HalfWidth;
            for (var f = 0; f < floors; f++)
            {
                for (var i = 0; i < columns; i++)
                {
                    if (!grid.HasPane(i, f))
                    {
                        continue;
                    }
                    var middle = grid.PaneMiddle(i, f);
                    var centre = (along * middle.X) + new Vector3(0f, middle.Y, 0f) + (normal * (offset + 0.03f));
                    b.AddQuad(place(centre - side - up), place(centre + side - up), place(centre + side + up), place(centre - side + up), outward,
                        grid.IsLit(i, f) ? LitGlass : Glass);
                }
            }
        }
        Vector3 Top(float x, float y, float z) => place(new Vector3(x * half.X, y, z * half.Z));
        b.AddQuad(Top(-1f, size.Y, -1f), Top(1f, size.Y, -1f), Top(1f, size.Y, 1f), Top(-1f, size.Y, 1f), Axes.Up, style.wall);
        b.AddQuad(Top(-1f, 0f, -1f), Top(1f, 0f, -1f), Top(1f, 0f, 1f), Top(-1f, 0f, 1f), -Axes.Up, style.wall);
    }

    /// <summary>A tree on the ground: a pine (stacked cones) or a broadleaf (a lumpy crown).</summary>
    public static void Tree(MeshBuilder b, Vector3 foot, float height, bool pine, Color leaves, int seed)
    {
        // A broadleaf's trunk ends inside its crown; a pine's shows under its lowest cone, which is open below.
        LowPoly.Prism(b, foot, foot + new Vector3(0f, height * (pine ? 0.35f : 0.5f), 0f), height * 0.045f, 5, Bark, capTo: pine);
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
