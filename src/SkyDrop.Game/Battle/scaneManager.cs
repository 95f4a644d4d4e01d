using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.TouchInput;

namespace SkyDrop.Game.Battle;

/// <summary>
/// The drop-in: the plane flies its line across the map with the player aboard; the player jumps
/// by the parachute button, the virtual key P, or at the end of the run, and once the falling
/// player comes low enough the battle starts.
/// </summary>
#pragma warning disable IDE1006 // the scene's own name for this role
public sealed class scaneManager : Behaviour
#pragma warning restore IDE1006
{
    /// <summary>The x of the plane's line.</summary>
    public const float PlaneX = -55f;

    public float planehight = 100f;
    public float startposition = -200f;
    public float endposition = 160f;
    public float speed = 1f;
    public float showparashut = -100f;
    public float showground = 30f;
    public float spownenemies = 20f;

    public GameObject? Plane;
    public GameObject? Player;
    public GameObject? ButtonParachut;
    public GameObject? input;
    public GameObject? tipDesc;
    public GameObject? ground;
    public GameObject? camera;

    /// <summary>The keyboard help shown while the player rides the plane.</summary>
    public GameObject? flightHelp;

    public SpawnEnemies? spawnEnemies;

    public bool isfly;
    public bool goundenemies;

    protected override void Start()
    {
        input?.SetActive(false);
        ButtonParachut?.SetActive(false);
        spawnEnemies = GameObject.FindObjectOfType<SpawnEnemies>();
        Plane?.transform.position = new Vector3(PlaneX, planehight, startposition);
        Player?.SetActive(false);
        Plane?.SetActive(true);
        ground?.SetActive(false);
        tipDesc?.SetActive(true);
        flightHelp?.SetActive(true);
    }

    protected override void Update()
    {
        var playerY = Player is null ? float.MaxValue : Player.transform.position.Y;
        if (playerY <= showground && !goundenemies)
        {
            ground?.SetActive(true);
        }
        if (playerY <= spownenemies && !goundenemies)
        {
            spawnEnemies?.StartBattle();
            goundenemies = true;
        }
        if (Plane is null)
        {
            return;
        }
        var plane = Plane.transform;
        plane.position += plane.forward * (speed * Time.deltaTime);
        var z = plane.position.Z;
        if (VirtualInput.GetKey("P") && !isfly)
        {
            Parachut();
        }
        if (z > showparashut && !isfly)
        {
            ButtonParachut?.SetActive(true);
        }
        if (z > showparashut - 10f && !isfly)
        {
            tipDesc?.SetActive(false);
        }
        if (z > 1000f)
        {
            Plane.SetActive(false);
        }
        if (z <= endposition && !isfly)
        {
            Player?.transform.position = plane.position;
            if (z >= endposition - 1f)
            {
                Parachut();
            }
        }
    }

    /// <summary>The jump: the flight camera goes, the controls show, the tips go, the player leaves the plane.</summary>
    public void Parachut()
    {
        if (camera is not null)
        {
            GameObject.Destroy(camera);
            camera = null;
        }
        input?.SetActive(true);
        if (Player is not null && Plane is not null)
        {
            Player.transform.position = Plane.transform.position;
        }
        ButtonParachut?.SetActive(false);
        // The flight hides the tip only while the player rides; a jump before that point takes it away.
        tipDesc?.SetActive(false);
        Player?.SetActive(true);
        flightHelp?.SetActive(false);
        isfly = true;
    }
}
