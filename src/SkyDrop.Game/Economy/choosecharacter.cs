/*
 * Start draws two independent indexes, hides both lists, then switches on the drawn pair, so any
 * character can appear with any outfit.
 */
using SkyDrop.Engine;

namespace SkyDrop.Game.Economy;

#pragma warning disable CS8981 // the component keeps its authored name

/// <summary>Shows, when its scene starts, one character and one outfit drawn at random from its lists.</summary>
public sealed class choosecharacter : Behaviour
{
    public List<GameObject> characters = [];

    public List<GameObject> cloats = [];

    protected override void Start()
    {
        // With either list empty there is no index to draw, so the models stay as the scene left
        // them.
        if (characters.Count == 0 || cloats.Count == 0)
        {
            Log.Error($"choosecharacter {name}: needs at least one character and one outfit");
            return;
        }
        var c = Rng.Range(0, characters.Count);
        var o = Rng.Range(0, cloats.Count);
        foreach (var go in characters)
        {
            go.SetActive(false);
        }
        foreach (var go in cloats)
        {
            go.SetActive(false);
        }
        // Must follow the hiding loops, which would switch the drawn pair off again.
        characters[c].SetActive(true);
        cloats[o].SetActive(true);
    }
}
