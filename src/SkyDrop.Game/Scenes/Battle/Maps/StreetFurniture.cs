using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// What stands along a city street, added into a merged mesh builder: lamps, benches, bins and
/// parked cars. Each faces along a yaw (degrees); a lamp's arm and a bench's seat look toward +z
/// of that yaw, a car's nose points along it.
/// </summary>
internal static class StreetFurniture
{
    public const float LampHeight = 5.2f;

    /// <summary>A parked car's footprint (width, height, length) for its collider.</summary>
    public static readonly Vector3 CarSize = new(1.85f, 1.5f, 4.3f);

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Axes.Up, degrees * EulerMath.Deg2Rad);

    /// <summary>A street lamp on <paramref name="foot"/>: a post on a foot, an arm over the road and the lamp under it.</summary>
    public static void Lamp(MeshBuilder b, Vector3 foot, float yaw)
    {
        var turn = Yaw(yaw);
        Vector3 P(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        LowPoly.Prism(b, foot, foot + new Vector3(0f, 0.6f, 0f), 0.16f, 4, CityColors.LampPost);
        LowPoly.Prism(b, foot, foot + new Vector3(0f, LampHeight, 0f), 0.08f, 4, CityColors.LampPost);
        LowPoly.Box(b, P(0f, LampHeight - 0.05f, 0.7f), new Vector3(0.1f, 0.1f, 1.5f), turn, CityColors.LampPost);
        // The lamp's head: its glass shows underneath.
        LowPoly.Box(b, P(0f, LampHeight - 0.2f, 1.35f), new Vector3(0.32f, 0.16f, 0.56f), turn, CityColors.LampGlass);
        LowPoly.Box(b, P(0f, LampHeight - 0.13f, 1.35f), new Vector3(0.38f, 0.1f, 0.62f), turn, CityColors.LampPost);
    }

    /// <summary>A bench: three slats on two iron legs, a backrest behind.</summary>
    public static void Bench(MeshBuilder b, Vector3 foot, float yaw)
    {
        var turn = Yaw(yaw);
        Vector3 P(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        for (var side = -1; side <= 1; side += 2)
        {
            LowPoly.Box(b, P(side * 0.75f, 0.3f, -0.05f), new Vector3(0.08f, 0.6f, 0.5f), turn, CityColors.Iron);
        }
        LowPoly.Box(b, P(0f, 0.46f, 0f), new Vector3(1.8f, 0.07f, 0.5f), turn, CityColors.BenchWood);
        LowPoly.Box(b, P(0f, 0.8f, -0.26f), new Vector3(1.8f, 0.3f, 0.06f), turn, CityColors.BenchWood);
    }

    /// <summary>A litter bin on a short post.</summary>
    public static void Bin(MeshBuilder b, Vector3 foot)
    {
        // Its top is the lid's underside.
        LowPoly.Prism(b, foot, foot + new Vector3(0f, 0.85f, 0f), 0.28f, 6, CityColors.Bin, capTo: false);
        LowPoly.Box(b, foot + new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.1f, 0.6f), CityColors.BinLid);
    }

    /// <summary>A parked car: body, glasshouse and roof, four wheels, lights front and back.</summary>
    public static void Car(MeshBuilder b, Vector3 foot, float yaw, Color body)
    {
        var turn = Yaw(yaw);
        Vector3 P(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        var size = CarSize;
        LowPoly.Box(b, P(0f, 0.62f, 0f), new Vector3(size.X, 0.62f, size.Z), turn, body);
        // The glasshouse sits back of the middle, the roof over it in the body's colour.
        LowPoly.Box(b, P(0f, 1.19f, -0.25f), new Vector3(size.X - 0.2f, 0.52f, 2.2f), turn, CityColors.CarGlass);
        LowPoly.Box(b, P(0f, 1.48f, -0.3f), new Vector3(size.X - 0.16f, 0.08f, 1.9f), turn, body);
        LowPoly.Box(b, P(0f, 0.35f, (size.Z * 0.5f) + 0.02f), new Vector3(size.X - 0.1f, 0.16f, 0.08f), turn, CityColors.Iron);
        LowPoly.Box(b, P(0f, 0.35f, -(size.Z * 0.5f) - 0.02f), new Vector3(size.X - 0.1f, 0.16f, 0.08f), turn, CityColors.Iron);
        for (var side = -1; side <= 1; side += 2)
        {
            LowPoly.Box(b, P(side * 0.62f, 0.72f, (size.Z * 0.5f) + 0.01f), new Vector3(0.34f, 0.14f, 0.04f), turn, CityColors.HeadLight);
            LowPoly.Box(b, P(side * 0.65f, 0.75f, -(size.Z * 0.5f) - 0.01f), new Vector3(0.3f, 0.12f, 0.04f), turn, CityColors.TailLight);
            for (var end = -1; end <= 1; end += 2)
            {
                var hub = P(side * ((size.X * 0.5f) - 0.1f), 0.34f, end * 1.35f);
                var axle = Vector3.Transform(new Vector3(side * 0.24f, 0f, 0f), turn);
                LowPoly.Prism(b, hub - (axle * 0.5f), hub + (axle * 0.5f), 0.34f, 6, CityColors.Tyre);
            }
        }
    }
}
