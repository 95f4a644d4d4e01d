using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// One scene object per component type, found or created on first use. The accessor never
/// calls <see cref="Init"/>; the deriving type decides when that happens.
/// </summary>
public abstract class MonoSingletonBase<T> : Behaviour where T : MonoSingletonBase<T>, new()
{
    static T? instance;

    static MonoSingletonBase() => StaticState.Register(static () => instance = null);

    protected MonoSingletonBase()
    {
    }

    public static T Instance
    {
        get
        {
            if (instance is { isDestroyed: false })
            {
                return instance;
            }
            instance = GameObject.FindObjectOfType<T>();
            if (instance is not null)
            {
                return instance;
            }
            var go = new GameObject("(Singleton)" + typeof(T).Name);
            // A creation handler that asks for Instance meanwhile finds the new component by type.
            instance = go.AddComponent<T>();
            return instance;
        }
    }

    public abstract void Init();
}
