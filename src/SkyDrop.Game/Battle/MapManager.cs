using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.TouchInput;

namespace SkyDrop.Game.Battle;

/// <summary>
/// The map view: a camera above the battle that either follows the player or shows the whole
/// map; the HUD shows what it sees. Keys 1 and 2 (or the open and close buttons) switch.
/// </summary>
public sealed class MapManager : Behaviour
{
    /// <summary>The map's middle, from the map's own data: the whole-map camera stands above it.</summary>
    public Vector3 mapMiddle;

    public GameObject? Player;
    public GameObject? Camera;
    public bool Bigmap;
    public float yy = 100f;
    public float yymax = 300f;

    public void Mapopen() => Bigmap = true;

    public void Mapclose() => Bigmap = false;

    /// <summary>Where the camera stands in the whole-map view.</summary>
    public Vector3 WholeMapPosition => new(mapMiddle.X, yymax, mapMiddle.Z);

    protected override void Update()
    {
        if (Camera is not null)
        {
            if (Bigmap)
            {
                Camera.transform.position = WholeMapPosition;
            }
            else if (Player is not null)
            {
                var p = Player.transform.position;
                Camera.transform.position = new Vector3(p.X, yy, p.Z);
            }
        }
        if (VirtualInput.GetKey("1"))
        {
            Bigmap = true;
        }
        if (VirtualInput.GetKey("2"))
        {
            Bigmap = false;
        }
    }
}
