namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The points where a game runs its own steps inside the kit. An installed hook replaces the
/// kit's step at that point entirely; the kit's own step stays callable (see <see cref="ShooterHooks"/>)
/// for a hook that only wants to add to it.
/// </summary>
public interface IShooterHooks
{
    /// <summary>A health component was created; the default keeps the values set in the scene.</summary>
    void HealthCreated(Health health);

    /// <summary>Damage is dealt to a character; the hook is the whole damage rule.</summary>
    void DamageDealt(Health health, float amount, bool dealtByPlayer);

    /// <summary>A motor is told to die; the hook may keep it alive.</summary>
    void MotorToldToDie(Motor motor);

    /// <summary>A reset-on-death component's delay ended after its character died.</summary>
    void ResetDelayEnded(ResetOnDeath reset);

    /// <summary>A motor was created; the default makes a flagged motor the player motor.</summary>
    void MotorCreated(Motor motor);

    /// <summary>A grounded motor's frame; the default folds its parachute away.</summary>
    void MotorGrounded(Motor motor);

    /// <summary>An enemy fire component was created; the default keeps the scene's weapon choice.</summary>
    void EnemyFireCreated(EnemyFire fire);

    void WeaponBarStarted(WeaponBar bar);

    void WeaponBarPressed(WeaponBar bar);

    void WeaponBarReleased(WeaponBar bar);

    void WeaponBarUpdated(WeaponBar bar);
}
