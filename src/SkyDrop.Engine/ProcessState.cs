namespace SkyDrop.Engine;

/// <summary>
/// What one run of the program shares whichever engine is running: where log lines go, the
/// saved store, the assets folder and what has been read from it, the run's random numbers and
/// the profile folder a crash is reported in. One instance, held by the engine
/// (<see cref="EngineCore.Process"/>); <see cref="Log"/>, <see cref="Prefs"/>, <see cref="Assets"/>
/// and <see cref="Rng"/> read and write it.
/// </summary>
public sealed class ProcessState
{
    internal ILogSink[] logSinks = [];

    internal IPreferences store = new MemoryPreferences();

    internal readonly AssetCache assets = new();

    internal readonly SeededRandom random = SeededRandom.Unseeded();

    /// <summary>The profile folder of the running program, where a crash is reported; null without one.</summary>
    public string? ProfileFolder { get; set; }
}
