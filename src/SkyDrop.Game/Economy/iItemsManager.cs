using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Economy;

/// <summary>Shows, when its scene starts, the model of the entry of its list that is saved as selected.</summary>
public sealed class iItemsManager : Behaviour
{
    public List<Items> items = [];

    protected override void Start()
    {
        foreach (var item in items)
        {
            Log.Info(item.name);
            item.character?.SetActive(false);
        }
        foreach (var item in items)
        {
            if (Prefs.GetInt(item.name + SaveKeys.SelectedSuffix) == 1)
            {
                item.character?.SetActive(true);
                Log.Info(item.name + SaveKeys.SelectedSuffix);
            }
        }
    }
}
