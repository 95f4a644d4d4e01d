using System.Numerics;

namespace SkyDrop.Kits.Shooter;

/// <summary>A shot the AI may hear: where, who fired, when (scaled game time).</summary>
public struct ShotNoise
{
    public Vector3 position;
    public Motor? shooter;
    public float time;
}

/// <summary>The last shots fired, in a fixed ring so that firing never allocates.</summary>
public sealed class ShotNoises
{
    public const int Capacity = 64;

    readonly ShotNoise[] ring = new ShotNoise[Capacity];
    int next;

    public int Count { get; private set; }

    public void Add(Vector3 position, Motor? shooter, float time)
    {
        ring[next] = new ShotNoise { position = position, shooter = shooter, time = time };
        next = (next + 1) % Capacity;
        if (Count < Capacity)
        {
            Count++;
        }
    }

    /// <summary>The i-th most recent shot (0 = newest).</summary>
    public ref readonly ShotNoise Recent(int i) => ref ring[((next - 1 - i) % Capacity + Capacity) % Capacity];

    public void Clear()
    {
        Array.Clear(ring);
        next = 0;
        Count = 0;
    }
}
