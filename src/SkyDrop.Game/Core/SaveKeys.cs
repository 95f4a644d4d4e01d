namespace SkyDrop.Game.Core;

/// <summary>
/// The saved-state schema: every key with a fixed name, and what a read of an absent key gives.
/// Features read and write these keys directly through <c>Prefs</c> at the moment they need them;
/// there is no cache. Shop entries and weapons add keys named after themselves.
/// </summary>
public static class SaveKeys
{
    // Daily state (the menu's panel manager resets these).
    public const string FirstInit = "FirstInit";
    public const string LoginTime = "LoginTime";
    public const string OfflineTime = "OfflineTime";
    public const string LotteryFirst = "LotteryFirst";
    public const string LotteryCount = "LotteryCount";
    public const string HasSign = "HasSign";
    public const string SignDay = "SignDay";
    public const string HasExtra = "HasExtra";

    /// <summary>A wheel spin's drawn prize until it is paid: prize index + 1, 0 when no spin is open.</summary>
    public const string LotteryDrawn = "LotteryDrawn";

    // Balances and match set-up.
    public const string First = "first";
    public const string Coins = "coins";
    public const string Score = "score";
    public const string NumberOfEnemies = "numberOfEnemies";

    // Red dots, health bonuses, sound, first-start report.
    public const string ClickCharactor = "ClickCharactor";
    public const string ClickItem = "ClickItem";
    public const string CharactorAddHP = "CharactorAddHP";
    public const string ItemAddHP = "ItemAddHP";
    public const string AddHP = "AddHP";
    public const string Volume = "Volume";
    public const string FirstSend = "FirstSend";

    // The two weapons every player owns from the first start.
    public const string ChongFengQiang = "ChongFengQiang";
    public const string ShouQiang = "ShouQiang";

    // Weapons a video unlocks: the menu's weapon look and the battle's weapon buttons share these keys.
    public const string SanDanQiang = "SanDanQiang";
    public const string JuJiQiang = "JuJiQiang";
    public const string KanDao = "KanDao";
    public const string QuanTou = "QuanTou";

    public const string TimedRewardsTime = "TimedRewardsTime";

    /// <summary>Music is on while "Volume" is absent.</summary>
    public const int VolumeDefault = 1;

    /// <summary>Suffix of a shop entry's selection key: entry name + "selected".</summary>
    public const string SelectedSuffix = "selected";

    /// <summary>The int keys with fixed names and the value a read of the absent key yields.</summary>
    public static readonly IReadOnlyList<(string Key, int Absent)> IntKeys =
    [
        (FirstInit, 0), (LotteryFirst, 0), (LotteryCount, 0), (HasSign, 0), (SignDay, 0), (HasExtra, 0),
        (First, 0), (Coins, 0), (Score, 0), (NumberOfEnemies, 0), (ClickCharactor, 0), (ClickItem, 0),
        (CharactorAddHP, 0), (ItemAddHP, 0), (AddHP, 0), (Volume, VolumeDefault), (FirstSend, 0),
        (ChongFengQiang, 0), (ShouQiang, 0),
    ];

    /// <summary>The text keys with fixed names; absent, they read as the empty text.</summary>
    public static readonly IReadOnlyList<string> TextKeys = [LoginTime, OfflineTime, TimedRewardsTime];

    /// <summary>The absent value of an int key: 1 for "Volume", 0 for every other.</summary>
    public static int AbsentInt(string key) => key == Volume ? VolumeDefault : 0;
}
