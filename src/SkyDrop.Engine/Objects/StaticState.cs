namespace SkyDrop.Engine;

/// <summary>
/// The one place that clears every piece of static state the engine and the game hold
/// (the game data, singleton instances, analytics handles...). Each holder registers its
/// reset once; tests call <see cref="ResetAll"/> before every case.
/// </summary>
public static class StaticState
{
    static readonly List<Action> Resets = [];
    static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            if (!Resets.Contains(reset))
            {
                Resets.Add(reset);
            }
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Gate)
        {
            all = [.. Resets];
        }
        foreach (var reset in all)
        {
            reset();
        }
        EngineCore.ResetStatics();
        Rng.Reset();
    }
}
