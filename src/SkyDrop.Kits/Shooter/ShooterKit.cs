using System.Diagnostics.CodeAnalysis;
using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The kit's shared state: the installed hooks, the player motor, every live character (for the
/// AI's target search) and the recent shots the AI can hear. Cleared with the engine's static state.
/// </summary>
public static class ShooterKit
{
    static ShooterKit()
    {
        StaticState.Register(Reset);
    }

    static readonly ShooterHooks KitSteps = new();
    static IShooterHooks hooks = KitSteps;

    /// <summary>The game's steps at the kit's points; the kit's own steps until a game sets its
    /// own, and again when it sets null.</summary>
    [AllowNull]
    public static IShooterHooks Hooks
    {
        get => hooks;
        set => hooks = value ?? KitSteps;
    }

    /// <summary>The motor created last with its player flag set.</summary>
    public static Motor? PlayerMotor { get; set; }

    /// <summary>Enabled motors, in the order they were enabled.</summary>
    public static List<Motor> Motors { get; } = new(64);

    public static ShotNoises Shots { get; } = new();

    /// <summary>Touches the type so its reset is registered before a test's first reset.</summary>
    public static void EnsureRegistered()
    {
    }

    static void Reset()
    {
        Hooks = null;
        PlayerMotor = null;
        Motors.Clear();
        Shots.Clear();
    }
}
