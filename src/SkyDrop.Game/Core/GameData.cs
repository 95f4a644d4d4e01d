using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// Run data: values that live as long as the process and are never saved. Every start begins
/// at these defaults.
/// </summary>
public static class GameData
{
    /// <summary>The chosen game mode: 1, 2 or 3.</summary>
    public static int gameMode = 1;

    /// <summary>The chosen map: 1 = <see cref="SmallMapScene"/>, 2 = <see cref="BigMapScene"/>.</summary>
    public static int gameMap = 1;

    /// <summary>The scenes of the two maps a match is played on.</summary>
    public const string SmallMapScene = "Demo";
    public const string BigMapScene = "SWS_IslandDemo";

    /// <summary>Matches finished since the last gift was taken.</summary>
    public static int gameCount;

    /// <summary>Matches finished since the app started.</summary>
    public static int allGameCount;

    /// <summary>A gift has been taken since the app started.</summary>
    public static bool hasGetFirstGift;

    static GameData() => StaticState.Register(Reset);

    /// <summary>Back to the start-of-run values (tests begin here).</summary>
    public static void Reset()
    {
        gameMode = 1;
        gameMap = 1;
        gameCount = 0;
        allGameCount = 0;
        hasGetFirstGift = false;
    }
}
