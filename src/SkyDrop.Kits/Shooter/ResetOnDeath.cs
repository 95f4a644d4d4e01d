using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// Waits a while after its character died, then runs the reset step (the game ends the match;
/// the kit's own step reloads the scene so a plain shooter starts over).
/// </summary>
public sealed class ResetOnDeath : Behaviour, IDeathListener
{
    /// <summary>Seconds of scaled game time between the death and the reset.</summary>
    public float delay = 3f;

    public bool isPending => IsInvoking(delayEnded);

    Action delayEnded = null!;

    public ResetOnDeath()
    {
        delayEnded = DelayEnded;
    }

    public void OnCharacterDied(Motor motor)
    {
        CancelInvoke(delayEnded);
        Invoke(delayEnded, delay);
    }

    void DelayEnded()
    {
        ShooterKit.Hooks.ResetDelayEnded(this);
    }

    /// <summary>The kit's own reset: load the active scene again.</summary>
    public void DefaultReset()
    {
        var scene = SceneManager.GetActiveScene();
        Log.Info($"Reset on death: reloading {scene.name}");
        SceneManager.LoadSceneAsync(scene.name);
    }
}
