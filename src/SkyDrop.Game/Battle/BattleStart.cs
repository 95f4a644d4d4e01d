using SkyDrop.Engine;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Battle;

/// <summary>
/// A battle started straight from the command line finds none of the start-up's objects: it makes
/// them as the splash would (music, host settings, ad bridge), and a match size when none is saved.
/// </summary>
public sealed class BattleStart : Behaviour
{
    /// <summary>Enemies of a directly started match when no size is saved.</summary>
    public int defaultEnemies = 10;

    /// <summary>Makes the music objects as the splash does (set by the scene).</summary>
    public Action? buildMusic;

    protected override void Awake()
    {
        if (GameObject.Find(HostNames.AdObject) is not null)
        {
            return;
        }
        MonoSingletonBase<PlatformSetting>.Instance.Init();
        MonoSingletonBase<ADInterface>.Instance.Init();
        if (BGM.Instance is null)
        {
            buildMusic?.Invoke();
        }
        BGM.Instance?.SetBGM(1);
        // The two guns every player owns from the menu's first start.
        foreach (var key in (ReadOnlySpan<string>)[SaveKeys.ChongFengQiang, SaveKeys.ShouQiang])
        {
            if (!Prefs.HasKey(key))
            {
                Prefs.SetInt(key, 1);
            }
        }
        if (!Prefs.HasKey(SaveKeys.NumberOfEnemies))
        {
            Prefs.SetInt(SaveKeys.NumberOfEnemies, defaultEnemies);
        }
        Log.Info("Battle started without the menu: " + SavedValues.NumberOfEnemies().ToString(System.Globalization.CultureInfo.InvariantCulture) + " enemies, mode " + GameData.gameMode.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
