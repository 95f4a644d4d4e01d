namespace SkyDrop.ArtGen.Audio;

/// <summary>Oscillators, envelopes and clean-up passes used by the effects and the music.</summary>
public static class Synth
{
    public const float Tau = MathF.PI * 2f;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float[] Buffer(int rate, float seconds) => new float[(int)MathF.Round(rate * seconds)];

    /// <summary>Attack, then exponential decay with time constant tau, forced to zero over the last 5 ms of length.</summary>
    public static float Perc(float t, float attack, float tau, float length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }
        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var tail = MathF.Min(1f, (length - t) / 0.005f);
        return a * MathF.Exp(-MathF.Max(0, t - attack) / tau) * tail;
    }

    /// <summary>Attack, sustain and a release that ends exactly at length (so notes never spill).</summary>
    public static float Asr(float t, float attack, float release, float length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }
        var a = MathF.Min(1f, t / attack);
        var r = MathF.Min(1f, (length - t) / release);
        return MathF.Min(a, r * r * (3 - 2 * r));
    }

    /// <summary>A band-limited sum of harmonics: odd-only gives a soft square, all gives a soft saw.</summary>
    public static float Harmonics(float phase, int count, bool oddOnly, float rolloff = 1f)
    {
        var s = 0f;
        for (var n = 1; n <= count; n++)
        {
            if (oddOnly && n % 2 == 0)
            {
                continue;
            }
            s += MathF.Sin(Tau * phase * n) / MathF.Pow(n, rolloff);
        }
        return s;
    }

    /// <summary>Removes any constant offset with a gentle high-pass (about 20 Hz).</summary>
    public static void RemoveDc(float[] x, int rate)
    {
        var r = 1f - Tau * 20f / rate;
        float prevIn = 0, prevOut = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }

    /// <summary>Linear fades at both ends so a one-shot starts and stops on silence.</summary>
    public static void Fade(float[] x, int rate, float inSeconds, float outSeconds)
    {
        var fi = Math.Max(1, (int)(rate * inSeconds));
        var fo = Math.Max(1, (int)(rate * outSeconds));
        for (var i = 0; i < Math.Min(fi, x.Length); i++)
        {
            x[i] *= (float)i / fi;
        }
        for (var i = 0; i < Math.Min(fo, x.Length); i++)
        {
            x[x.Length - 1 - i] *= (float)i / fo;
        }
    }

    public static void Normalize(float[] x, float peak)
    {
        var max = 0f;
        foreach (var v in x)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        if (max <= 0)
        {
            return;
        }
        var g = peak / max;
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= g;
        }
    }

    /// <summary>The usual finish for a one-shot effect.</summary>
    public static float[] Finish(float[] x, int rate, float peak, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        RemoveDc(x, rate);
        Fade(x, rate, fadeIn, fadeOut);
        Normalize(x, peak);
        return x;
    }

    /// <summary>Adds delayed, quieter copies (an echo off distant hills).</summary>
    public static void Echo(float[] x, int rate, float delaySeconds, float gain, int repeats)
    {
        var d = (int)(rate * delaySeconds);
        for (var k = 1; k <= repeats; k++)
        {
            var g = MathF.Pow(gain, k);
            for (var i = x.Length - 1; i >= d * k; i--)
            {
                x[i] += x[i - d * k] * g;
            }
        }
    }
}
