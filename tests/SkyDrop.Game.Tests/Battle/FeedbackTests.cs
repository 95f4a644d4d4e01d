/*
 * Tests what the battle tells the player: the kill feed, the call signs, who downed them, the
 * damage arc, the attacker marker and the landing ring. All but one of the tests build their own
 * BattleFixture, bring about a kill, a hit or a fall, let frames run so that the HUD catches up,
 * and then compare texts, colours and places. Tests that depend on wording set
 * LanguageSetting.Override through the fixture's prepare callback. The marker's placement rule is
 * tested without a battle, by calling AttackerMarker.Place with numbers.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes.Battle;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Battle;

using Text = SkyDrop.Engine.UI.Text;

public class FeedbackTests
{
    static string TextOf(BattleFixture battle, string path) => battle.Get(path).GetComponent<Text>()!.text;

    /// <summary>
    /// Expected names come from the same lookup the game uses, so the tests hold whichever call
    /// sign an enemy's side gives it.
    /// </summary>
    static string Name(GameObject character, LanguageType language) => CombatNames.Of(character, language);

    [Theory]
    [InlineData(LanguageType.CN, "你")]
    [InlineData(LanguageType.EN, "You")]
    public void The_kill_feed_keeps_the_last_four_kills_newest_first_with_the_players_own_marked(LanguageType language, string you)
    {
        using var battle = new BattleFixture(enemies: 6, prepare: () => LanguageSetting.Override = language);
        battle.Land();
        var e = battle.Enemies;
        // The first argument falls and the second gets the kill. Five kills go into a feed that
        // keeps four, and e[5] stays standing so that the match does not end on the way.
        BattleFixture.Kill(e[0], battle.Player);
        BattleFixture.Kill(e[1], e[2]);
        BattleFixture.Kill(e[3], e[2]);
        BattleFixture.Kill(e[4], battle.Player);
        BattleFixture.Kill(e[2], e[5]);
        battle.Game.Frames();

        var feed = battle.Manager.hud!.killFeed!;
        Assert.Equal(KillFeed.Capacity, feed.Count);
        // The player's first kill has dropped off the bottom.
        (string killer, string fallen, bool own)[] expected =
        [
            (Name(e[5], language), Name(e[2], language), false),
            (you, Name(e[4], language), true),
            (Name(e[2], language), Name(e[3], language), false),
            (Name(e[2], language), Name(e[1], language), false),
        ];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], (feed[i].killer, feed[i].fallen, feed[i].own));
            // Rows are numbered from 1 with the newest on top, so feed[0] is shown in Row1 and
            // feed[3] in Row4.
            var row = $"//KillFeed//Row{i + 1}";
            Assert.True(battle.Active(row));
            Assert.Equal(expected[i].killer, TextOf(battle, row + "//killer"));
            Assert.Equal(expected[i].fallen, TextOf(battle, row + "//fallen"));
        }
        Assert.Equal(WeaponType.Rifle, feed[1].weapon);
        // Rows 3 and 4 have the same killer. Only different names for the two fallen let the
        // checks above notice a swapped order.
        Assert.NotEqual(Name(e[1], language), Name(e[3], language));

        // A few seconds later the feed has faded away; the kills are still kept for the next one.
        battle.Game.Seconds(KillFeed.ShowSeconds + KillFeed.FadeSeconds + 0.5);
        Assert.False(battle.Active("//KillFeed//Row1"));
        Assert.Equal(KillFeed.Capacity, feed.Count);
    }

    [Theory]
    [InlineData(LanguageType.CN, "孤狼", "孤狼 2", "击败 ")]
    [InlineData(LanguageType.EN, "Wolf", "Wolf 2", "Defeated ")]
    public void Call_signs_and_kill_messages_are_built_once_per_side_and_language(LanguageType language, string first, string secondRound, string defeated)
    {
        using var battle = new BattleFixture(enemies: 2, prepare: () => LanguageSetting.Override = language);
        // The first side past the end of the call sign list: with eight keys it would be the
        // eighth side after the first enemy's. It starts the list over, and a 2 is added to the
        // name.
        var secondRoundSide = CombatNames.FirstEnemySide + CombatNames.CallSignKeys.Length;
        Assert.Equal(first, CombatNames.ForSide(CombatNames.FirstEnemySide, language));
        Assert.Equal(secondRound, CombatNames.ForSide(secondRoundSide, language));
        // A death hands out the kept string: nothing is built in the fight.
        Assert.Same(CombatNames.ForSide(secondRoundSide, language), CombatNames.ForSide(secondRoundSide, language));
        battle.Land();
        var enemy = battle.Enemies[0];
        var message = CombatNames.KillMessage(enemy, language);
        Assert.Equal(defeated + CombatNames.Of(enemy, language), message);
        // Same compares references, not text: the second request has to return the very string
        // built by the first.
        Assert.Same(message, CombatNames.KillMessage(enemy, language));
    }

    [Fact]
    public void The_revival_offer_and_the_result_name_who_downed_the_player_and_a_marker_points_at_them()
    {
        using var battle = new BattleFixture(enemies: 3, prepare: static () => LanguageSetting.Override = LanguageType.EN);
        battle.Land();
        var attacker = battle.Enemies[0];
        // Twelve units along x at the player's own height make the distance in the offer a known
        // number, "12 m away".
        attacker.transform.position = battle.Player.transform.position + new Vector3(12f, 0f, 0f);
        var weapon = attacker.GetComponent<Motor>()!.currentWeapon!;
        // The weapon's shown name is a localised text whose key is the name of the weapon's game
        // object.
        var weaponName = LocalizationData.Instance.GetText(weapon.gameObject.name, LanguageType.EN);
        var name = Name(attacker, LanguageType.EN);

        BattleFixture.Kill(battle.Player, attacker);
        battle.Game.Frames();
        Assert.True(battle.Active("Canvas/rebornPanel"));
        var offer = TextOf(battle, "//rebornPanel//killerText");
        Assert.Equal($"Downed by <color=#FFC93C>{name}</color>\n{weaponName} · 12 m away", offer);
        var marker = battle.Get("//AttackerMarker").GetComponent<AttackerMarker>()!;
        Assert.Same(attacker, marker.target);
        Assert.True(battle.Active("Canvas/AttackerMarker/Pin"));
        Assert.Equal(name, TextOf(battle, "Canvas/AttackerMarker/Pin/killerName"));

        // Giving up: the result says the same, and the marker goes with the offer.
        battle.Game.Click("CloseRebornOnclick");
        battle.Game.Frames(2);
        Assert.True(battle.Active("Canvas/finishPanel/Panel/lose"));
        // The whole string is compared, so the name, the weapon and the distance must all be
        // carried over from the offer.
        Assert.Equal(offer, TextOf(battle, "//finishPanel//killerText"));
        Assert.False(battle.Active("Canvas/AttackerMarker/Pin"));
    }

    [Theory]
    // the attacker's place relative to a player at the origin looking along +z; the arc's turn
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, -90f)]
    [InlineData(-10f, 0f, 90f)]
    [InlineData(10f, 10f, -45f)]
    public void The_damage_arc_turns_toward_the_attacker_and_fades_within_a_second(float x, float z, float turn)
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Land();
        var attacker = battle.Enemies[0];
        var player = battle.Player;
        // With the look direction fixed along +z, the turn depends only on the attacker's offset:
        // the arc turns by minus the angle from +z toward +x, so (10, 10) gives -45 and (10, 0)
        // gives -90.
        battle.PlayerMotor.lookYaw = 0f;
        attacker.transform.position = player.transform.position + new Vector3(x, 0f, z);
        battle.Game.Frames();

        player.GetComponent<Health>()!.ApplyDamage(20f, attacker);
        battle.Game.Frames();
        var arc = battle.Get("//DamageArc").GetComponent<Image>()!;
        Assert.True(arc.gameObject.activeInHierarchy);
        // An Euler angle may come back as 270 where the row says -90. DeltaAngle from 0 folds it
        // into the range of the expected values.
        Assert.Equal(turn, EulerMath.DeltaAngle(0f, EulerMath.ToEuler(arc.transform.localRotation).Z), 1);
        // A frame has passed since the hit, so the arc may already have begun to fade; it must
        // still be plainly visible and no stronger than its full alpha.
        Assert.InRange(arc.color.a, 0.3f, BattleHud.ArcAlpha);

        battle.Game.Seconds(BattleHud.ArcSeconds + 0.1);
        Assert.False(arc.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Wherever_the_attacker_stands_the_marker_keeps_off_the_revival_offer_the_health_bar_the_weapon_slots_the_ammo_and_the_counters()
    {
        using var battle = new BattleFixture(enemies: 3, prepare: static () => LanguageSetting.Override = LanguageType.EN);
        battle.Land();
        var attacker = battle.Enemies[0];
        BattleFixture.Kill(battle.Player, attacker);
        battle.Game.Frames();
        Assert.True(battle.Active("Canvas/rebornPanel"));
        // The HUD's boxes are measured once, with the offer open, and each place of the marker is
        // then held against this list.
        var hud = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var path in new[] { "//HealthBar", "//HealthIcon", "//AmmoIcon", "//Ammo", "//TopBar", "Canvas/rebornPanel/Panel", "Canvas/rebornPanel/Panel/Header" })
        {
            hud.Add(Box(path, battle.Get(path).GetComponent<Widget>()!.GetWorldRect()));
        }
        var slots = battle.Get("//WeaponBars").transform;
        for (var i = 0; i < slots.childCount; i++)
        {
            hud.Add(Box(slots.GetChild(i).gameObject.name, slots.GetChild(i).gameObject.GetComponent<Widget>()!.GetWorldRect()));
        }
        var arrow = battle.Get("Canvas/AttackerMarker/Pin/Arrow").transform;
        var label = battle.Get("Canvas/AttackerMarker/Pin/killerName").GetComponent<Text>()!;
        var player = battle.Player.transform.position;
        var faults = new List<string>();
        // Four heights, three distances and twelve directions make 144 places for the attacker.
        // Angle 0 is along +z and 90 along +x, so places behind the view are covered as well.
        foreach (var height in new[] { -6f, -2f, 0f, 8f })
        {
            foreach (var distance in new[] { 3f, 12f, 40f })
            {
                for (var angle = 0; angle < 360; angle += 30)
                {
                    var a = angle * EulerMath.Deg2Rad;
                    attacker.transform.position = player + new Vector3(MathF.Sin(a) * distance, height, MathF.Cos(a) * distance);
                    battle.Game.Frames();
                    var at = new Vector2(arrow.position.X, arrow.position.Y);
                    // The arrow counts as a square of 96 by 96 around its position, whichever way
                    // it is turned.
                    var pieces = new List<(string Name, Vector2 Min, Vector2 Max)> { ("arrow", at - new Vector2(48f), at + new Vector2(48f)) };
                    var quads = label.GetGlyphQuads();
                    // A label without glyphs covers nothing, and Aggregate throws on an empty
                    // sequence, so only the arrow is checked then.
                    if (quads.Count > 0)
                    {
                        pieces.Add(("label", quads.Select(q => q.position).Aggregate(Vector2.Min), quads.Select(q => q.position).Aggregate(Vector2.Max)));
                    }
                    // Two boxes overlap only if they do so on both axes. The comparisons are
                    // strict, so edges that merely touch are allowed. Hits are gathered rather
                    // than asserted one by one, so a failure lists every bad place at once.
                    faults.AddRange(from p in pieces
                                    from h in hud
                                    where p.Min.X < h.Max.X && p.Max.X > h.Min.X && p.Min.Y < h.Max.Y && p.Max.Y > h.Min.Y
                                    select $"{p.Name} at {at} on {h.Name} (attacker {angle}°, {distance} m, {height} m)");
                }
            }
        }
        Assert.Empty(faults);

        static (string, Vector2, Vector2) Box(string name, WidgetRect r) => (name, r.center - (r.size * 0.5f), r.center + (r.size * 0.5f));
    }

    [Theory]
    // viewport point (x, y, depth); where the chevron goes on the 1920×1080 canvas and its turn
    [InlineData(0.5f, 0.5f, 10f, 0f, 0f, 0f)]
    [InlineData(0.75f, 0.6f, 10f, 480f, 108f, 0f)]
    [InlineData(1.5f, 0.5f, 10f, 870f, 0f, 90f)]
    [InlineData(0.5f, 2f, 10f, 0f, 340f, 180f)]
    [InlineData(0.6f, 0.5f, -10f, -22.6f, -40f, -29.5f)]
    // in view but behind the revival offer, on the health bar, under the kill feed, or on the
    // weapon slots: held above the offer and below the top bars, still pointing at the attacker
    [InlineData(0.75f, 0.25f, 10f, 71.1f, -40f, 60.6f)]
    [InlineData(0.14f, 0.065f, 10f, -58.9f, -40f, -55.8f)]
    [InlineData(0.9f, 0.9f, 10f, 604.4f, 340f, 119.4f)]
    [InlineData(0.5f, 0.06f, 10f, 0f, -40f, 0f)]
    public void The_attacker_marker_sits_on_the_attacker_in_the_safe_area_and_on_its_edge_pointing_its_way_otherwise(
        float x, float y, float depth, float atX, float atY, float turn)
    {
        // Offsets are taken from the canvas middle: (0.75, 0.6) gives 0.25 * 1920 = 480 and 0.1 *
        // 1080 = 108, used as they are. Outside the safe area the offset is shortened along its
        // own direction: (0.75, 0.25) gives (480, -270), and scaling by 40 / 270 puts it at (71.1,
        // -40). With negative depth the point is behind the camera, and the marker goes to the
        // opposite side: 0.6 lies right of the middle but ends at -22.6.
        var (at, t) = AttackerMarker.Place(new Vector3(x, y, depth), new Vector2(1920f, 1080f), AttackerMarker.SafeMin, AttackerMarker.SafeMax);
        Assert.Equal(atX, at.X, 0.5f);
        Assert.Equal(atY, at.Y, 0.5f);
        // Turn 0 points the chevron down, 90 to the right and 180 up. For the offset (480, -270)
        // the turn is atan(480 / 270), about 60.6 degrees.
        Assert.Equal(turn, EulerMath.DeltaAngle(0f, t), 0.5f);
    }

    [Fact]
    public void Under_the_canopy_the_view_can_look_steeply_down_past_a_clearing_canopy_at_a_ring_where_the_glide_lands()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Game.Frames();
        // The jump is called directly because the plane has flown only one frame and the button is
        // not up yet.
        battle.Flight.Parachut();
        battle.Game.Frames(30);
        var rig = battle.Get("Main Camera").GetComponent<ShooterCamera>()!;
        var ring = battle.Get("LandingMarker");
        var player = battle.Player.transform;
        Assert.True(ring.activeInHierarchy);
        // Falling straight: the ring lies on the ground right under the player.
        Assert.Equal(LandingMarker.Lift, ring.transform.position.Y, 2);
        Assert.True(Vector2.Distance(new(ring.transform.position.X, ring.transform.position.Z), new(player.position.X, player.position.Z)) < 1f);

        // Steering right carries the landing point right of where the player hangs.
        battle.Game.Input.SetKey(Key.D, true);
        battle.Game.Seconds(2);
        var heading = ring.transform.position - player.position;
        // The vector is the view's right on the ground: +x at yaw 0 and -z at yaw 90. The dot
        // product is therefore how far the ring lies to the right, and it must be more than 3.
        Assert.True(Vector3.Dot(heading, new Vector3(MathF.Cos(rig.yaw * EulerMath.Deg2Rad), 0f, -MathF.Sin(rig.yaw * EulerMath.Deg2Rad))) > 3f, $"ring {heading} from the player");
        battle.Game.Input.SetKey(Key.D, false);

        rig.Look(0f, 80f);
        battle.Game.Frames(2);
        Assert.True(rig.pitch > 80f, $"pitch {rig.pitch}");
        var canopy = battle.PlayerMotor.parachute!.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!;
        // Looking down, the canopy hangs between the camera and the ground, so it must be less
        // than half opaque for the ring to be seen.
        Assert.True(canopy.color.a < 0.5f);
        // The middle of the view is the ground ahead of the player, not the canopy over his head.
        Assert.True(rig.Pivot.Y > player.position.Y + SkyDrop.Game.Scenes.Battle.Models.CanopyModel.RimHeight + 1.5f);

        // Waits for the battle to start, for at most 2,400 turns; the seconds after it leave time
        // for the touchdown.
        for (var i = 0; i < 60 * 40 && !battle.Flight.goundenemies; i++)
        {
            battle.Game.Frames();
        }
        battle.Game.Seconds(4);
        Assert.False(ring.activeInHierarchy);
        // Nothing calls Look after the steep view, so the game itself has to bring the pitch back
        // to at most 30 degrees once the player is down.
        Assert.InRange(rig.pitch, 0f, 30f);
    }
}
