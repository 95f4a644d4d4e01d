namespace SkyDrop.ArtGen.Audio;

/// <summary>
/// A fixed-tempo mixing buffer for the music loops. Positions are in beats; a beat is a whole
/// number of samples, so the loop's length in samples is exact.
/// </summary>
public sealed class Score
{
    public Score(int rate, int bpm, int beats)
    {
        if (rate * 60 % bpm != 0)
        {
            throw new ArgumentException($"{bpm} BPM does not give a whole number of samples per beat at {rate} Hz");
        }
        Rate = rate;
        BeatSamples = rate * 60 / bpm;
        Samples = new float[BeatSamples * beats];
    }

    public int Rate { get; }

    public int BeatSamples { get; }

    public float[] Samples { get; }

    public float BeatSeconds => (float)BeatSamples / Rate;

    /// <summary>Mixes voice(t, length) for t from 0 to the note's length in seconds. Notes past the loop's end are a score error.</summary>
    public void Note(float startBeat, float lengthBeats, float gain, Func<float, float, float> voice)
    {
        var start = (int)MathF.Round(startBeat * BeatSamples);
        var count = (int)MathF.Round(lengthBeats * BeatSamples);
        if (start + count > Samples.Length)
        {
            throw new ArgumentException($"note at beat {startBeat} runs past the end of the loop");
        }
        var seconds = (float)count / Rate;
        for (var i = 0; i < count; i++)
        {
            Samples[start + i] += gain * voice((float)i / Rate, seconds);
        }
    }
}
