using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>A plain object made on first use, kept until the process ends (or a test resets it).</summary>
public abstract class SingletonBase<T> where T : SingletonBase<T>, new()
{
    static T? instance;

    static SingletonBase() => StaticState.Register(static () => instance = null);

    protected SingletonBase()
    {
    }

    public static T Instance => instance ??= new T();

    public virtual void Init()
    {
    }
}
