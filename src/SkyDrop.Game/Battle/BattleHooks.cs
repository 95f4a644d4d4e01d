using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// The battle's steps at the shooter kit's points: health from the saved bonuses, the damage and
/// death report, the player's first death held for the revival offer, the end after the final
/// death, the landing, the enemies' weapons by mode and the weapon bars' preset, locks and labels.
/// </summary>
public sealed class BattleHooks : ShooterHooks
{
    public const float BaseHealth = 500f;

    /// <summary>Damage to the player in the pistol mode.</summary>
    public const float PistolModeDamage = 0.8f;

    // The key each label shows, so the localized text is looked up only when the weapon changes.
    readonly Dictionary<WeaponBar, string> shownKeys = new(16);

    public override void HealthCreated(Health health)
    {
        // Summed in 64 bits: saved bonuses near the 32-bit limit must not wrap to a negative health.
        var value = (float)((long)BaseHealth + Prefs.GetInt(SaveKeys.AddHP) + Prefs.GetInt(SaveKeys.CharactorAddHP) + Prefs.GetInt(SaveKeys.ItemAddHP));
        health.health = value;
        health.maxHealth = value;
    }

    public override void DamageDealt(Health health, float amount, bool dealtByPlayer)
    {
        var manager = GamePlayManager.Instance;
        if (health.health <= 0f || !health.takesDamage)
        {
            return;
        }
        var isPlayer = health.gameObject.name == "Player";
        var damage = amount * health.damageMultiplier;
        if (isPlayer && GameData.gameMode == 2)
        {
            damage *= PistolModeDamage;
        }
        health.SetHealth(health.health - damage);
        if (damage > 0f)
        {
            Feedback(manager?.hud, health, isPlayer, dealtByPlayer);
        }
        if (health.health > 0f || health.Motor is not { } motor)
        {
            return;
        }
        manager?.hud?.ReportFall(health.gameObject, health.lastAttacker, health.lastWeapon);
        if (dealtByPlayer && !isPlayer)
        {
            manager?.addKilled();
            Log.Info("Enemy is killed");
            manager?.hud?.ShowKill(CombatNames.KillMessage(health.gameObject, CombatNames.Language));
        }
        else
        {
            manager?.EnemiesDeath(isPlayer);
        }
        motor.Die();
    }

    /// <summary>The kill message before the fallen enemy's name.</summary>
    public const string KillMessage = "击败 ";

    public static readonly GameText Kill = new("KillMessage", KillMessage + "{0}");

    static void Feedback(BattleHud? hud, Health health, bool isPlayer, bool dealtByPlayer)
    {
        if (hud is null)
        {
            return;
        }
        if (dealtByPlayer && !isPlayer)
        {
            hud.ShowHit(health.health <= 0f);
        }
        else if (isPlayer && health.lastAttacker is { isDestroyed: false } attacker && attacker != health.gameObject)
        {
            hud.ShowHurt(attacker);
        }
    }

    public override void MotorToldToDie(Motor motor)
    {
        if (!motor.isAlive)
        {
            return;
        }
        if (motor.gameObject.name == "Player" && motor.deathCount == 0)
        {
            motor.deathCount = 1;
            GamePlayManager.Instance?.ShowReborn();
            return;
        }
        motor.ConfirmDeath();
    }

    public override void ResetDelayEnded(ResetOnDeath reset)
    {
        if (GameObject.FindObjectOfType<GamePlayManager>() is not { } manager)
        {
            return;
        }
        manager.isFineshed = true;
        manager.GameIsFinish();
    }

    public override void MotorGrounded(Motor motor)
    {
        if (motor.gameObject.CompareTag("Player") && motor.parachute is { activeSelf: true } chute)
        {
            chute.SetActive(false);
        }
    }

    public override void EnemyFireCreated(EnemyFire fire)
    {
        switch (GameData.gameMode)
        {
            case 2:
                fire.selectionMode = 1;
                fire.preferredWeaponType = (int)WeaponType.Pistol;
                break;
            case 3:
                fire.selectionMode = 1;
                fire.preferredWeaponType = (int)WeaponType.Sniper;
                break;
            default:
                break;
        }
    }

    /// <summary>The bar pressed at the start in each mode.</summary>
    public static string PresetBar(int mode) => mode switch
    {
        1 => "Rifle",
        2 => "Pistol",
        3 => "Sniper",
        _ => "",
    };

    public override void WeaponBarStarted(WeaponBar bar)
    {
        if (bar.kind == WeaponBarKind.Equip && bar.gameObject.name == PresetBar(GameData.gameMode))
        {
            bar.Press();
        }
    }

    public override void WeaponBarPressed(WeaponBar bar)
    {
        if (bar.lockMask is { activeSelf: true })
        {
            return;
        }
        if (bar.motor is not { } motor)
        {
            return;
        }
        if (bar.fillImage is not null)
        {
            bar.fillImage.sprite = bar.pressedSprite;
        }
        motor.Equip(bar.targetWeapon);
    }

    public override void WeaponBarReleased(WeaponBar bar)
    {
        if (bar.lockMask is { activeSelf: true })
        {
            return;
        }
        if (bar.motor is not null && bar.fillImage is not null)
        {
            bar.fillImage.sprite = bar.releasedSprite;
        }
    }

    public override void WeaponBarUpdated(WeaponBar bar)
    {
        if (bar.targetWeapon is not { } target || bar.nameLabel is not { } label)
        {
            return;
        }
        var key = target.name;
        if (shownKeys.TryGetValue(bar, out var shown) && ReferenceEquals(shown, key))
        {
            return;
        }
        shownKeys[bar] = key;
        label.text = LocalizationManager.Instance.GetText(key);
    }
}
