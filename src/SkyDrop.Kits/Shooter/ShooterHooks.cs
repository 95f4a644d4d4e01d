namespace SkyDrop.Kits.Shooter;

/// <summary>
/// Hooks that run the kit's own steps. A game derives from it and overrides only the points it
/// cares about; an override may still call the base step.
/// </summary>
public class ShooterHooks : IShooterHooks
{
    public virtual void HealthCreated(Health health) => health.DefaultCreated();

    public virtual void DamageDealt(Health health, float amount, bool dealtByPlayer) => health.DefaultDamage(amount, dealtByPlayer);

    public virtual void MotorToldToDie(Motor motor) => motor.DefaultDie();

    public virtual void ResetDelayEnded(ResetOnDeath reset) => reset.DefaultReset();

    public virtual void MotorCreated(Motor motor) => motor.DefaultCreated();

    public virtual void MotorGrounded(Motor motor) => motor.DefaultGrounded();

    public virtual void EnemyFireCreated(EnemyFire fire) => fire.DefaultCreated();

    public virtual void WeaponBarStarted(WeaponBar bar) => bar.DefaultStart();

    public virtual void WeaponBarPressed(WeaponBar bar) => bar.DefaultPress();

    public virtual void WeaponBarReleased(WeaponBar bar) => bar.DefaultRelease();

    public virtual void WeaponBarUpdated(WeaponBar bar) => bar.DefaultUpdate();
}
