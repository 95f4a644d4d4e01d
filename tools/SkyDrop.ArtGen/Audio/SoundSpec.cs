namespace SkyDrop.ArtGen.Audio;

/// <summary>
/// One sound to generate. A loop must start and end near zero; music loops also hold an exact
/// whole number of beats (BeatSamples long each) so the seam falls on a beat.
/// </summary>
public sealed record SoundSpec(string Name, int SampleRate, Func<float[]> Make, bool Loop = false, int BeatSamples = 0);
