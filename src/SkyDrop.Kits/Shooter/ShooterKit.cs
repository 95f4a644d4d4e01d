using System.Diagnostics.CodeAnalysis;
using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The kit's shared state: the installed hooks, the player motor, every live character (for the
/// AI's target search) and the recent shots the AI can hear. Cleared with the engine's static
/// state; the player motor and the shots belong to the running scene.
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

    static readonly SceneLocal<Motor?> Player = new(() => null);
    static readonly SceneLocal<ShotNoises> SceneShots = new(() => new ShotNoises());

    /// <summary>The motor created last with its player flag set, in the running scene.</summary>
    public static Motor? PlayerMotor
    {
        get => Player.Value;
        set => Player.Value = value;
    }

    /// <summary>Enabled motors, in the order they were enabled.</summary>
    public static List<Motor> Motors { get; } = new(64);

    /// <summary>The running scene's recent shots; the next scene hears none of them.</summary>
    public static ShotNoises Shots => SceneShots.Value;

    static void Reset()
    {
        Hooks = null;
        Motors.Clear();
    }
}
