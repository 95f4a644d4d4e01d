using SkyDrop.Engine;

namespace SkyDrop.Game.Menu;

/// <summary>What the menu's panels ask of the scene's game manager, which keeps the coins and the score.</summary>
public interface IMenuGame
{
    /// <summary>Adds coins to the saved balance and shows it.</summary>
    void GetCoins(int price);

    /// <summary>Reads the saved score and coins again into their labels.</summary>
    void UpdateScoreCoin();

    /// <summary>Locks the big map while the score is below its price, or opens it.</summary>
    void SetLockMission();

    /// <summary>Starts a match on the city with that many enemies.</summary>
    void loadSmalMap(int number);
}

/// <summary>Finds the scene's <see cref="IMenuGame"/> for the menu's panels.</summary>
public static class MenuGame
{
    /// <summary>
    /// The scene's manager, for a payout of <paramref name="what"/>: null after one error line when
    /// the scene has none, so a missing manager never loses coins without a word.
    /// </summary>
    public static IMenuGame? ForPayout(string what, int amount)
    {
        var manager = Find();
        if (manager is null)
        {
            Log.Error($"{what}: no GameManager in the scene; {Log.Number(amount)} coins were not paid");
        }
        return manager;
    }

    /// <summary>The active scene's manager, or null when it has none.</summary>
    public static IMenuGame? Find() => GameObject.FindObjectOfType<IMenuGame>();
}
