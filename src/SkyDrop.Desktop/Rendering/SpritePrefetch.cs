using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Pictures the first screen shows, read and decoded on a worker while the window opens, so the
/// first frame only uploads them. What is never asked for is freed with the window.
/// </summary>
internal sealed class SpritePrefetch : IDisposable
{
    readonly Dictionary<string, Task<Raylib_cs.Image>> decoding = new(StringComparer.Ordinal);

    public SpritePrefetch(IEnumerable<string> assetPaths)
    {
        foreach (var path in assetPaths)
        {
            if (Assets.ResolveFile(path, ".png") is { } file)
            {
                // Decoding touches no graphics state: the window can open meanwhile.
                Add(file);
            }
        }
    }

    /// <summary>Starts decoding a picture file, unless it is being decoded or waits to be taken already.</summary>
    public void Add(string file)
    {
        if (!decoding.ContainsKey(file))
        {
            decoding[file] = Task.Run(() => Decode(file));
        }
    }

    static Raylib_cs.Image Decode(string file)
    {
        var image = Raylib.LoadImage(file);
        if (Raylib.IsImageValid(image))
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        return image;
    }

    /// <summary>The decoded picture of a file, if it was fetched ahead (it is then the caller's to unload).</summary>
    public bool TryTake(string file, out Raylib_cs.Image image)
    {
        image = default;
        if (!decoding.Remove(file, out var task))
        {
            return false;
        }
        image = task.GetAwaiter().GetResult();
        return true;
    }

    public void Dispose()
    {
        foreach (var task in decoding.Values)
        {
            var image = task.GetAwaiter().GetResult();
            if (Raylib.IsImageValid(image))
            {
                Raylib.UnloadImage(image);
            }
        }
        decoding.Clear();
    }
}
