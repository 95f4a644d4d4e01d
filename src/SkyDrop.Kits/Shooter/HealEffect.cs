/*
 * Play builds six sphere motes on first use, stamps the start time and shows them. Update then
 * derives every position and size from the elapsed fraction alone, and hides the motes once it
 * reaches 1, keeping them for the next Play.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Kits.Shooter;

/// <summary>A heal's sparkle: a few green motes rise around the character and fade out.</summary>
public sealed class HealEffect : Behaviour
{
    public float duration = 0.9f;

    const int Motes = 6;
    readonly MeshRenderer?[] motes = new MeshRenderer?[Motes];
    /// <summary>
    /// Far enough back that isPlaying is false before the first Play.
    /// </summary>
    float startTime = -100f;

    public bool isPlaying => Time.time - startTime < duration;

    public void Play()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }
        EnsureMotes();
        // Playing again midway restarts the motes from the bottom.
        startTime = Time.time;
        for (var i = 0; i < Motes; i++)
        {
            motes[i]!.enabled = true;
        }
    }

    void EnsureMotes()
    {
        if (motes[0] is not null)
        {
            return;
        }
        var green = Color.FromHex(GamePalette.HealGlow);
        for (var i = 0; i < Motes; i++)
        {
            var go = new GameObject("Mote", transform);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Sphere();
            r.color = green;
            r.enabled = false;
            go.transform.localScale = new Vector3(0.12f);
            motes[i] = r;
        }
    }

    protected override void Update()
    {
        // The motes are switched on and off together, so the first answers for all.
        if (motes[0] is null || !motes[0]!.enabled)
        {
            return;
        }
        // 0.45 s into a 0.9 s run gives 0.5.
        var t = (Time.time - startTime) / duration;
        for (var i = 0; i < Motes; i++)
        {
            var r = motes[i]!;
            if (t >= 1f)
            {
                r.enabled = false;
                continue;
            }
            // Motes sit 60 degrees apart and turn 3 radians over the run.
            var angle = (i * MathF.PI * 2f / Motes) + (t * 3f);
            // Mote 0 climbs from 0.3 to 2.1; mote 5 stays 0.5 above it.
            r.transform.localPosition = new Vector3(MathF.Cos(angle) * 0.5f, 0.3f + (t * 1.8f) + (i * 0.1f), MathF.Sin(angle) * 0.5f);
            r.transform.localScale = new Vector3(0.14f * (1f - t));
        }
    }
}
