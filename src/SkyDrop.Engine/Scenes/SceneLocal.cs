namespace SkyDrop.Engine;

/// <summary>
/// A piece of state that belongs to one scene: its walkable data, sky and fog, effect pools,
/// registered shots. While a builder runs, reads and writes go to the scene being built; at any
/// other time to the active scene. A scene that never set it starts from a fresh value, and an
/// unloaded scene's values are dropped with it, so the next scene sees none of them. Without a
/// running engine there is a single value, cleared with the static state.
/// </summary>
public sealed class SceneLocal<T>
{
    readonly Func<T> make;
    readonly int slot;
    T detached;

    public SceneLocal(Func<T> make)
    {
        this.make = make;
        slot = SceneLocalSlots.Next();
        detached = make();
        StaticState.Register(ResetDetached);
    }

    public T Value
    {
        get
        {
            if (Owner() is not { } scene)
            {
                return detached;
            }
            if (scene.TryGetLocal(slot, out var value))
            {
                return (T)value!;
            }
            var fresh = make();
            scene.SetLocal(slot, fresh);
            return fresh;
        }
        set
        {
            if (Owner() is { } scene)
            {
                scene.SetLocal(slot, value);
            }
            else
            {
                detached = value;
            }
        }
    }

    static Scene? Owner() => GameEngine.Current?.Scenes is { } scenes ? scenes.Building ?? scenes.Active : null;

    void ResetDetached() => detached = make();
}

// One counter for every SceneLocal, whatever its type, so each has a slot of its own in a scene.
static class SceneLocalSlots
{
    static int made;

    public static int Next() => Interlocked.Increment(ref made) - 1;
}

/// <summary>
/// A piece of state that belongs to the running engine and starts fresh with each new one: the
/// sound backend and its volume, the font metrics. Without a running engine there is a single
/// value, cleared with the static state.
/// </summary>
public sealed class EngineLocal<T>
    where T : class
{
    readonly Func<T> make;
    readonly int slot;
    T detached;

    public EngineLocal(Func<T> make)
    {
        this.make = make;
        slot = SceneLocalSlots.Next();
        detached = make();
        StaticState.Register(ResetDetached);
    }

    public T Value => GameEngine.Current is { } engine ? engine.Local(slot, make) : detached;

    void ResetDetached() => detached = make();
}
