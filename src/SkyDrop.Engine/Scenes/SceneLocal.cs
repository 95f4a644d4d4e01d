namespace SkyDrop.Engine;

/// <summary>
/// A piece of state that belongs to one scene: its walkable data, sky and fog, effect pools,
/// registered shots. While a builder runs, reads and writes go to the scene being built; at any
/// other time to the active scene. A scene that never set it starts from a fresh value, and an
/// unloaded scene's values are dropped with it, so the next scene sees none of them. Without a
/// running engine there is a single value, cleared with the static state.
/// </summary>
public sealed class SceneLocal<T>(Func<T> make) : LocalValue<T>(make)
{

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

    static Scene? Owner() => EngineCore.Current?.Scenes is { } scenes ? scenes.Building ?? scenes.Active : null;
}

/// <summary>
/// What <see cref="SceneLocal{T}"/> and <see cref="EngineLocal{T}"/> share: how a value is made,
/// its slot, and the one value kept while no engine runs (cleared with the static state).
/// </summary>
public abstract class LocalValue<T>
{
    protected readonly Func<T> make;
    protected readonly int slot;
    protected T detached;

    protected LocalValue(Func<T> make)
    {
        this.make = make;
        slot = SceneLocalSlots.Next();
        detached = make();
        StaticState.Register(ResetDetached);
    }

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
public sealed class EngineLocal<T>(Func<T> make) : LocalValue<T>(make)
    where T : class
{
    public T Value => EngineCore.Current is { } engine ? engine.Local(slot, make) : detached;
}
