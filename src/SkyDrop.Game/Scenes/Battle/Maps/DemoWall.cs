using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// The city wall: a stone footing, brick in bays of two tones with plastered panels between stone pilasters, a
/// string course, a coping with merlons along the top and a square tower at each corner and in
/// the middle of each side. Tall enough to read as a wall from the street; its collider is one
/// box per side.
/// </summary>
internal static class DemoWall
{
    public const float Height = 6.5f;
    public const float Thickness = 1f;
    public const float TowerHeight = 9.5f;
    const float Bay = 8.83f;
    const float Merlon = 2f;
    const float MerlonGap = 2.2f;

    public static void Build(MapKit kit)
    {
        var centre = DemoMap.Centre;
        var reach = DemoMap.WallReach;
        for (var side = 0; side < 4; side++)
        {
            var dir = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var across = new Vector3(dir.Z, 0f, dir.X);
            var line = centre + (dir * reach);
            Side(kit, line, across, -dir, reach);
            var size = new Vector3(MathF.Abs(across.X) * reach * 2f + 1f, Height, MathF.Abs(across.Z) * reach * 2f + 1f) +
                new Vector3(MathF.Abs(dir.X), 0f, MathF.Abs(dir.Z));
            kit.SolidOn(line, size);
            // Towers at the side's middle and at its two ends (the corners are shared by two sides).
            Tower(kit, line);
            Tower(kit, line + (across * reach));
        }
    }

    /// <summary>One side from −reach to +reach along <paramref name="along"/>; <paramref name="inward"/> points into the city.</summary>
    static void Side(MapKit kit, Vector3 line, Vector3 along, Vector3 inward, float reach)
    {
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.Atan2(along.X, along.Z));
        var length = reach * 2f;
        // The courses that run the whole side: footing, string course, the dark band under the coping, the coping.
        var run = kit.At(line);
        LowPoly.Box(run, line + new Vector3(0f, 0.45f, 0f), new Vector3(Thickness + 0.5f, 0.9f, length), turn, CityColors.WallStoneDark);
        LowPoly.Box(run, line + new Vector3(0f, 3.1f, 0f), new Vector3(Thickness + 0.14f, 0.22f, length), turn, CityColors.WallStone);
        LowPoly.Box(run, line + new Vector3(0f, Height - 0.8f, 0f), new Vector3(Thickness + 0.06f, 0.7f, length), turn, CityColors.WallBrickDark);
        LowPoly.Box(run, line + new Vector3(0f, Height + 0.12f, 0f), new Vector3(Thickness + 0.3f, 0.24f, length), turn, CityColors.WallStone);
        var bays = (int)MathF.Round(length / Bay);
        var bay = length / bays;
        var up = new Vector3(0f, 0.95f, 0f);
        for (var i = 0; i < bays; i++)
        {
            var mid = line + (along * (-reach + ((i + 0.5f) * bay)));
            var b = kit.At(mid);
            var brick = i % 2 == 0 ? CityColors.WallBrick : LowPoly.Shade(CityColors.WallBrick, 0.93f);
            LowPoly.Box(b, mid + new Vector3(0f, Height * 0.5f, 0f), new Vector3(Thickness, Height, bay), turn, brick);
            // A plastered panel in each bay's face on the city's side.
            var face = mid + (inward * ((Thickness * 0.5f) + 0.02f)) + new Vector3(0f, 2.05f, 0f);
            var half = along * ((bay - 3f) * 0.5f);
            b.AddQuad(face - half - up, face + half - up, face + half + up, face - half + up, inward, CityColors.WallPlaster);
            // The pilaster at the bay's start, stepping out on both faces.
            var pier = line + (along * (-reach + (i * bay)));
            LowPoly.Box(kit.At(pier), pier + new Vector3(0f, (Height + 0.3f) * 0.5f, 0f), new Vector3(Thickness + 0.7f, Height + 0.3f, 0.9f), turn, CityColors.WallStone);
            // Merlons along the top.
            var count = (int)(bay / (Merlon + MerlonGap));
            for (var m = 0; m < count; m++)
            {
                var at = mid + (along * ((m - ((count - 1) * 0.5f)) * (Merlon + MerlonGap))) + new Vector3(0f, Height + 0.24f + 0.4f, 0f);
                LowPoly.Box(b, at, new Vector3(Thickness, 0.8f, Merlon), turn, brick);
            }
        }
    }

    static void Tower(MapKit kit, Vector3 foot)
    {
        var b = kit.At(foot);
        LowPoly.Box(b, foot + new Vector3(0f, 0.6f, 0f), new Vector3(4.4f, 1.2f, 4.4f), CityColors.WallStoneDark);
        LowPoly.Box(b, foot + new Vector3(0f, TowerHeight * 0.5f, 0f), new Vector3(4f, TowerHeight, 4f), CityColors.WallBrickDark);
        LowPoly.Box(b, foot + new Vector3(0f, TowerHeight + 0.2f, 0f), new Vector3(4.6f, 0.4f, 4.6f), CityColors.WallStone);
        for (var k = 0; k < 4; k++)
        {
            var corner = foot + new Vector3((k % 2 == 0 ? -1f : 1f) * 1.9f, TowerHeight + 0.9f, (k < 2 ? -1f : 1f) * 1.9f);
            LowPoly.Box(b, corner, new Vector3(0.9f, 1f, 0.9f), CityColors.WallBrickDark);
        }
        // Slit windows on each face.
        for (var face = 0; face < 4; face++)
        {
            var n = face switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var at = foot + (n * 2.02f) + new Vector3(0f, TowerHeight - 2.5f, 0f);
            LowPoly.Box(b, at, new Vector3(MathF.Abs(n.X) * 0.04f + MathF.Abs(n.Z) * 0.35f, 1.3f, MathF.Abs(n.Z) * 0.04f + MathF.Abs(n.X) * 0.35f), CityColors.Iron);
        }
        kit.SolidOn(foot, new Vector3(4.4f, TowerHeight, 4.4f));
    }
}
