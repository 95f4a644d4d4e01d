/*
 * Tests the opening of a battle, from the plane's run through the jump and the landing to the
 * enemies' spawn, and then the map view. Each test builds its own BattleFixture, moves the game on
 * by frames, seconds, key presses or clicks, and then reads objects by path and fields by name.
 * The flight tests share FlyTo and the same marks along z: the tip goes at -110, the button comes
 * at -100 and the jump is forced from 159. The map tests call Land first, except the last one,
 * which only needs the whole map opened.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Battle;

public class DropTests
{
    /// <summary>Runs frames until the plane's z passes <paramref name="z"/>; at most a minute of flight.</summary>
    static void FlyTo(BattleFixture battle, float z)
    {
        // The loop stops at the first z strictly greater than the mark, so a plane already past it
        // gets no frame at all. Reaching the cap of 24,000 turns ends the loop without failing;
        // the caller's next assertion has to notice that the plane never arrived.
        for (var i = 0; i < 60 * 400 && battle.Flight.Plane!.transform.position.Z <= z; i++)
        {
            battle.Game.Frames();
        }
    }

    [Fact]
    public void The_flight_shows_the_button_hides_the_tip_and_forces_the_jump_at_the_end_of_the_run()
    {
        using var battle = new BattleFixture(enemies: 2);
        var flight = battle.Flight;
        battle.Game.Frames();
        Assert.False(battle.Player.activeSelf);
        Assert.False(battle.Active("Canvas/input"));
        Assert.True(battle.Active("Canvas/tipDesc"));
        Assert.True(battle.Active("Canvas/flightHelp"));
        Assert.False(battle.Active("Canvas/ButtonParachut"));
        Assert.True(battle.Active("FlightCamera"));
        Assert.Equal(scaneManager.PlaneX, flight.Plane!.transform.position.X, 3);
        Assert.Equal(100f, flight.Plane.transform.position.Y, 3);

        // Two flights half a unit apart bracket the mark: just past -110.5 the tip must still
        // show, just past -110 it must be gone. This holds only while one frame moves the plane by
        // less than half a unit.
        FlyTo(battle, -110.5f);
        Assert.True(battle.Active("Canvas/tipDesc"));
        FlyTo(battle, -110f);
        Assert.False(battle.Active("Canvas/tipDesc"));
        Assert.False(battle.Active("Canvas/ButtonParachut"));
        FlyTo(battle, -100f);
        Assert.True(battle.Active("Canvas/ButtonParachut"));
        // The hidden player rides along.
        Assert.Equal(flight.Plane.transform.position, battle.Player.transform.position);

        // The same bracketing for the forced jump: nothing yet just past 158.5, done just past
        // 159. No key or button is used in this test, so the run's end alone can have set isfly.
        FlyTo(battle, 158.5f);
        Assert.False(flight.isfly);
        FlyTo(battle, 159f);
        Assert.True(flight.isfly);
        Assert.True(battle.Player.activeSelf);
        Assert.True(battle.Active("Canvas/input"));
        Assert.False(battle.Active("Canvas/ButtonParachut"));
        Assert.False(battle.Active("Canvas/flightHelp"));
        Assert.Null(battle.Game.Find("FlightCamera"));
        Assert.True(battle.PlayerMotor.parachuteOpen);
    }

    [Fact]
    public void A_jump_before_the_tip_would_hide_takes_the_tip_away_with_it()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Game.Frames();
        Assert.True(battle.Active("Canvas/tipDesc"));
        // A guard for the test itself: the plane must still be short of -110, or the tip could
        // have gone by passing its mark and not by the jump.
        Assert.True(battle.Flight.Plane!.transform.position.Z < -110f);

        battle.Game.Press(Key.P);
        Assert.True(battle.Flight.isfly);
        Assert.False(battle.Active("Canvas/tipDesc"));
        // Past -100 a plane whose player is still aboard shows the button, so flying this far
        // checks that an early jump keeps both the tip and the button away.
        FlyTo(battle, -100f);
        Assert.False(battle.Active("Canvas/tipDesc"));
        Assert.False(battle.Active("Canvas/ButtonParachut"));
    }

    [Fact]
    public void A_plane_that_skips_the_last_unit_leaves_the_jump_to_the_player()
    {
        using var battle = new BattleFixture(enemies: 2);
        var flight = battle.Flight;
        battle.Game.Frames();
        // Starts just short of 159 with a speed high enough for one frame to carry the plane
        // beyond 160. At 60 frames a second, 90 units a second make 1.5 units a frame: 158.9
        // becomes 160.4, and no frame ever sees the plane between 159 and 160.
        flight.Plane!.transform.position = new Vector3(scaneManager.PlaneX, 100f, 158.9f);
        flight.speed = 90f;
        battle.Game.Frames();
        Assert.False(flight.isfly);
        var left = battle.Player.transform.position;
        battle.Game.Frames(10);
        // The player's place must not change over ten frames, which shows that the ride has
        // stopped beyond the end of the run while the jump itself is still open to the P key.
        Assert.Equal(left, battle.Player.transform.position);
        battle.Game.Press(Key.P);
        Assert.True(flight.isfly);
        Assert.True(battle.Player.activeSelf);
        Assert.True(battle.Player.transform.position.Z > 160f);
    }

    [Fact]
    public void The_fall_starts_the_battle_and_the_landing_folds_the_parachute()
    {
        using var battle = new BattleFixture(enemies: 10);
        // The button shows from -100 on, so the click has to wait until the plane is past that
        // mark.
        FlyTo(battle, -99f);
        battle.Game.Click("Parachut");
        Assert.True(battle.Flight.isfly);
        var start = Time.time;
        while (!battle.Flight.goundenemies)
        {
            battle.Game.Frames();
        }
        // About fifteen seconds under the canopy from the plane to the battle's start.
        Assert.InRange(Time.time - start, 13f, 17f);
        Assert.True(battle.Active("Canvas/ground"));
        // The battle's start and the touchdown are checked apart: the flag ended the wait above,
        // and three more seconds are allowed for the player to be grounded and the canopy folded.
        battle.Game.Seconds(3);
        Assert.True(battle.PlayerMotor.isGrounded);
        Assert.False(battle.PlayerMotor.parachuteOpen);
        // Only x is compared, rounded to one decimal: an untouched fall has to come down in line
        // with the spawner's place for the player.
        Assert.Equal(battle.Spawner.myPlayerPos.X, battle.Player.transform.position.X, 1);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 30)]
    [InlineData(1, 0)]
    public void Enemies_spawn_apart_each_on_its_own_side_with_the_modes_templates(int mode, int count)
    {
        using var battle = new BattleFixture(mode: mode, enemies: count);
        battle.Land(calm: false);
        var enemies = battle.Enemies;
        // A saved count of 0 is read as the fewest a match can have.
        count = Math.Max(count, 1);
        Assert.Equal(count, enemies.Count);
        var sides = enemies.Select(e => e.GetComponent<Actor>()!.side).ToList();
        // The player holds side 1 and the enemies count up from 2 in list order, so ten enemies
        // have sides 2 to 11. A shared or skipped side breaks the equality.
        Assert.Equal(Enumerable.Range(2, count), sides);
        Assert.Equal(1, battle.Player.GetComponent<Actor>()!.side);
        // Modes 2 and 3 allow a single weapon type each, while mode 1 falls to the default arm
        // with two. The loop below checks that no enemy carries anything else.
        var wanted = mode switch
        {
            2 => new[] { WeaponType.Pistol },
            3 => new[] { WeaponType.Sniper },
            _ => new[] { WeaponType.Rifle, WeaponType.Shotgun },
        };
        foreach (var e in enemies)
        {
            Assert.Contains(e.GetComponent<Motor>()!.currentWeapon!.type, wanted);
        }
        // A lone enemy can carry only one of the two types, so the row with a saved count of 0 is
        // left out here.
        if (mode == 1 && count > 1)
        {
            // Both soldiers of the first mode take part.
            Assert.Equal(2, enemies.Select(e => e.GetComponent<Motor>()!.currentWeapon!.type).Distinct().Count());
        }
    }

    [Fact]
    public void The_map_view_follows_the_player_or_shows_the_whole_map_by_keys_and_buttons()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Land();
        var camera = battle.Get("MapCamera").transform;
        var map = GameObject.FindObjectOfType<MapManager>()!;
        battle.Game.Frames();
        // In the follow view the camera stands at a fixed height of 100 over the player's x and z;
        // the player's own height plays no part.
        Assert.Equal(new Vector3(battle.Player.transform.position.X, 100f, battle.Player.transform.position.Z), camera.position);

        battle.Game.Press(Key.One);
        battle.Game.Frames();
        Assert.True(map.Bigmap);
        // Above the middle the map's own data gives, whatever the scene is called.
        Assert.Equal(new Vector3(TinyMap.TinyMiddle.X, map.yymax, TinyMap.TinyMiddle.Z), camera.position);
        Assert.True(battle.Active("Canvas/MapCloseBtn"));

        battle.Game.Click("Mapclose");
        battle.Game.Frames();
        Assert.False(map.Bigmap);

        // Both keys held: 2 wins.
        battle.Game.Input.SetKey(Key.One, true);
        battle.Game.Input.SetKey(Key.Two, true);
        // Bigmap is already false when both keys go down, so key 1 winning in the last of these
        // frames would show up as true.
        battle.Game.Frames(3);
        Assert.False(map.Bigmap);
        // Both keys are let go so that the button alone can account for the map opening next.
        battle.Game.Input.SetKey(Key.One, false);
        battle.Game.Input.SetKey(Key.Two, false);

        battle.Game.Click("Mapopen");
        battle.Game.Frames();
        Assert.True(map.Bigmap);
    }

    // The view's pictures are the ground drawn once (only the map, no characters): they are never
    // asked again, and the part shown is the square the map camera sees from where it stands.
    [Theory]
    [InlineData("Demo")]
    [InlineData("SWS_IslandDemo")]
    public void The_map_view_shows_the_part_of_a_ground_picture_drawn_once_that_the_map_camera_sees(string scene)
    {
        using var battle = new BattleFixture(enemies: 2, scene: scene);
        battle.Land();
        battle.Game.Frames();
        var view = battle.Get("Canvas/MapView").GetComponent<RawImage>()!;
        var ground = battle.Get("MapGroundCamera").GetComponent<Camera>()!;
        var mapCamera = battle.Get("MapCamera").GetComponent<Camera>()!;
        Assert.Same(ground.targetTexture, view.texture);
        Assert.Equal(0, ground.targetInterval);
        Assert.Same(battle.Get("Map").transform, ground.drawOnly);
        // The map camera itself draws nothing. It only lends its place and field of view, from
        // which the shown part of the ready picture is worked out.
        Assert.False(mapCamera.enabled);
        var whole = battle.Get("MapWholeCamera").GetComponent<Camera>()!;
        // Asked for once, after the battle's first frame, and shown from then on.
        Assert.True(ground.TakeRenderRequest());
        Assert.True(whole.TakeRenderRequest());
        Assert.Equal(1f, view.color.a);

        void SeesWhatTheMapCameraSees()
        {
            var p = mapCamera.transform.position;
            // Half the side of the ground square seen from straight above is height times the
            // tangent of half the field of view: at height 100 and 60 degrees, about 57.7. The
            // square's two corners at y 0, projected through the ground camera, must be the view's
            // uvMin and uvMax.
            var half = p.Y * MathF.Tan(mapCamera.fieldOfView * 0.5f * EulerMath.Deg2Rad);
            var min = ground.WorldToViewportPoint(new Vector3(p.X - half, 0f, p.Z - half));
            var max = ground.WorldToViewportPoint(new Vector3(p.X + half, 0f, p.Z + half));
            Assert.True(Vector2.Distance(new Vector2(min.X, min.Y), view.uvMin) < 1e-3f, $"{view.uvMin} vs {min}");
            Assert.True(Vector2.Distance(new Vector2(max.X, max.Y), view.uvMax) < 1e-3f, $"{view.uvMax} vs {max}");
        }
        SeesWhatTheMapCameraSees();
        battle.Game.Press(Key.One);
        battle.Game.Frames(2);
        SeesWhatTheMapCameraSees();
        Assert.Same(whole.targetTexture, view.texture);
        // With the whole map open, the part shown may leave out at most a fifth of the picture at
        // the left and at the top.
        Assert.InRange(view.uvMin.X, 0f, 0.2f);
        Assert.InRange(view.uvMax.Y, 0.8f, 1f);
        battle.Game.Press(Key.Two);
        battle.Game.Frames(2);
        SeesWhatTheMapCameraSees();
        Assert.Same(ground.targetTexture, view.texture);
        Assert.False(ground.TakeRenderRequest() || whole.TakeRenderRequest());
    }

    [Fact]
    public void The_players_mark_sits_in_the_middle_of_the_follow_view_and_at_the_players_place_on_the_whole_map()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Land();
        var mark = battle.Get("Canvas/MapView/PlayerMark").transform;
        battle.Game.Frames();
        Assert.Equal(Vector3.Zero, mark.localPosition);

        battle.Game.Press(Key.One);
        battle.Game.Frames(2);
        var view = battle.Get("Canvas/MapView").GetComponent<RawImage>()!.size;
        var seen = battle.Get("MapCamera").GetComponent<Camera>()!.WorldToViewportPoint(battle.Player.transform.position);
        // Viewport coordinates run from 0 to 1 from a corner, while the mark's place is measured
        // from the view's middle: 0.75 across a view 200 wide gives (0.75 - 0.5) * 200 = 50 to the
        // right.
        var expected = new Vector3((seen.X - 0.5f) * view.X, (seen.Y - 0.5f) * view.Y, 0f);
        // If the player stood exactly in the map's middle, a mark that never moved would pass the
        // next check, so that case is ruled out first.
        Assert.NotEqual(Vector3.Zero, expected);
        Assert.True(Vector3.Distance(expected, mark.localPosition) < 0.5f, $"mark at {mark.localPosition}, player seen at {expected}");

        battle.Game.Press(Key.Two);
        battle.Game.Frames(2);
        Assert.Equal(Vector3.Zero, mark.localPosition);
    }

    [Fact]
    public void The_whole_map_of_the_big_island_stands_at_its_set_height()
    {
        using var battle = new BattleFixture(enemies: 2, scene: "SWS_IslandDemo");
        battle.Game.Frames();
        var map = GameObject.FindObjectOfType<MapManager>()!;
        // The height is changed before the map is opened, and the camera must stand at the new
        // value rather than at one fixed for the scene.
        map.yymax = 420f;
        map.Mapopen();
        battle.Game.Frames();
        Assert.Equal(new Vector3(TinyMap.TinyMiddle.X, 420f, TinyMap.TinyMiddle.Z), battle.Get("MapCamera").transform.position);
    }
}
