using System.Buffers.Binary;

namespace SkyDrop.Engine.Audio;

/// <summary>A sound file the game can play: its name, where it is, and how long it lasts.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string? path, float length)
    {
        this.name = name;
        this.path = path;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Full path of the WAV file, or null for a clip made in code (tests).</summary>
    public string? path { get; }

    /// <summary>Seconds of sound.</summary>
    public float length { get; }

    /// <summary>The audio backend's own data for this clip (its loaded samples).</summary>
    public object? BackendData { get; set; }

    /// <summary>Loads a WAV clip by its path below the assets folder without extension ("Audio/Click"); null and a log line when missing or unreadable.</summary>
    public static AudioClip? Load(string assetPath)
    {
        var file = Assets.ResolveFile(assetPath, ".wav");
        if (file is null)
        {
            return null;
        }
        try
        {
            using var stream = File.OpenRead(file);
            var seconds = ReadWavLength(stream);
            if (seconds is null)
            {
                Log.Error($"Audio clip '{assetPath}' is not a PCM WAV file: {file}");
                return null;
            }
            var slash = assetPath.LastIndexOf('/');
            return new AudioClip(slash < 0 ? assetPath : assetPath[(slash + 1)..], file, seconds.Value);
        }
        catch (IOException e)
        {
            Log.Error($"Audio clip '{assetPath}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Length in seconds from a WAV file's header, or null when it is not one.</summary>
    public static float? ReadWavLength(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }
        var byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, false) < 16)
                {
                    return null;
                }
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                Skip(stream, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                return byteRate > 0 ? (float)(size / (double)byteRate) : null;
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        return null;
    }

    static void Skip(Stream stream, long count)
    {
        if (stream.CanSeek)
        {
            stream.Seek(count, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            var n = stream.Read(sink[..(int)Math.Min(count, sink.Length)]);
            if (n <= 0)
            {
                return;
            }
            count -= n;
        }
    }

    public override string ToString() => $"AudioClip({name}, {Log.Number(length)} s)";
}
