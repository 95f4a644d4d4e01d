using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Game.Scenes.Battle.Models;
using SkyDrop.Kits.Shooter;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Battle;

/// <summary>
/// A battle scene around one map: the match manager first (it puts the battle's rules into the
/// kit before any character wakes), the map's world in steps, then the plane and the player, the
/// spawners, pickups and kill zones, the cameras and the HUD with its panels.
/// </summary>
public static class BattleScene
{
    /// <summary>Flight speed: the plane's run from −200 to 160 takes about 25 s.</summary>
    public const float FlightSpeed = 14.4f;

    /// <summary>Edge of the map view's texture, in pixels.</summary>
    public const int MapTextureSize = 256;

    public static void Register(SceneSystem scenes, Func<BattleMap> map) =>
        scenes.Register(new SceneDefinition(map().SceneName, scene => Build(scene, map())));

    /// <summary>
    /// The same battle played by the scripted player, under another name (for development and
    /// demonstrations: <c>--scene DemoAuto</c>); it answers the revival offer after a moment, taking
    /// the video with the given chance.
    /// </summary>
    public static void RegisterAutoPlayed(SceneSystem scenes, string name, Func<BattleMap> map, float rebornChance) =>
        scenes.Register(new SceneDefinition(name, scene => Build(scene, map(), autoPlayed: rebornChance)));

    public static IEnumerable<float> Build(Scene scene, BattleMap map, float? autoPlayed = null)
    {
        var managers = new GameObject("GameManager");
        var start = managers.AddComponent<BattleStart>();
        start.defaultEnemies = map.Enemies;
        start.buildMusic = SplashScene.BuildMusic;
        var manager = managers.AddComponent<GamePlayManager>();
        yield return 0.02f;

        var root = new GameObject("Map");
        // The walkable data builds on a worker through the rest of the load; the last step waits for it.
        map.FinishNavigationLater = true;
        foreach (var share in map.Build(root.transform))
        {
            yield return 0.05f + (0.8f * Math.Clamp(share, 0f, 1f));
        }

        var ammunition = Pickups(map);
        ShooterKit.Current.middle = map.Middle;
        var plane = BattleCharacters.Plane();
        var canvasObject = RootCanvas("Canvas");
        var canvas = canvasObject.transform;
        var player = BattleCharacters.Player(new Vector3(scaneManager.PlaneX, 100f, -200f));
        var motor = player.GetComponent<Motor>()!;

        var flight = new GameObject("scaneManager").AddComponent<scaneManager>();
        flight.speed = FlightSpeed;
        var spawner = new GameObject("SpawnEnemies").AddComponent<SpawnEnemies>();
        spawner.range = map.SpawnRange;
        spawner.MyPlayer = player.transform;
        spawner.EnemyPrefabs = BattleCharacters.EnemyTemplates();

        var mainCamera = new GameObject("Main Camera");
        var cam = mainCamera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 600f;
        var rig = mainCamera.AddComponent<ShooterCamera>();
        rig.target = motor;
        mainCamera.AddComponent<DropCamera>().rig = rig;
        var landing = mainCamera.AddComponent<LandingMarker>();
        landing.motor = motor;
        landing.ring = LandingMarkerModel.Build("LandingMarker");
        landing.ring.SetActive(false);
        player.GetComponent<PlayerControl>()!.cameraRig = rig;

        var flightCamera = new GameObject("FlightCamera");
        var fc = flightCamera.AddComponent<Camera>();
        fc.fieldOfView = 55f;
        fc.farClipPlane = 800f;
        fc.depth = 10f;
        flightCamera.AddComponent<FlightCamera>().target = plane.transform;

        var texture = new RenderTexture(MapTextureSize, MapTextureSize);
        var mapCamera = new GameObject("MapCamera");
        var mc = mapCamera.AddComponent<Camera>();
        mc.targetTexture = texture;
        mc.fieldOfView = 50f;
        mc.aspect = 1f;
        mc.farClipPlane = 900f;
        // The map is a clear picture of the ground, however high the whole-map view flies.
        mc.fog = false;
        // Clear of the plane and the canopy the camera starts among.
        mc.nearClipPlane = 12f;
        mc.depth = -5f;
        // A map view at a third of the frame rate is smooth enough and spares two draws in three.
        mc.targetInterval = 3;
        mapCamera.transform.SetPositionAndRotation(new Vector3(0f, 100f, 0f), EulerMath.LookRotation(-Axes.Up, Axes.Forward));
        var mapManager = new GameObject("MapManager").AddComponent<MapManager>();
        mapManager.Player = player;
        mapManager.Camera = mapCamera;
        mapManager.mapMiddle = map.Middle;
        // High enough that the whole-map view of a large map takes in all of its spawn circle.
        mapManager.yymax = MathF.Max(300f, map.SpawnRange * 2.8f);
        yield return 0.9f;

        var hud = BattleHudBuilder.Build(canvas, manager, flight, mapManager, motor, texture);
        // The map view shows a picture of the ground drawn once, at the part the map camera looks at.
        var groundView = hud.mapView.gameObject.AddComponent<MapGroundView>();
        groundView.map = mapManager;
        groundView.ground = root.transform;
        groundView.view = hud.mapView;
        player.GetComponent<PlayerControl>()!.onScreenControls = hud.input;
        manager.input = hud.input;
        var load = BattlePanelsBuilder.Loading(canvas);
        BattlePanelsBuilder.Reborn(canvas, manager, cam);
        BattlePanelsBuilder.Result(canvas, manager, load);
        // The loading panel covers everything while the menu loads.
        load.panelLoadind!.transform.SetAsLastSibling();

        flight.Plane = plane;
        flight.Player = player;
        flight.ButtonParachut = hud.buttonParachut;
        flight.input = hud.input;
        flight.tipDesc = hud.tipDesc;
        flight.ground = hud.ground;
        flight.camera = flightCamera;
        flight.flightHelp = hud.flightHelp;
        ShotEffects.Prepare(scene);
        map.FinishNavigation();
        PlaceAmmunition(ammunition, map);
        if (autoPlayed is { } chance)
        {
            var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            bot.motor = motor;
            bot.flight = flight;
            bot.answerDelay = 1.5f;
            bot.rebornChance = chance;
        }
        yield return 1f;
    }

    /// <summary>How far from a health pack its ammunition box stands.</summary>
    public const float AmmoBoxOffset = 1.8f;

    static readonly Vector3[] BesideDirections = [Axes.Right, -Axes.Right, Axes.Forward, -Axes.Forward];

    static Vector3 Beside(Vector3 point)
    {
        foreach (var d in BesideDirections)
        {
            var at = point + (d * AmmoBoxOffset);
            if (NavMesh.data.IsWalkableAt(at.X, at.Z))
            {
                return at;
            }
        }
        return point + (BesideDirections[0] * AmmoBoxOffset);
    }

    /// <summary>
    /// Health packs and kill zones; the ammunition boxes beside the packs are made here too, and
    /// placed by <see cref="PlaceAmmunition"/> once the walkable data is in.
    /// </summary>
    static List<(Transform box, Vector3 pack)> Pickups(BattleMap map)
    {
        var ammunition = new List<(Transform, Vector3)>();
        var pickups = new GameObject("Pickups");
        foreach (var p in map.MedicalPoints)
        {
            var go = new GameObject("Medical", pickups.transform);
            go.transform.position = new Vector3(p.X, map.GroundHeight(p.X, p.Z) + 0.6f, p.Z);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.2f, 1.2f, 1.2f);
            box.isTrigger = true;
            go.AddComponent<Medical>();
            var kit = new GameObject("Kit", go.transform).AddComponent<MeshRenderer>();
            kit.mesh = Mesh.Box();
            kit.color = Color.FromHex(GamePalette.MedKit);
            kit.transform.localScale = new Vector3(0.8f, 0.5f, 0.6f);
            var cross = new GameObject("Cross", go.transform).AddComponent<MeshRenderer>();
            cross.mesh = Mesh.Box();
            cross.color = Color.FromHex(GamePalette.MedKitCross);
            cross.transform.localPosition = new Vector3(0f, 0.26f, 0f);
            cross.transform.localScale = new Vector3(0.5f, 0.04f, 0.16f);
            // An ammunition box for every health pack, put beside it later.
            ammunition.Add((AmmoPickup.Build(AmmoPickup.BoxName, pickups.transform).transform, p));
        }
        var zones = new GameObject("KillZones");
        foreach (var z in map.KillZones)
        {
            var go = new GameObject("Destroy", zones.transform);
            go.transform.SetPositionAndRotation(z.centre, EulerMath.FromEuler(0f, z.yawDegrees, 0f));
            var box = go.AddComponent<BoxCollider>();
            box.size = z.halfExtents * 2f;
            box.isTrigger = true;
            go.AddComponent<SkyDrop.Game.Battle.Destroy>();
        }
        return ammunition;
    }

    // Ammunition beside every health pack, on the walkable side of it.
    static void PlaceAmmunition(List<(Transform box, Vector3 pack)> ammunition, BattleMap map)
    {
        foreach (var (box, pack) in ammunition)
        {
            var at = Beside(pack);
            box.position = new Vector3(at.X, map.GroundHeight(at.X, at.Z) + 0.2f, at.Z);
        }
    }
}
