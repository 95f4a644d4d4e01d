using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Economy;

/// <summary>
/// A model of a shop look turning slowly on its spot. The look is worked out each time the model is
/// shown, and the body is only built again when it changed, so a shown model costs nothing per frame.
/// </summary>
public sealed class LookPreview : Behaviour
{
    /// <summary>The character shown; null for the player's selected one.</summary>
    public string? characterName;

    /// <summary>The outfit worn; null for the player's selected one.</summary>
    public string? outfitName;

    /// <summary>False shows the character in its own clothes, without any outfit.</summary>
    public bool wearOutfit = true;

    public float degreesPerSecond = 36f;

    /// <summary>Where the turn starts, degrees about the vertical (0 faces the preview camera).</summary>
    public float startYaw;

    float yaw;
    Transform? body;

    /// <summary>The look the shown body was built with; null before the first build.</summary>
    public CharacterLook? built { get; private set; }

    protected override void Awake() => yaw = startYaw;

    protected override void OnEnable()
    {
        var look = Look();
        if (look != built)
        {
            Rebuild(look);
        }
    }

    protected override void Update()
    {
        yaw = (yaw + (degreesPerSecond * Time.deltaTime)) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * EulerMath.Deg2Rad);
    }

    public CharacterLook Look()
    {
        var character = characterName is null ? PlayerLook.SelectedCharacter() : ShopCatalog.Character(characterName);
        if (character is null)
        {
            Log.Error($"LookPreview: no character named {characterName}");
            character = ShopCatalog.Characters[0];
        }
        if (!wearOutfit)
        {
            return character.look;
        }
        var outfit = outfitName is null ? PlayerLook.SelectedOutfit() : ShopCatalog.Outfit(outfitName);
        if (outfit is null)
        {
            Log.Error($"LookPreview: no outfit named {outfitName}");
            outfit = ShopCatalog.Outfits[0];
        }
        return PlayerLook.Of(character, outfit);
    }

    void Rebuild(CharacterLook look)
    {
        if (body is not null)
        {
            GameObject.Destroy(body.gameObject);
        }
        body = new GameObject("Body", transform).transform;
        CharacterModel.Build(body, look);
        // No weapon in the shop: the arms hang at the sides.
        foreach (var arm in ArmNames)
        {
            if (body.Find("Torso/" + arm) is { } t)
            {
                t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (arm == "LeftArm" ? -8f : 8f) * EulerMath.Deg2Rad);
            }
        }
        built = look;
    }

    static readonly string[] ArmNames = ["LeftArm", "RightArm"];
}
