/*
 * Fills one block of the city with buildings, trees, cover and their colliders. DemoMap calls
 * Build once per block with a letter, a centre and a seed; Build makes one Random and passes it to
 * the layout method for that letter. Each layout draws shapes through Props or LowPoly into the
 * mesh kit.At returns, and registers a matching box with kit.SolidOn, since drawing alone adds no
 * collider here. The order of random draws is part of the layout: an added or removed draw changes
 * everything after it in that block.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>What stands on one city block of the "Demo" map, by the block's letter in the plan.</summary>
internal static class DemoBlocks
{
    /// <summary>
    /// Holds references to DemoMap's shared style arrays, not copies. Each needs at least one
    /// entry, because the layouts index with random.Next(Length), which gives 0 for an empty array.
    /// </summary>
    public readonly record struct Styles(BuildingStyle[] towers, BuildingStyle[] offices, BuildingStyle[] houses);

    /// <summary>Corners of a block as signs (−1 or 1) on x and z.</summary>
    static readonly (int x, int z)[] Corners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];

    /// <summary>
    /// The centre comes in already raised by the kerb height, so everything placed at y 0 from it
    /// stands on the block's top. Parks, markets and the plaza add a medical point to the caller's
    /// list; the other kinds add none.
    /// </summary>
    public static void Build(MapKit kit, char kind, Vector3 centre, int seed, List<Vector3> medical, Styles styles)
    {
        // The seed alone decides the block's random choices, so a block looks the same on every
        // load.
        var random = new Random(seed * 7919);
        switch (kind)
        {
            case 'T':
                Towers(kit, centre, random, styles.towers);
                break;
            case 'O':
                Offices(kit, centre, random, styles.offices);
                break;
            case 'H':
                Houses(kit, centre, random, styles.houses);
                break;
            case 'P':
                Park(kit, centre, random);
                medical.Add(centre);
                break;
            case 'M':
                Market(kit, centre, random);
                medical.Add(centre);
                break;
            default:
                Plaza(kit, centre, random);
                // The fountain's collider fills the middle out to 5 m, so the point moves 10 m
                // south to open ground.
                medical.Add(centre + new Vector3(0f, 0f, -10f));
                break;
        }
    }

    /// <summary>Quarter turns that point a building's door (its local −z) at the street nearest a corner.</summary>
    static int DoorTurn(int sx, int sz, bool alongX) => alongX ? (sx < 0 ? 1 : 3) : (sz < 0 ? 0 : 2);

    /// <summary>
    /// The size is given before turning; the collider gets the same turn in degrees, so 1 quarter
    /// becomes 90. Facades.Dress has its own Random, so the number of draws it makes cannot shift
    /// the rest of the block.
    /// </summary>
    static void House(MapKit kit, char kind, Vector3 foot, Vector3 size, int turns, BuildingStyle style, int seed)
    {
        Props.Building(kit.At(foot), foot, size, turns, style, seed);
        Facades.Dress(kit.At(foot), kind, foot, size, turns, style, new Random(seed));
        kit.SolidOn(foot, size, turns * 90f);
    }

    static void Towers(MapKit kit, Vector3 c, Random random, BuildingStyle[] styles)
    {
        var style = styles[random.Next(styles.Length)];
        // Heights are 18, 21.6, 25.2 or 28.8. The footprint ends at 0.5 on x and z, exactly where
        // the second tower's begins (7 − 6.5), so widening either makes them overlap.
        House(kit, 'T', c + new Vector3(-6.5f, 0f, -6.5f), new Vector3(14f, 18f + (random.Next(4) * 3.6f), 14f), 0, style, random.Next());
        // Takes the next style, wrapping at the end: with three styles, index 2 gives (2 + 1) % 3
        // = 0. The two towers therefore differ while the array holds at least two different
        // styles.
        House(kit, 'T', c + new Vector3(7f, 0f, 7f), new Vector3(13f, 25f + (random.Next(3) * 3.6f), 13f), 2, styles[(Array.IndexOf(styles, style) + 1) % styles.Length], random.Next());
        // The open corners: a low wall and crates to hide behind.
        var crates = c + new Vector3(8f, 0f, -8f);
        Props.Crate(kit.At(crates), crates, 1.3f, 10f);
        Props.Crate(kit.At(crates), crates + new Vector3(-1.5f, 0f, 0.4f), 1.3f, -5f);
        // One box spans both crates: unturned they reach from −2.15 to 0.65 on x, 2.8 wide round
        // −0.75, and the box is 2.9.
        kit.SolidOn(crates + new Vector3(-0.75f, 0f, 0.2f), new Vector3(2.9f, 1.3f, 1.8f));
        var wallFrom = c + new Vector3(-12f, 0f, 9f);
        Props.Wall(kit.At(wallFrom), wallFrom, wallFrom + new Vector3(7f, 0f, 0f), 1.2f, 0.5f, CityColors.Stone);
        kit.SolidOn(wallFrom + new Vector3(3.5f, 0f, 0f), new Vector3(7f, 1.3f, 0.6f));
    }

    static void Offices(MapKit kit, Vector3 c, Random random, BuildingStyle[] styles)
    {
        foreach (var (sx, sz) in Corners)
        {
            // One corner in five stays open.
            if (random.Next(5) == 0)
            {
                // A yard left open, with a container in it.
                var yard = c + new Vector3(sx * 7.5f, 0f, sz * 7.5f);
                Props.Container(kit.At(yard), yard, random.Next(2) * 90f, CityColors.ContainerTeal);
                kit.SolidOn(yard, new Vector3(2.4f, 2.6f, 6f), random.Next(2) * 90f);
                continue;
            }
            // Sides are 11 to 13 m and heights 7, 10.2, 13.4 or 16.6. At 7.6 m from the middle,
            // even two 13 m offices leave a passage of 2 × (7.6 − 6.5) = 2.2 m. Doors face north
            // or south only, so width and depth need no swap.
            var size = new Vector3(11f + random.Next(3), 7f + (random.Next(4) * 3.2f), 11f + random.Next(3));
            House(kit, 'O', c + new Vector3(sx * 7.6f, 0f, sz * 7.6f), size, DoorTurn(sx, sz, false), styles[random.Next(styles.Length)], random.Next());
        }
    }

    static void Houses(MapKit kit, Vector3 c, Random random, BuildingStyle[] styles)
    {
        foreach (var (sx, sz) in Corners)
        {
            var size = new Vector3(8f + random.Next(2), 3f * (1 + random.Next(2)), 7f + random.Next(2));
            var foot = c + new Vector3(sx * 8.5f, 0f, sz * 8.5f);
            var turns = DoorTurn(sx, sz, random.Next(2) == 0);
            if (turns % 2 == 1)
            {
                // An odd quarter turn exchanges the axes, so swapping first keeps the 8 to 9 m
                // side along the world's x, whichever street the door faces.
                size = new Vector3(size.Z, size.Y, size.X);
            }
            House(kit, 'H', foot, size, turns, styles[random.Next(styles.Length)], random.Next());
        }
        // Garden walls across the middle and a tree in the yard.
        var from = c + new Vector3(-14f, 0f, 0f);
        Props.Wall(kit.At(from), from, from + new Vector3(11f, 0f, 0f), 1.3f, 0.4f, CityColors.Brick);
        kit.SolidOn(from + new Vector3(5.5f, 0f, 0f), new Vector3(11f, 1.4f, 0.5f));
        // Next excludes its upper bound, so offsets are whole metres from −3 to 3, short of the
        // houses, whose nearest walls stand 4 m out.
        var tree = c + new Vector3(random.Next(-3, 4), 0f, random.Next(-3, 4));
        Props.Tree(kit.At(tree), tree, 7f, false, CityColors.Leaves, random.Next());
        // Only a narrow post blocks the way. Its 0.6 width is more than the 0.5 navigation cell
        // set in DemoMap.
        kit.SolidOn(tree, new Vector3(0.6f, 3.5f, 0.6f));
    }

    static void Park(MapKit kit, Vector3 c, Random random)
    {
        for (var i = 0; i < 9; i++)
        {
            // Nine trees stand about 0.7 radians apart and the jitter stays below 0.3, so
            // neighbours keep their order and a gap.
            var angle = (i / 9f * MathF.Tau) + ((float)random.NextDouble() * 0.3f);
            // From 7 to 13 m out, which clears the hedges (their ends lie about 5.7 m away) and
            // the medical point in the middle.
            var r = 7f + ((float)random.NextDouble() * 6f);
            var foot = c + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            var pine = random.Next(3) == 0;
            var leaves = LowPoly.Shade(CityColors.Leaves, 0.85f + ((float)random.NextDouble() * 0.3f));
            Props.Tree(kit.At(foot), foot, 6f + ((float)random.NextDouble() * 4f), pine, leaves, random.Next());
            kit.SolidOn(foot, new Vector3(0.6f, 4f, 0.6f));
        }
        // Hedge-high walls to duck behind.
        for (var i = 0; i < 2; i++)
        {
            var from = c + new Vector3(-4f, 0f, i == 0 ? -4f : 4f);
            // A clipped hedge: a low base and a row of rounded bushes, so it is not one flat slab.
            var hedge = LowPoly.Shade(CityColors.Leaves, 0.7f);
            Props.Wall(kit.At(from), from, from + new Vector3(8f, 0f, 0f), 0.5f, 0.7f, LowPoly.Shade(hedge, 0.85f));
            for (var k = 0; k < 4; k++)
            {
                // Bushes sit at 1, 3, 5 and 7 m, evenly about the middle of the 8 m base.
                var bush = from + new Vector3(1f + (k * 2f), 0.75f, 0f);
                LowPoly.Rock(kit.At(bush), bush, new Vector3(2.3f, 1.1f, 1f), random.Next(), LowPoly.Shade(hedge, 0.92f + (0.08f * (k % 3))));
            }
            kit.SolidOn(from + new Vector3(4f, 0f, 0f), new Vector3(8f, 1.2f, 0.8f));
        }
    }

    static void Market(MapKit kit, Vector3 c, Random random)
    {
        Color[] colors = [CityColors.ContainerRed, CityColors.ContainerBlue, CityColors.ContainerYellow, CityColors.ContainerGreen];
        for (var i = 0; i < 4; i++)
        {
            var (sx, sz) = Corners[i];
            var foot = c + new Vector3(sx * 9f, 0f, sz * 9f);
            // Corners alternates west and east, so even indexes are the west pair, lying along z,
            // and odd ones the east pair, lying along x.
            var yaw = i % 2 == 0 ? 0f : 90f;
            Props.Container(kit.At(foot), foot, yaw, colors[random.Next(colors.Length)]);
            kit.SolidOn(foot, new Vector3(2.4f, 2.6f, 6f), yaw);
        }
        for (var i = 0; i < 6; i++)
        {
            var angle = i / 6f * MathF.Tau;
            var foot = c + new Vector3(MathF.Cos(angle) * 5f, 0f, MathF.Sin(angle) * 5f);
            var yaw = random.Next(0, 45);
            Props.Crate(kit.At(foot), foot, 1.2f, yaw);
            if (i % 2 == 0)
            {
                // Rests on the 1.2 m crate below, so the pile ends at 2.2 m, the height the
                // collider takes for even indexes.
                Props.Crate(kit.At(foot), foot + new Vector3(0f, 1.2f, 0f), 1f, yaw + 20f);
            }
            kit.SolidOn(foot, new Vector3(1.4f, i % 2 == 0 ? 2.2f : 1.2f, 1.4f), yaw);
        }
    }

    static void Plaza(MapKit kit, Vector3 c, Random random)
    {
        // A fountain: a stone ring round water, a column in the middle.
        var b = kit.At(c);
        for (var i = 0; i < 8; i++)
        {
            var a0 = i * MathF.Tau / 8f;
            var a1 = (i + 1) * MathF.Tau / 8f;
            Props.Wall(b, c + new Vector3(MathF.Cos(a0) * 5f, 0f, MathF.Sin(a0) * 5f), c + new Vector3(MathF.Cos(a1) * 5f, 0f, MathF.Sin(a1) * 5f), 0.8f, 0.6f, CityColors.Stone);
        }
        // The square's corners reach 3.5 × √2 ≈ 4.95 m, just inside the ring's own corners at 5 m,
        // so the water fills the basin without showing outside.
        LowPoly.Box(b, c + new Vector3(0f, 0.3f, 0f), new Vector3(7f, 0.1f, 7f), CityColors.Water);
        LowPoly.Prism(b, c, c + new Vector3(0f, 3f, 0f), 0.6f, 8, CityColors.Stone);
        LowPoly.Cone(b, c + new Vector3(0f, 3f, 0f), 1.4f, 0.6f, 8, 0f, CityColors.Stone);
        // A single box closes the whole basin, so nothing walks into the water.
        kit.SolidOn(c, new Vector3(10f, 0.9f, 10f));
        foreach (var (sx, sz) in Corners)
        {
            var foot = c + new Vector3(sx * 11f, 0f, sz * 11f);
            Props.Crate(kit.At(foot), foot, 1.3f, random.Next(0, 40));
            kit.SolidOn(foot, new Vector3(1.7f, 1.3f, 1.7f));
            var tree = c + new Vector3(sx * 13.5f, 0f, sz * 5f);
            Props.Tree(kit.At(tree), tree, 6.5f, false, CityColors.Leaves, random.Next());
            kit.SolidOn(tree, new Vector3(0.6f, 3.5f, 0.6f));
        }
    }
}
