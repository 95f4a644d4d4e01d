using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Scenes.Battle.Models;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// Development scenes "DemoPreview" and "IslandPreview": a map with the plane over its flight
/// line, a few soldiers of each look and a free camera with the map's set views (from the
/// plane's height, over a soldier's shoulder, from high above). The "…GroundPreview" names
/// start on the ground among the soldiers (the render benchmark's battle view).
/// </summary>
public static class MapPreviewScene
{
    public const string DemoName = "DemoPreview";
    public const string IslandName = "IslandPreview";
    public const string DemoGroundName = "DemoGroundPreview";
    public const string IslandGroundName = "IslandGroundPreview";

    public static void Register(SceneSystem scenes)
    {
        scenes.Register(new SceneDefinition(DemoName, scene => Build(scene, new DemoMap())));
        scenes.Register(new SceneDefinition(IslandName, scene => Build(scene, new IslandMap())));
        scenes.Register(new SceneDefinition(DemoGroundName, scene => Build(scene, new DemoMap(), startView: 1)));
        scenes.Register(new SceneDefinition(IslandGroundName, scene => Build(scene, new IslandMap(), startView: 1)));
    }

    static IEnumerable<float> Build(Scene scene, BattleMap map, int startView = 0)
    {
        var root = new GameObject("Map");
        foreach (var p in map.Build(root.transform))
        {
            yield return p * 0.9f;
        }
        var plane = new GameObject("Plane");
        plane.transform.position = new Vector3(-55f, 100f, -40f);
        PlaneModel.Build(plane.transform);

        var focus = map.MedicalPoints.Count > 0 ? map.MedicalPoints[0] : Vector3.Zero;
        CharacterLook[] looks = [CharacterLooks.RifleSoldier, CharacterLooks.ShotgunSoldier, CharacterLooks.PistolSoldier, CharacterLook.Default];
        WeaponType[] guns = [WeaponType.Rifle, WeaponType.Shotgun, WeaponType.Pistol, WeaponType.Sniper];
        GameObject? last = null;
        for (var i = 0; i < looks.Length; i++)
        {
            var at = focus + new Vector3((i - 1.5f) * 1.6f, 0f, 3f);
            at.Y = map.GroundHeight(at.X, at.Z) + 0.05f;
            last = CharacterBuilder.Build(new CharacterSpec
            {
                name = "Soldier " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                position = at,
                yaw = (i - 1.5f) * 20f,
                ai = false,
                side = i + 2,
                model = CharacterModel.For(looks[i]),
                weapons = [guns[i]],
            });
        }
        // The last soldier falls, to show how the dead lie.
        last!.AddComponent<FallOver>();
        var jumper = CharacterBuilder.Build(new CharacterSpec
        {
            name = "Jumper",
            position = new Vector3(-52f, 70f, -25f),
            ai = false,
            isPlayer = true,
            model = CharacterModel.For(PlayerLookOrDefault()),
            parachuteModel = CanopyModel.Build,
        });
        jumper.GetComponent<Motor>()!.OpenParachute();

        var cam = new GameObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 900f;
        var free = cam.AddComponent<FreeCamera>();
        free.startView = startView;
        var eye = new Vector3(focus.X + 0.8f, map.GroundHeight(focus.X + 0.8f, focus.Z + 8f) + 2f, focus.Z + 8f);
        free.views.Add((new Vector3(-55f, 104f, -75f), 0f, 22f));
        free.views.Add((eye, 180f, 8f));
        // On the plane's line, in a street of the city or on the island's southern plain.
        var lineZ = map is DemoMap ? -20f : -75f;
        free.views.Add((new Vector3(-55f, 2f + map.GroundHeight(-55f, lineZ), lineZ), 20f, 2f));
        free.views.Add((new Vector3(map is DemoMap ? DemoMap.Centre.X : 0f, 300f, (map is DemoMap ? DemoMap.Centre.Z : 0f) - 1f), 0f, 89f));
        free.views.Add((new Vector3(150f, 60f, -200f), -40f, 18f));
        free.views.Add((new Vector3(-46f, 68f, -36f), -30f, 12f));
        free.views.Add((new Vector3(-40f, 104f, -62f), -50f, 10f));
        if (map is DemoMap)
        {
            // At eye level: toward the city wall from a southern street, and along a street between blocks.
            free.views.Add((DemoMap.Centre + new Vector3(-21f, 1.7f, -88f), 200f, 2f));
            free.views.Add((DemoMap.Centre + new Vector3(-62f, 1.7f, -20f), 75f, 3f));
        }
        yield return 1f;
    }

    static CharacterLook PlayerLookOrDefault() => Economy.PlayerLook.Selected();
}
