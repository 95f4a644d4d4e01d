/*
 * Renders two loops by mixing short synthesised voices into a Score. All hands out specs whose
 * Make delegates call Menu or Battle only when invoked. Those methods place notes by beat, and
 * each voice factory turns a pitch or drum setting into a function of the time in the note and the
 * note's length, which Score.Note samples and adds to the buffer. Normalize comes after the last
 * note, because notes add up in the same array.
 */
using static SkyDrop.ArtGen.Audio.Synth;

namespace SkyDrop.ArtGen.Audio;

/// <summary>
/// The two music loops. Every note ends inside the loop and the first notes start from silence,
/// so the loop seam is silent on both sides and never clicks.
/// </summary>
public static class Music
{
    private const int Rate = 22050;

    /// <summary>
    /// The BeatSamples values, 22050 * 60 / 90 = 14700 and 22050 * 60 / 140 = 9450, repeat the
    /// tempos given to Score in Menu and Battle. Change both places together, or the check for
    /// whole beats tests the wrong length.
    /// </summary>
    public static IEnumerable<SoundSpec> All()
    {
        yield return new("MusicMenu", Rate, () => Menu().Samples, Loop: true, BeatSamples: Rate * 60 / 90);
        yield return new("MusicBattle", Rate, () => Battle().Samples, Loop: true, BeatSamples: Rate * 60 / 140);
    }

    // ---- voices: (time in note, note length) -> sample ----

    private static Func<float, float, float> Pad(float f) => (t, len) =>
        (MathF.Sin(Tau * f * t) + MathF.Sin(Tau * f * 1.004f * t) * 0.6f + MathF.Sin(Tau * f * 2f * t) * 0.15f) *
        Asr(t, 0.35f, 0.45f, len);

    /// <summary>
    /// The octave partial has its own 0.12 s decay on top of the shared envelope, so the note
    /// starts bright and soon thins to a plain sine.
    /// </summary>
    private static Func<float, float, float> Pluck(float f) => (t, len) =>
        (MathF.Sin(Tau * f * t) + 0.35f * MathF.Sin(Tau * 2f * f * t) * MathF.Exp(-t / 0.12f)) * Perc(t, 0.004f, 0.28f, len);

    /// <summary>
    /// The top partial sits at 4.01 times the pitch, slightly off a whole multiple, and fades
    /// faster than the octave below it.
    /// </summary>
    private static Func<float, float, float> BellVoice(float f) => (t, len) =>
        (MathF.Sin(Tau * f * t) + 0.3f * MathF.Sin(Tau * 2f * f * t) * MathF.Exp(-t / 0.3f) +
         0.12f * MathF.Sin(Tau * 4.01f * f * t) * MathF.Exp(-t / 0.12f)) * Perc(t, 0.006f, 0.7f, len) * Asr(t, 0.004f, 0.08f, len);

    private static Func<float, float, float> SoftBass(float f) => (t, len) =>
        (MathF.Sin(Tau * f * t) + 0.25f * MathF.Sin(Tau * 2f * f * t)) * Asr(t, 0.03f, 0.12f, len);

    private static Func<float, float, float> DriveBass(float f) => (t, len) =>
    {
        // A saw whose upper harmonics die away first, like a closing filter.
        var s = 0f;
        // Partial n starts at 1/n and decays at a rate of 3n per second: after 0.1 s the first
        // keeps about 74% of its level and the eighth about 9%.
        for (var n = 1; n <= 8; n++)
        {
            s += MathF.Sin(Tau * f * n * t) / n * MathF.Exp(-t * n * 3f);
        }
        return s * Asr(t, 0.004f, 0.03f, len);
    };

    private static Func<float, float, float> Lead(float f) => (t, len) =>
    {
        // The vibrato scales the whole phase f * t, so its swing widens as t grows; the ramp over
        // the first 0.15 s keeps the attack steady.
        var vib = 1f + 0.004f * MathF.Sin(Tau * 5.5f * t) * MathF.Min(1f, t / 0.15f);
        return Harmonics(f * vib * t, 7, true, 1.3f) * Asr(t, 0.01f, 0.06f, len) * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
    };

    /// <summary>
    /// The bracket is the integral of a pitch falling from 158 Hz to 48 Hz with a 0.035 s time
    /// constant, so the sweep needs no running phase and the voice can stay a pure function of t.
    /// </summary>
    private static Func<float, float, float> Kick() => (t, len) =>
        MathF.Sin(Tau * (48f * t + 110f * 0.035f * (1f - MathF.Exp(-t / 0.035f)))) * Perc(t, 0.001f, 0.14f, len);

    private static Func<float, float, float> NoiseHit(uint seed, float cutoff, float tau, float tone, bool high) => (t, len) =>
    {
        // Noise keyed on the time so every hit of one drum sounds alike.
        var i = (uint)(t * Rate);
        // With high set, subtracting the next hash value thins out the low frequencies. The cutoff
        // only scales the noise level, 6000 giving 0.75; it filters nothing. Seeds lie 7919 steps
        // apart, so neighbouring seeds share no values while a hit stays shorter than that many
        // samples.
        var n = Hash(i + seed * 7919u) - (high ? Hash(i + seed * 7919u + 1) : 0f);
        var body = tone > 0 ? 0.6f * MathF.Sin(Tau * tone * t) * MathF.Exp(-t / 0.05f) : 0f;
        return (n * MathF.Min(1f, cutoff / 8000f) + body) * Perc(t, 0.0008f, tau, len);
    };

    /// <summary>
    /// Scrambles an index into a repeatable value. The top 24 bits divided by 2^23 give 0 up to
    /// just under 2, so the result lies in [-1, 1).
    /// </summary>
    private static float Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x >> 8) / 8388608f - 1f;
    }

    // ---- the loops ----

    /// <summary>Calm menu loop: 90 BPM, four bars of C - Am - F - G with pad, arpeggio, bass and a bell melody.</summary>
    public static Score Menu()
    {
        // Four bars of 4 beats: 16 * 14700 = 235200 samples. Score.Note throws if a note passes
        // that end.
        var s = new Score(Rate, 90, 16);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < 4; bar++)
        {
            var c = chords[bar];
            foreach (var n in c)
            {
                s.Note(bar * 4, 4, 0.11f, Pad(Midi(n)));
            }
            s.Note(bar * 4, 2, 0.28f, SoftBass(Midi(c[0] - 24)));
            // The second half of a bar moves the bass up 7 semitones, except in the last bar,
            // where it moves up 2: 36 goes to 43 in the first bar, 31 to 33 in the last.
            s.Note(bar * 4 + 2, 2, 0.24f, SoftBass(Midi(c[0] - 24 + (bar == 3 ? 2 : 7))));
            int[] arp = [c[0], c[1], c[2], c[1] + 12, c[0] + 12, c[2], c[1], c[2]];
            for (var k = 0; k < 8; k++)
            {
                s.Note(bar * 4 + k * 0.5f, 0.5f, 0.09f, Pluck(Midi(arp[k])));
            }
        }
        (float Beat, float Len, int Note)[] melody =
        [
            (0, 1, 76), (1, 1, 79), (2, 1.5f, 84), (3.5f, 0.5f, 83),
            (4, 1, 81), (5, 1, 79), (6, 2, 76),
            (8, 1, 77), (9, 1, 81), (10, 1, 84), (11, 1, 81),
            (12, 1.5f, 79), (13.5f, 0.5f, 77), (14, 1.75f, 74),
        ];
        foreach (var (beat, len, note) in melody)
        {
            s.Note(beat, len, 0.2f, BellVoice(Midi(note)));
        }
        Normalize(s.Samples, 0.75f);
        return s;
    }

    /// <summary>Driving battle loop: 140 BPM, eight bars of Am - F - C - G with drums, pumping bass and a lead.</summary>
    public static Score Battle()
    {
        var s = new Score(Rate, 140, 32);
        int[] roots = [45, 41, 48, 43, 45, 41, 48, 43];
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4f;
            foreach (var k in new[] { 0f, 1.5f, 2f, 3.5f })
            {
                s.Note(b + k, 0.5f, 0.55f, Kick());
            }
            s.Note(b + 1, 0.6f, 0.3f, NoiseHit(3, 6000f, 0.06f, 190f, false));
            s.Note(b + 3, 0.6f, 0.3f, NoiseHit(3, 6000f, 0.06f, 190f, false));
            for (var k = 0; k < 8; k++)
            {
                // Odd k falls between the beats, and those hits are the louder ones.
                s.Note(b + k * 0.5f, 0.25f, k % 2 == 1 ? 0.12f : 0.07f, NoiseHit(5, 8000f, 0.012f, 0f, true));
            }
            for (var k = 0; k < 8; k++)
            {
                // Steps 3 and 7 jump an octave: a root of 45 plays as 33, and as 45 on those two
                // steps.
                var octave = k % 4 == 3 ? 12 : 0;
                s.Note(b + k * 0.5f, 0.45f, 0.3f, DriveBass(Midi(roots[bar] - 12 + octave)));
            }
        }
        // A riff in A minor; the second half answers the first an octave up.
        (float Beat, float Len, int Note)[] riff =
        [
            (0, 0.5f, 69), (0.5f, 0.5f, 72), (1, 0.5f, 76), (2, 1, 74), (3, 0.5f, 72), (3.5f, 0.5f, 71),
            (4, 0.5f, 69), (4.5f, 0.5f, 72), (5, 1, 77), (6, 1.5f, 76),
            (8, 0.5f, 72), (8.5f, 0.5f, 76), (9, 0.5f, 79), (10, 1, 76), (11, 0.5f, 74), (11.5f, 0.5f, 72),
            (12, 1, 71), (13, 0.5f, 74), (13.5f, 0.5f, 79), (14, 1.5f, 78),
        ];
        for (var half = 0; half < 2; half++)
        {
            foreach (var (beat, len, note) in riff)
            {
                // Notes sound for 90% of their written length, which separates repeats. The last
                // one starts at beat 30 and ends at 31.35, inside the 32-beat loop.
                s.Note(half * 16 + beat, len * 0.9f, half == 0 ? 0.13f : 0.1f, Lead(Midi(note + half * 12)));
            }
        }
        Normalize(s.Samples, 0.8f);
        return s;
    }
}
