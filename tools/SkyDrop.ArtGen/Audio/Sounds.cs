/*
 * Computes the game's effects sample by sample as float arrays. All pairs a name and sample rate
 * with the method that renders it, and the work happens only when the spec's Make is invoked. The
 * methods mostly fill a buffer from sines, seeded noise and a Filter, then pass it through Finish;
 * Bang and MetalClick are shared building blocks for the shots and the reload. Noise sources and
 * filters are created per call with fixed seeds, so repeated renders match. Plane differs: it
 * builds a seamless loop from whole cycles and goes straight to Normalize.
 */
using static SkyDrop.ArtGen.Audio.Synth;

namespace SkyDrop.ArtGen.Audio;

/// <summary>Short effects: interface feedback, weapons, movement. Each is built from sines, noise and filters.</summary>
public static class Sounds
{
    private const int Hi = 44100;
    private const int Lo = 22050;

    /// <summary>
    /// The methods return bare samples, so the rate listed here must be the one the method computes
    /// with; a mismatch would shift pitch and duration. Plane loops without a BeatSamples value, so
    /// the whole-beat check skips it.
    /// </summary>
    public static IEnumerable<SoundSpec> All()
    {
        yield return new("Click", Hi, Click);
        yield return new("Coin", Hi, Coin);
        yield return new("Reward", Hi, Reward);
        yield return new("Error", Hi, Error);
        yield return new("WheelTick", Hi, WheelTick);
        yield return new("Shot", Hi, Shot);
        yield return new("ShotShotgun", Hi, ShotShotgun);
        yield return new("ShotSniper", Hi, ShotSniper);
        yield return new("Reload", Hi, Reload);
        yield return new("Hit", Lo, Hit);
        yield return new("Heal", Hi, Heal);
        yield return new("Footstep", Lo, Footstep);
        yield return new("Parachute", Lo, Parachute);
        yield return new("Plane", Lo, Plane, Loop: true);
    }

    private static float[] Click()
    {
        var x = Buffer(Hi, 0.06f);
        var noise = new NoiseSource(11);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Hi;
            var body = MathF.Sin(Tau * 1250f * t) * 0.7f + MathF.Sin(Tau * 2600f * t) * 0.25f;
            // The noise envelope is given a much shorter time than the tone's, 0.0015 against
            // 0.009, so noise colours the onset only.
            x[i] = body * Perc(t, 0.0015f, 0.009f, 0.06f) + noise.Next() * 0.25f * Perc(t, 0.0005f, 0.0015f, 0.06f);
        }
        return Finish(x, Hi, 0.55f, 0.002f, 0.02f);
    }

    /// <summary>
    /// The upper partials fade with 0.4 and 0.2 of tau, so the tone mellows as it rings. Callers
    /// pass a negative t before a delayed note begins; nothing in the sines or decays cuts that
    /// off, so silence there rests on Perc.
    /// </summary>
    private static float Bell(float t, float f, float tau, float length) =>
        (MathF.Sin(Tau * f * t) + 0.45f * MathF.Sin(Tau * 2f * f * t) * MathF.Exp(-t / (tau * 0.4f)) +
         0.2f * MathF.Sin(Tau * 3.01f * f * t) * MathF.Exp(-t / (tau * 0.2f))) * Perc(t, 0.002f, tau, length);

    private static float[] Coin()
    {
        var x = Buffer(Hi, 0.55f);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Hi;
            // The second note enters at 0.075 s, while the first, 0.1 s long, is still sounding.
            // It ends at 0.545 s, just inside the 0.55 s buffer.
            x[i] = 0.7f * Bell(t, Midi(83), 0.05f, 0.1f) + Bell(t - 0.075f, Midi(88), 0.16f, 0.47f);
        }
        return Finish(x, Hi, 0.7f);
    }

    private static float[] Reward()
    {
        int[] notes = [72, 76, 79, 84, 88];
        var x = Buffer(Hi, 1.1f);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Hi;
            var s = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                var last = n == notes.Length - 1;
                // Notes enter 75 ms apart and get whatever time is left: the fifth starts at 0.3 s
                // and has 0.8 s to ring. The twin at 1.004 times the pitch would beat 4 times a
                // second on a 1000 Hz note.
                var start = n * 0.075f;
                s += Bell(t - start, Midi(notes[n]), last ? 0.3f : 0.12f, 1.1f - start);
                // A slightly detuned twin on the final note makes it shimmer.
                s += last ? 0.5f * Bell(t - start, Midi(notes[n]) * 1.004f, 0.3f, 1.1f - start) : 0f;
            }
            x[i] = s;
        }
        return Finish(x, Hi, 0.7f);
    }

    private static float[] Error()
    {
        var x = Buffer(Hi, 0.36f);
        var lp = new Filter(Hi);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Hi;
            // Two buzzes: the first lasts 0.14 s, the second runs from 0.19 s to 0.35 s.
            var env = Asr(t, 0.01f, 0.03f, 0.14f) + Asr(t - 0.19f, 0.01f, 0.05f, 0.16f);
            var raw = Harmonics(110f * t, 9, true) + 0.6f * Harmonics(116.5f * t, 9, true);
            // The envelope is applied before the filter, so the filter smooths the edges of the
            // buzzes too. The tones at 110 and 116.5 Hz beat against each other 6.5 times a
            // second.
            lp.Step(raw * env, 900f);
            x[i] = lp.Low;
        }
        return Finish(x, Hi, 0.55f);
    }

    private static float[] WheelTick()
    {
        var x = Buffer(Hi, 0.03f);
        var noise = new NoiseSource(5);
        var f = new Filter(Hi, 2f);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Hi;
            // The filter sees noise at full level from the first sample; its output is shaped
            // afterwards, so the envelope alone sets how long the tick lasts.
            f.Step(noise.Next(), 4000f);
            x[i] = MathF.Sin(Tau * 2300f * t) * Perc(t, 0.0005f, 0.004f, 0.03f) + f.Band * Perc(t, 0.0002f, 0.0015f, 0.03f);
        }
        return Finish(x, Hi, 0.5f, 0.0005f, 0.005f);
    }

    /// <summary>A gunshot: a bright crack, a filtered noise blast whose colour darkens fast, and a low thump.</summary>
    private static float[] Bang(float seconds, uint seed, float blastTau, float cutoffStart, float cutoffEnd, float thumpFrom, float thumpTo, float thumpTau, float crack)
    {
        // Returns the raw mix without levelling, which leaves callers free to add an echo before
        // Finish.
        var x = Buffer(Hi, seconds);
        var noise = new NoiseSource(seed);
        var lp = new Filter(Hi);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Hi;
            // Drawn once per sample and used for both the blast and the crack, so the two layers
            // share the same noise.
            var n = noise.Next();
            // With Shot's values this falls from 9000 Hz to about 3750 Hz after 0.048 s.
            // Filter.Step caps the cutoff at a fifth of the rate, 8820 Hz here, so a start of
            // 12000 stays at the cap for roughly the first 24 ms.
            var cutoff = cutoffEnd + (cutoffStart - cutoffEnd) * MathF.Exp(-t / (blastTau * 0.8f));
            lp.Step(n, cutoff);
            var blast = lp.Low * Perc(t, 0.0008f, blastTau, seconds);
            var crackPart = n * crack * Perc(t, 0.0002f, 0.004f, seconds);
            // Adds up cycles per sample because the pitch is moving; multiplying the current
            // frequency by t would bend the sweep away from the intended pitch.
            phase += (thumpTo + (thumpFrom - thumpTo) * MathF.Exp(-t / 0.03f)) / Hi;
            var thump = MathF.Sin(Tau * phase) * Perc(t, 0.001f, thumpTau, seconds);
            x[i] = blast * 1.4f + crackPart + thump * 0.9f;
        }
        return x;
    }

    private static float[] Shot() => Finish(Bang(0.42f, 21, 0.06f, 9000f, 700f, 170f, 55f, 0.07f, 0.5f), Hi, 0.9f, 0.0005f, 0.04f);

    private static float[] ShotShotgun() => Finish(Bang(0.75f, 33, 0.13f, 6000f, 350f, 120f, 40f, 0.12f, 0.35f), Hi, 0.92f, 0.0005f, 0.06f);

    private static float[] ShotSniper()
    {
        var x = Bang(1.3f, 47, 0.09f, 12000f, 900f, 150f, 48f, 0.09f, 0.9f);
        // Works on x in place and must come before Finish, so that the repeats are part of what
        // gets finished.
        Echo(x, Hi, 0.21f, 0.33f, 3);
        return Finish(x, Hi, 0.92f, 0.0005f, 0.15f);
    }

    /// <summary>Metal clicks: a short noise tick with a small resonant ping.</summary>
    private static void MetalClick(float[] x, float at, float ping, float tickTau, float gain, uint seed)
    {
        var noise = new NoiseSource(seed);
        var f = new Filter(Hi, 3f);
        var start = (int)(at * Hi);
        var length = (int)(0.12f * Hi);
        // Stops at the buffer's end, so a click placed late is cut short rather than overrunning.
        // Samples are added, not assigned, which lets clicks overlap, as the first two in Reload
        // do.
        for (var i = 0; i < length && start + i < x.Length; i++)
        {
            var t = (float)i / Hi;
            f.Step(noise.Next(), 3200f);
            x[start + i] += gain * (f.Band * Perc(t, 0.0003f, tickTau, 0.12f) +
                                    0.5f * MathF.Sin(Tau * ping * t) * Perc(t, 0.0005f, 0.018f, 0.12f));
        }
    }

    private static float[] Reload()
    {
        var x = Buffer(Hi, 0.72f);
        MetalClick(x, 0.00f, 1900f, 0.004f, 0.8f, 3);
        MetalClick(x, 0.05f, 2600f, 0.012f, 0.5f, 4); // the magazine sliding out
        MetalClick(x, 0.30f, 1500f, 0.006f, 1.0f, 5);
        MetalClick(x, 0.52f, 3100f, 0.003f, 0.9f, 6); // the slide snapping home
        MetalClick(x, 0.56f, 2200f, 0.004f, 0.7f, 7);
        return Finish(x, Hi, 0.7f);
    }

    private static float[] Hit()
    {
        var x = Buffer(Lo, 0.25f);
        var noise = new NoiseSource(9);
        var lp = new Filter(Lo);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Lo;
            // The thud drops from 125 Hz towards 45 Hz, passing about 74 Hz after 0.04 s; the
            // running phase keeps the sweep continuous.
            phase += (45f + 80f * MathF.Exp(-t / 0.04f)) / Lo;
            lp.Step(noise.Next(), 700f);
            x[i] = MathF.Sin(Tau * phase) * Perc(t, 0.001f, 0.06f, 0.25f) + 1.5f * lp.Low * Perc(t, 0.0005f, 0.025f, 0.25f);
        }
        return Finish(x, Lo, 0.8f);
    }

    private static float[] Heal()
    {
        var x = Buffer(Hi, 0.85f);
        var phase = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Hi;
            // Glides up one octave in 0.6 s and then holds: 440 Hz at the start, about 622 Hz at
            // 0.3 s, 880 Hz from 0.6 s on. The overtones multiply the same phase, so they stay in
            // tune throughout.
            var f = 440f * MathF.Pow(2f, MathF.Min(t / 0.6f, 1f));
            phase += f / Hi;
            var tone = MathF.Sin(Tau * phase) + 0.3f * MathF.Sin(Tau * phase * 2f) + 0.12f * MathF.Sin(Tau * phase * 3f);
            var shimmer = 1f + 0.15f * MathF.Sin(Tau * 9f * t);
            x[i] = tone * shimmer * Asr(t, 0.08f, 0.3f, 0.85f);
        }
        return Finish(x, Hi, 0.55f);
    }

    private static float[] Footstep()
    {
        var x = Buffer(Lo, 0.16f);
        var noise = new NoiseSource(13);
        var lp = new Filter(Lo);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Lo;
            lp.Step(noise.Next(), 1100f);
            // Low-passed noise gives the scuff, and an 85 Hz sine with a slightly shorter decay
            // adds weight under it.
            x[i] = lp.Low * Perc(t, 0.002f, 0.03f, 0.16f) + 0.5f * MathF.Sin(Tau * 85f * t) * Perc(t, 0.002f, 0.025f, 0.16f);
        }
        return Finish(x, Lo, 0.6f);
    }

    private static float[] Parachute()
    {
        var x = Buffer(Lo, 1.4f);
        var noise = new NoiseSource(17);
        var f = new Filter(Lo, 1.6f);
        for (var i = 0; i < x.Length; i++)
        {
            var t = (float)i / Lo;
            var u = t / 1.4f;
            // One half sine, 0 at both ends and 1 in the middle, drives loudness, cutoff and flap
            // depth together. The cutoff runs from 250 Hz to 1950 Hz and back, with 1100 Hz a
            // quarter of the way in.
            var swell = MathF.Sin(MathF.PI * u);
            var cutoff = 250f + 1700f * swell * swell;
            f.Step(noise.Next(), cutoff);
            // The canopy catching air flaps a little.
            var flap = 1f + 0.25f * MathF.Sin(Tau * 13f * t) * swell;
            x[i] = f.Band * swell * flap;
        }
        return Finish(x, Lo, 0.7f, 0.01f, 0.05f);
    }

    /// <summary>
    /// Engine drone, three seconds. Every partial makes a whole number of cycles in the loop, so
    /// the end runs straight into the start; then the loop is rotated to begin at a quiet zero crossing.
    /// </summary>
    private static float[] Plane()
    {
        const float seconds = 3f;
        var n = (int)(Lo * seconds);
        var x = new float[n];
        var rnd = new NoiseSource(23);
        var partials = new List<(float F, float A, float P)>();
        for (var h = 1; h <= 14; h++)
        {
            // A multiple of 82 Hz completes 246 * h cycles in 3 s, a whole number; another length
            // or base pitch must keep that true. The random phases come from the same seeded
            // source as the air below, so reordering the draws changes the sound.
            partials.Add((82f * h, 0.9f / h, rnd.Next01()));
        }
        // Rough "air" made of many quiet partials, each on the loop's 1/3 Hz grid.
        for (var k = 0; k < 260; k++)
        {
            // Rounding to thirds of a hertz gives whole cycles in 3 s: 1000.4 becomes 3001 / 3.
            // Multiplying two random numbers crowds the partials towards the 150 Hz end.
            var f = MathF.Round((150f + 2400f * rnd.Next01() * rnd.Next01()) * seconds) / seconds;
            partials.Add((f, 0.05f * 300f / (f + 150f), rnd.Next01()));
        }
        for (var i = 0; i < n; i++)
        {
            // Computed in double because f * t reaches thousands of cycles, where a float would
            // leave only coarse steps of phase.
            var t = (double)i / Lo;
            var s = 0.0;
            foreach (var (f, a, p) in partials)
            {
                s += a * Math.Sin(Math.Tau * (f * t + p));
            }
            // The propeller beat: 26 Hz, also whole cycles in the loop.
            x[i] = (float)(s * (1.0 + 0.35 * Math.Sin(Math.Tau * 26.0 * t)));
        }
        var best = 0;
        var bestScore = float.MaxValue;
        for (var i = 1; i < n; i++)
        {
            // Sample i becomes the first of the rotated loop and i - 1 the last, so both must be
            // quiet. That is also why the search starts at 1; on a tie the earliest position wins.
            var score = MathF.Abs(x[i]) + MathF.Abs(x[i - 1]);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        var rotated = new float[n];
        for (var i = 0; i < n; i++)
        {
            // The index wraps at n, which joins the old end to the old start. This is inaudible
            // only because the partials and the 26 Hz beat complete whole cycles in the buffer.
            rotated[i] = x[(best + i) % n];
        }
        Normalize(rotated, 0.6f);
        return rotated;
    }
}
