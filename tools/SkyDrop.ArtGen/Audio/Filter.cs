namespace SkyDrop.ArtGen.Audio;

/// <summary>
/// A state-variable filter (two integrators) whose cutoff can move per sample: sweeps for
/// whooshes, gunshot tails and drum colour.
/// </summary>
public sealed class Filter(int rate, float q = 0.7f)
{
    private float _low, _band;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Step(float input, float cutoff)
    {
        var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, rate * 0.2f) / rate);
        var damp = 1f / q;
        // Two half steps keep the filter stable at high cutoffs.
        for (var k = 0; k < 2; k++)
        {
            _low += f * 0.5f * _band;
            var high = input - _low - damp * _band;
            _band += f * 0.5f * high;
            High = high;
        }
        Low = _low;
        Band = _band;
    }
}
