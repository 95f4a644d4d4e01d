using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Game.Economy;

/// <summary>
/// Keeps a picture upright on screen while its parent turns: the wheel's health cross reads as a
/// cross wherever the wheel stops, never as an ✗.
/// </summary>
public sealed class KeepUpright : Behaviour
{
    protected override void Awake() => Straighten();

    protected override void LateUpdate() => Straighten();

    void Straighten()
    {
        if (transform.rotation != Quaternion.Identity)
        {
            transform.rotation = Quaternion.Identity;
        }
    }
}
