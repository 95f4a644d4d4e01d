using System.Diagnostics.CodeAnalysis;
using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The kit's state for the running scene: the installed hooks, the player motor, every live
/// character (for the AI's target search), the recent shots the AI can hear, the middle the
/// enemies drift toward, and the hit and death reports. Each scene starts with a clean set, so
/// a battle, the menu and the next battle never see each other's characters or hooks.
/// </summary>
public static class ShooterKit
{
    internal static readonly ShooterHooks KitSteps = new();
    static readonly SceneLocal<ShooterScene> Scene = new(static () => new ShooterScene());

    /// <summary>The running scene's share of the kit (the one being built while a builder runs).</summary>
    public static ShooterScene Current => Scene.Value;

    /// <summary>The game's steps at the kit's points in the running scene; the kit's own steps
    /// until the scene sets its own, and again when it sets null.</summary>
    [AllowNull]
    public static IShooterHooks Hooks
    {
        get => Current.hooks ?? KitSteps;
        set => Current.hooks = value;
    }

    /// <summary>The motor created last with its player flag set, in the running scene.</summary>
    public static Motor? PlayerMotor
    {
        get => Current.playerMotor;
        set => Current.playerMotor = value;
    }

    /// <summary>Enabled motors of the running scene, in the order they were enabled.</summary>
    public static IReadOnlyList<Motor> Motors => Current.motors;

    /// <summary>The running scene's recent shots; the next scene hears none of them.</summary>
    public static ShotNoises Shots => Current.shots;
}

/// <summary>
/// A damage report: who was hit, by whom and with what, the amount before the damage rule, the
/// target's health before and after the rule, and where the attacker stood.
/// </summary>
public readonly record struct HitReport(Health target, GameObject? attacker, Weapon? weapon, float amount, float healthBefore, float healthAfter,
    System.Numerics.Vector3 from)
{
    /// <summary>The hit took the last of the target's health.</summary>
    public bool fatal => healthBefore > 0f && healthAfter <= 0f;
}

/// <summary>One scene's share of the shooter kit (see <see cref="ShooterKit"/>).</summary>
public sealed class ShooterScene
{
    internal IShooterHooks? hooks;
    internal Motor? playerMotor;
    internal readonly List<Motor> motors = new(64);
    internal readonly ShotNoises shots = new();

    /// <summary>Muzzle flashes, tracers and impacts are drawn; off in headless measurements where nobody looks.</summary>
    public bool effectsShown = true;

    /// <summary>Where idle enemies drift as the match goes on (the map's middle).</summary>
    public System.Numerics.Vector3 middle;

    /// <summary>Every hit on a character, after the damage rule ran (a kill feed, damage markers, statistics).</summary>
    public event Action<HitReport>? hit;

    /// <summary>Every death that went through, after the character's own listeners.</summary>
    public event Action<Motor>? died;

    /// <summary>Path searches the characters of the scene may start in one frame; the rest wait.</summary>
    public int pathQueriesPerFrame = 2;

    // Beats handed out so far; each new one lies in the widest gap the earlier ones leave.
    int thinkers;

    /// <summary>
    /// A share (0 to 1) of a think interval for the next character that thinks on a beat: the
    /// n-th share is n times the golden ratio's fraction, so however many there are, their beats
    /// lie evenly round the interval and few of them fall in any one frame.
    /// </summary>
    public float TakeThinkPhase()
    {
        var phase = (float)(thinkers * GoldenFraction % 1.0);
        thinkers++;
        return phase;
    }

    const double GoldenFraction = 0.6180339887498949;

    int pathFrame = -1;
    int pathsThisFrame;

    /// <summary>Claims one of this frame's path searches; false when they are spent.</summary>
    public bool TakePathQuery()
    {
        if (pathFrame != Time.frameCount)
        {
            pathFrame = Time.frameCount;
            pathsThisFrame = 0;
        }
        if (pathsThisFrame >= pathQueriesPerFrame)
        {
            return false;
        }
        pathsThisFrame++;
        return true;
    }

    internal IShooterHooks Hooks() => hooks ?? ShooterKit.KitSteps;

    internal void ReportHit(in HitReport report)
    {
        try
        {
            hit?.Invoke(report);
        }
        catch (Exception e)
        {
            Log.Exception("hit listener", e);
        }
    }

    internal void ReportDeath(Motor motor)
    {
        try
        {
            died?.Invoke(motor);
        }
        catch (Exception e)
        {
            Log.Exception("death listener", e);
        }
    }
}
