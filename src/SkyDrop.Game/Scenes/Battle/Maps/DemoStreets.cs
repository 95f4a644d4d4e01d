using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// The city's streets at eye level: each block's kerb, slabbed sidewalk and yard; gutters,
/// patched asphalt, manholes and zebra crossings in the streets; lamps, benches and bins along
/// the sidewalks and cars parked at the kerbs of the inner streets.
/// </summary>
internal static class DemoStreets
{
    public const float KerbStrip = 0.3f;
    public const float SidewalkWidth = 2.5f;
    public const float SlabLength = 2f;
    const float GutterWidth = 0.45f;

    /// <summary>The side of a yard's paving flag.</summary>
    const float YardFlag = 2.2f;

    /// <summary>How far from the street's middle a parked car stands.</summary>
    const float CarLane = 3.75f;

    static float Half => DemoMap.BlockSize * 0.5f;

    /// <summary>A block's ground: the raised kerb, the sidewalk ring of slabs, the yard (or lawn) inside it, the gutter round it.</summary>
    public static void BlockGround(MapKit kit, Vector3 c, Color yard, bool lawn)
    {
        var b = kit.At(c);
        var k = DemoMap.KerbHeight;
        LowPoly.Box(b, c + new Vector3(0f, k * 0.5f, 0f), new Vector3(DemoMap.BlockSize, k, DemoMap.BlockSize), CityColors.Kerb);
        var outer = Half - KerbStrip;
        var inner = outer - SidewalkWidth;
        var top = c + new Vector3(0f, k + 0.004f, 0f);
        Patchwork(b, top, inner * 2f, 4, yard);
        if (!lawn)
        {
            // Joints of the yard's paving: a grid of larger flags.
            var lines = (int)(inner * 2f / YardFlag);
            for (var i = 1; i < lines; i++)
            {
                var off = -inner + (i * YardFlag);
                Flat(b, top + new Vector3(off, 0.003f, 0f), Vector3.UnitZ, Vector3.UnitX, inner * 2f, 0.07f, CityColors.SidewalkJoint);
                Flat(b, top + new Vector3(0f, 0.003f, off), Vector3.UnitX, Vector3.UnitZ, inner * 2f, 0.07f, CityColors.SidewalkJoint);
            }
        }
        for (var side = 0; side < 4; side++)
        {
            var (along, across) = Sides(side);
            var mid = top + (across * ((outer + inner) * 0.5f));
            Flat(b, mid, along, across, outer + inner, SidewalkWidth, CityColors.Sidewalk);
            // Joints between slabs, a shade darker.
            var count = (int)(outer * 2f / SlabLength);
            for (var i = 1; i < count; i++)
            {
                var at = mid + (along * (-outer + (i * SlabLength))) + new Vector3(0f, 0.003f, 0f);
                Flat(b, at, along, across, 0.06f, SidewalkWidth, CityColors.SidewalkJoint);
            }
            var gutter = c + new Vector3(0f, 0.006f, 0f) + (across * (Half + (GutterWidth * 0.5f)));
            Flat(b, gutter, along, across, DemoMap.BlockSize, GutterWidth, CityColors.Gutter);
        }
    }

    /// <summary>The unit vectors along a block's side and out from it, for the sides 0 south, 1 east, 2 north, 3 west.</summary>
    static (Vector3 along, Vector3 across) Sides(int side) => side switch
    {
        0 => (Vector3.UnitX, -Vector3.UnitZ),
        1 => (Vector3.UnitZ, Vector3.UnitX),
        2 => (-Vector3.UnitX, Vector3.UnitZ),
        _ => (-Vector3.UnitZ, -Vector3.UnitX),
    };

    /// <summary>A flat upward rectangle: <paramref name="length"/> along one axis, <paramref name="width"/> along the other.</summary>
    static void Flat(Engine.Rendering.MeshBuilder b, Vector3 centre, Vector3 along, Vector3 across, float length, float width, Color color)
    {
        var l = along * (length * 0.5f);
        var w = across * (width * 0.5f);
        b.AddQuad(centre - l - w, centre + l - w, centre + l + w, centre - l + w, Axes.Up, color);
    }

    /// <summary>A shade between 0.92 and 1 for a cell, scattered so neighbours rarely match and no pattern shows.</summary>
    static float Wear(int x, int z)
    {
        var h = unchecked((uint)((x * 73856093) ^ (z * 19349663)));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return 0.92f + (0.08f * (h % 5) / 4f);
    }

    /// <summary>A flat square of cells, each a shade off its neighbours (worn paving, patchy lawn).</summary>
    static void Patchwork(Engine.Rendering.MeshBuilder b, Vector3 centre, float size, int cells, Color color)
    {
        var step = size / cells;
        var origin = centre - new Vector3(size * 0.5f, 0f, size * 0.5f);
        var seed = (int)(centre.X * 3f) + (int)(centre.Z * 7f);
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var p = origin + new Vector3(x * step, 0f, z * step);
                b.AddQuad(p, p + new Vector3(step, 0f, 0f), p + new Vector3(step, 0f, step), p + new Vector3(0f, 0f, step), Axes.Up,
                    LowPoly.Shade(color, Wear(x + seed, z - seed)));
            }
        }
    }

    /// <summary>The road's asphalt: cells a shade apart, so no street is one flat grey.</summary>
    public static void Asphalt(MapKit kit, Vector3 centre, float size, int cells, Color asphalt)
    {
        var step = size / cells;
        var origin = centre - new Vector3(size * 0.5f, 0f, size * 0.5f);
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var p = origin + new Vector3(x * step, 0f, z * step);
                kit.At(p + new Vector3(step * 0.5f, 0f, step * 0.5f)).AddQuad(p, p + new Vector3(step, 0f, 0f), p + new Vector3(step, 0f, step), p + new Vector3(0f, 0f, step), Axes.Up,
                    LowPoly.Shade(asphalt, Wear(x, z)));
            }
        }
    }

    /// <summary>
    /// Dashed centre lines along every street both ways (flat, so each dash is two triangles);
    /// solid edge lines along both sides of every inner street and short ticks that mark the
    /// parking bays between them and the kerb.
    /// </summary>
    public static void Lanes(MapKit kit, Color paint)
    {
        var pitch = DemoMap.Pitch;
        var centre = DemoMap.Centre;
        for (var s = -2; s <= 3; s++)
        {
            var line = (s - 0.5f) * pitch;
            for (var d = -2.5f * pitch; d < 2.5f * pitch; d += 6f)
            {
                var along = d + 1.5f;
                var ew = centre + new Vector3(along, 0.02f, line);
                Flat(kit.At(ew), ew, Vector3.UnitX, Vector3.UnitZ, 3f, 0.25f, paint);
                var ns = centre + new Vector3(line, 0.02f, along);
                Flat(kit.At(ns), ns, Vector3.UnitZ, Vector3.UnitX, 3f, 0.25f, paint);
            }
        }
        const float Edge = 2.9f;
        const float Bay = 5.5f;
        for (var line = -1; line <= 2; line++)
        {
            var lane = (line - 0.5f) * pitch;
            for (var block = -2; block <= 2; block++)
            {
                var mid = block * pitch;
                for (var side = -1; side <= 1; side += 2)
                {
                    var ew = centre + new Vector3(mid, 0.012f, lane + (side * Edge));
                    Flat(kit.At(ew), ew, Vector3.UnitX, Vector3.UnitZ, DemoMap.BlockSize - 2f, 0.15f, CityColors.Stripe);
                    var ns = centre + new Vector3(lane + (side * Edge), 0.012f, mid);
                    Flat(kit.At(ns), ns, Vector3.UnitZ, Vector3.UnitX, DemoMap.BlockSize - 2f, 0.15f, CityColors.Stripe);
                    for (var t = -2; t <= 3; t++)
                    {
                        var along = mid + ((t - 0.5f) * Bay);
                        var tickEw = centre + new Vector3(along, 0.012f, lane + (side * (Edge + 1f)));
                        Flat(kit.At(tickEw), tickEw, Vector3.UnitZ, Vector3.UnitX, 2f, 0.12f, CityColors.Stripe);
                        var tickNs = centre + new Vector3(lane + (side * (Edge + 1f)), 0.012f, along);
                        Flat(kit.At(tickNs), tickNs, Vector3.UnitX, Vector3.UnitZ, 2f, 0.12f, CityColors.Stripe);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Lamps on every side of a block (staggered, one per side), a bench on two sides facing the
    /// street, a bin beside each lamp; their colliders are thin, so the streets stay open.
    /// </summary>
    public static void Furniture(MapKit kit, Vector3 c, Random random)
    {
        var k = DemoMap.KerbHeight;
        // Lamps on two opposite sides, the pair turned by a quarter from one block to the next,
        // so every street has lamps along it from every other block.
        var lampSides = ((int)MathF.Round((c.X + c.Z) / DemoMap.Pitch) & 1) == 0 ? 0 : 1;
        for (var side = 0; side < 4; side++)
        {
            var (along, across) = Sides(side);
            var yaw = MathF.Atan2(across.X, across.Z) * EulerMath.Rad2Deg;
            var lamp = c + new Vector3(0f, k, 0f) + (across * (Half - 0.55f)) + (along * 9f);
            if (side % 2 == lampSides)
            {
                StreetFurniture.Lamp(kit.At(lamp), lamp, yaw);
                // Every collider here is wider than a cell of the walkable data, so none slips between its samples.
                kit.SolidOn(lamp, new Vector3(0.6f, StreetFurniture.LampHeight, 0.6f));
                var bin = lamp + (along * 1.1f);
                StreetFurniture.Bin(kit.At(bin), bin);
                kit.SolidOn(bin, new Vector3(0.6f, 1f, 0.6f));
            }
            if ((side + random.Next(2)) % 2 == 0)
            {
                var bench = c + new Vector3(0f, k, 0f) + (across * (Half - KerbStrip - 1.2f)) + (along * random.Next(-4, 2));
                StreetFurniture.Bench(kit.At(bench), bench, yaw);
                kit.SolidOn(bench, new Vector3(1.9f, 1f, 0.6f), yaw);
            }
        }
    }

    /// <summary>
    /// Zebra crossings on two arms of every inner crossing, a manhole in each street between
    /// blocks, the odd patch of newer asphalt, and cars parked along the north–south streets.
    /// </summary>
    public static void Streets(MapKit kit, Random random)
    {
        var pitch = DemoMap.Pitch;
        var centre = DemoMap.Centre;
        for (var sx = -1; sx <= 2; sx++)
        {
            for (var sz = -1; sz <= 2; sz++)
            {
                var crossing = centre + new Vector3((sx - 0.5f) * pitch, 0.024f, (sz - 0.5f) * pitch);
                var eastWest = ((sx + sz) & 1) == 0;
                Zebra(kit, crossing, eastWest ? Vector3.UnitX : Vector3.UnitZ);
                Zebra(kit, crossing, eastWest ? -Vector3.UnitX : -Vector3.UnitZ);
            }
        }
        for (var line = -2; line <= 3; line++)
        {
            for (var block = -2; block <= 2; block++)
            {
                var along = (block * pitch) + random.Next(-9, 10);
                var lane = (line - 0.5f) * pitch;
                Manhole(kit, centre + new Vector3(along, 0.008f, lane + (random.Next(2) == 0 ? -2f : 2f)));
                Manhole(kit, centre + new Vector3(lane + (random.Next(2) == 0 ? -2f : 2f), 0.008f, along));
                if (random.Next(3) == 0)
                {
                    var patch = centre + new Vector3(lane + random.Next(-3, 4), 0.005f, (block * pitch) + random.Next(-10, 11));
                    Flat(kit.At(patch), patch, Vector3.UnitZ, Vector3.UnitX, 2f + random.Next(4), 1.5f + random.Next(2), CityColors.AsphaltPatch);
                }
            }
        }
        // Parked cars on the inner north–south streets, on the right-hand kerb of each way.
        for (var line = -1; line <= 2; line++)
        {
            var x = (line - 0.5f) * pitch;
            for (var row = -2; row <= 2; row++)
            {
                for (var side = -1; side <= 1; side += 2)
                {
                    if (random.Next(100) >= 55)
                    {
                        continue;
                    }
                    var foot = centre + new Vector3(x + (side * CarLane), 0f, (row * pitch) + random.Next(-10, 11));
                    ParkedCar(kit, foot, side > 0 ? 0f : 180f, random);
                }
            }
        }
    }

    /// <summary>A parked car and its collider (it is cover like any other).</summary>
    public static void ParkedCar(MapKit kit, Vector3 foot, float yaw, Random random)
    {
        StreetFurniture.Car(kit.At(foot), foot, yaw + random.Next(-3, 4), CityColors.CarBodies[random.Next(CityColors.CarBodies.Length)]);
        kit.SolidOn(foot, StreetFurniture.CarSize, yaw);
    }

    /// <summary>Stripes across a street just off a crossing, on the arm that leaves it along <paramref name="arm"/>.</summary>
    static void Zebra(MapKit kit, Vector3 crossing, Vector3 arm)
    {
        var across = new Vector3(arm.Z, 0f, arm.X);
        var mid = crossing + (arm * ((DemoMap.StreetWidth * 0.5f) + 2f));
        var b = kit.At(mid);
        for (var i = 0; i < 8; i++)
        {
            var at = mid + (across * (-3.85f + (i * 1.1f)));
            Flat(b, at, arm, across, 2.6f, 0.55f, CityColors.Stripe);
        }
    }

    static void Manhole(MapKit kit, Vector3 at)
    {
        var b = kit.At(at);
        for (var i = 0; i < 8; i++)
        {
            var a0 = i * MathF.Tau / 8f;
            var a1 = (i + 1) * MathF.Tau / 8f;
            b.AddTriangle(at, at + new Vector3(MathF.Cos(a1) * 0.4f, 0f, MathF.Sin(a1) * 0.4f), at + new Vector3(MathF.Cos(a0) * 0.4f, 0f, MathF.Sin(a0) * 0.4f), Axes.Up, CityColors.Manhole);
        }
    }
}
