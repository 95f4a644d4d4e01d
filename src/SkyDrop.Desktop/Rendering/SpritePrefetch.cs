using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Pictures the first screen shows, read and decoded on a worker while the window opens, so the
/// first frame only uploads them. What is never asked for is freed with the window.
/// </summary>
internal sealed class SpritePrefetch : IDisposable
{
    readonly object gate = new();
    readonly Dictionary<string, Task<Raylib_cs.Image>> decoding = new(StringComparer.Ordinal);
    // Finding the files reads the disk too: that and starting their decoding run on a thread of
    // their own, so the thread that opens the window goes straight to it.
    readonly Task<bool> finding;

    public SpritePrefetch(IEnumerable<string> assetPaths)
    {
        var paths = assetPaths.ToArray();
        finding = paths.Length == 0 ? Task.FromResult(true) : OwnThread.Run("picture prefetch", () =>
        {
            foreach (var path in paths)
            {
                if (Assets.ResolveFile(path, ".png") is { } file)
                {
                    // Decoding touches no graphics state: the window can open meanwhile.
                    Add(file);
                }
            }
            return true;
        });
    }

    /// <summary>Starts decoding a picture file, unless it is being decoded or waits to be taken already.</summary>
    public void Add(string file)
    {
        lock (gate)
        {
            if (!decoding.ContainsKey(file))
            {
                decoding[file] = Task.Run(() => Decode(file));
            }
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
        finding.GetAwaiter().GetResult();
        Task<Raylib_cs.Image>? task;
        lock (gate)
        {
            if (!decoding.Remove(file, out task))
            {
                return false;
            }
        }
        image = task.GetAwaiter().GetResult();
        return true;
    }

    public void Dispose()
    {
        ((IAsyncResult)finding).AsyncWaitHandle.WaitOne();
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
