/*
 * Stands in for the shooter kit's hooks in tests and keeps a plain text log. Each override adds
 * its line before it acts, so a call is logged even when a switch holds back the kit's own step.
 */
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>Hooks that write down what the kit asked and, unless told, run the kit's own steps.</summary>
public sealed class RecordingHooks : ShooterHooks
{
    public readonly List<string> Calls = [];

    public bool ReplaceDamage;
    public bool KeepAlive;
    public bool LogOnly;

    public override void DamageDealt(Health health, float amount, bool dealtByPlayer)
    {
        Calls.Add($"damage {health.name} {amount} {(dealtByPlayer ? "player" : "other")}");
        if (!ReplaceDamage)
        {
            base.DamageDealt(health, amount, dealtByPlayer);
        }
    }

    public override void MotorToldToDie(Motor motor)
    {
        Calls.Add($"die {motor.name}");
        if (!KeepAlive)
        {
            base.MotorToldToDie(motor);
        }
    }

    /// <summary>
    /// Only logs: the base step is not called, whatever the switches say.
    /// </summary>
    public override void ResetDelayEnded(ResetOnDeath reset) => Calls.Add($"reset {reset.name}");

    public override void HealthCreated(Health health)
    {
        // Does not call the base step. It sets both maximum and current health to 500, so a
        // killing blow in a test must exceed that.
        Calls.Add($"health {health.name}");
        health.maxHealth = 500f;
        health.health = 500f;
    }

    public override void MotorCreated(Motor motor)
    {
        Calls.Add($"motor {motor.name}");
        base.MotorCreated(motor);
    }
}
