using SkyDrop.Engine;

namespace SkyDrop.Game.Battle;

/// <summary>Hides its object a while after it was shown (a hint that should not stay on screen).</summary>
public sealed class AutoHide : Behaviour
{
    /// <summary>Seconds of scaled game time the object stays shown.</summary>
    public float seconds = 3f;

    float hideAt;

    protected override void OnEnable() => hideAt = Time.time + seconds;

    protected override void Update()
    {
        if (Time.time >= hideAt)
        {
            gameObject.SetActive(false);
        }
    }
}
