using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Pictures the first screen shows, read and decoded on a worker while the window opens, so the
/// first frame only uploads them; whether each is wholly opaque is found there too. A first
/// picture larger than the window both ways (the title card) also gets a copy scaled down to
/// just cover the window: the first frames show that one, as less has to go up to the card,
/// and the full picture, kept decoded, takes its place behind them. What is never asked for is
/// freed with the window.
/// </summary>
internal sealed class SpritePrefetch : IDisposable
{
    readonly object gate = new();
    readonly Dictionary<string, Task<Entry>> entries = new(StringComparer.Ordinal);
    // Finding the files reads the disk too: that and starting their decoding run on a thread of
    // their own, so the thread that opens the window goes straight to it.
    readonly Task<bool> finding;
    readonly int fitWidth;
    readonly int fitHeight;

    /// <summary>A decoded picture (RGBA, 8 bits a channel) and whether every pixel of it is opaque.</summary>
    public readonly record struct Decoded(Raylib_cs.Image Image, bool Opaque);

    // A picture as decoded, with the copy scaled for the window when it is larger both ways.
    readonly record struct Entry(Decoded Full, Decoded? Fitted);

    /// <param name="assetPaths">The first screen's pictures.</param>
    /// <param name="fitWidth">The window's width when it opens: the first pictures larger than the window both ways get a copy that just covers it (0: none).</param>
    /// <param name="fitHeight">The window's height when it opens.</param>
    public SpritePrefetch(IEnumerable<string> assetPaths, int fitWidth = 0, int fitHeight = 0)
    {
        this.fitWidth = fitWidth;
        this.fitHeight = fitHeight;
        var paths = assetPaths.ToArray();
        finding = paths.Length == 0 ? Task.FromResult(true) : OwnThread.Run("picture prefetch", () =>
        {
            foreach (var path in paths)
            {
                if (Assets.ResolveFile(path, ".png") is { } file)
                {
                    // Decoding touches no graphics state: the window can open meanwhile.
                    Start(file, fit: true);
                }
            }
            return true;
        });
    }

    /// <summary>
    /// Starts decoding a picture file, unless it is being decoded or waits to be taken already;
    /// with <paramref name="fit"/>, as a first picture (with a copy scaled for the window when larger).
    /// </summary>
    public void Add(string file, bool fit = false) => Start(file, fit);

    void Start(string file, bool fit)
    {
        lock (gate)
        {
            if (!entries.ContainsKey(file))
            {
                entries[file] = Task.Run(() => Decode(file, fit ? fitWidth : 0, fit ? fitHeight : 0));
            }
        }
    }

    static unsafe Entry Decode(string file, int fitW, int fitH)
    {
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            return new Entry(new Decoded(image, false), null);
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var full = new Decoded(image, AllOpaque((byte*)image.Data, image.Width * image.Height));
        if (FittedSize(image.Width, image.Height, fitW, fitH) is var (w, h) && (w, h) == (image.Width, image.Height))
        {
            return new Entry(full, null);
        }
        var copy = Scaled(image, w, h);
        return new Entry(full, new Decoded(copy, AllOpaque((byte*)copy.Data, copy.Width * copy.Height)));
    }

    /// <summary>
    /// A copy of an RGBA picture at <paramref name="width"/> × <paramref name="height"/>, each
    /// pixel sampled between its four nearest as the card's own filtering would when it draws
    /// the picture at that size. Much cheaper than the library's resampling filter, and the
    /// picture is drawn that way anyway.
    /// </summary>
    internal static unsafe Raylib_cs.Image Scaled(Raylib_cs.Image source, int width, int height)
    {
        int sw = source.Width, sh = source.Height;
        var src = (byte*)source.Data;
        var dst = (byte*)Raylib.MemAlloc((uint)(width * height * 4));
        // Per column: the two source columns (byte offsets) and the right one's weight of 256.
        var left = new int[width];
        var right = new int[width];
        var across = new int[width];
        for (var x = 0; x < width; x++)
        {
            Sample(x, width, sw, out var a, out var b, out across[x]);
            left[x] = a * 4;
            right[x] = b * 4;
        }
        for (var y = 0; y < height; y++)
        {
            Sample(y, height, sh, out var top, out var bottom, out var down);
            var rowA = src + ((long)top * sw * 4);
            var rowB = src + ((long)bottom * sw * 4);
            var o = dst + ((long)y * width * 4);
            for (var x = 0; x < width; x++)
            {
                int l = left[x], r = right[x], t = across[x];
                for (var c = 0; c < 4; c++)
                {
                    var upper = (rowA[l + c] * (256 - t)) + (rowA[r + c] * t);
                    var lower = (rowB[l + c] * (256 - t)) + (rowB[r + c] * t);
                    o[(x * 4) + c] = (byte)(((upper * (256 - down)) + (lower * down) + (1 << 15)) >> 16);
                }
            }
        }
        return new Raylib_cs.Image { Data = dst, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    // The source pixels either side of an output pixel's centre, and the far one's weight (of 256).
    static void Sample(int at, int size, int sourceSize, out int near, out int far, out int weight)
    {
        var centre = Math.Max(0.0, ((at + 0.5) * sourceSize / size) - 0.5);
        near = Math.Min((int)centre, sourceSize - 1);
        far = Math.Min(near + 1, sourceSize - 1);
        weight = (int)Math.Round((centre - near) * 256);
    }

    /// <summary>
    /// The size a picture of <paramref name="width"/> × <paramref name="height"/> is shown at first
    /// in a window of <paramref name="fitW"/> × <paramref name="fitH"/>: its own, unless it is
    /// larger both ways, then the smallest of its shape that still covers the window.
    /// </summary>
    internal static (int Width, int Height) FittedSize(int width, int height, int fitW, int fitH)
    {
        if (fitW <= 0 || fitH <= 0 || width <= fitW || height <= fitH)
        {
            return (width, height);
        }
        var scale = Math.Max((double)fitW / width, (double)fitH / height);
        return (Math.Max(fitW, (int)Math.Ceiling((width * scale) - 1e-6)), Math.Max(fitH, (int)Math.Ceiling((height * scale) - 1e-6)));
    }

    /// <summary>
    /// The decoded picture of a file, if it was fetched ahead (it is then the caller's to unload).
    /// With <paramref name="standIn"/> allowed, a picture that has a copy scaled for a window at
    /// least as large as <paramref name="windowWidth"/> × <paramref name="windowHeight"/> hands
    /// that copy, and <paramref name="scaled"/> says so; the full picture stays here for
    /// <see cref="TryTakeReady"/>.
    /// </summary>
    public bool TryTake(string file, int windowWidth, int windowHeight, bool standIn, out Decoded picture, out bool scaled)
    {
        picture = default;
        scaled = false;
        finding.GetAwaiter().GetResult();
        Task<Entry>? task;
        lock (gate)
        {
            if (!entries.Remove(file, out task))
            {
                return false;
            }
        }
        var entry = task.GetAwaiter().GetResult();
        if (entry.Fitted is not { } fitted)
        {
            picture = entry.Full;
            return true;
        }
        if (standIn && windowWidth <= fitted.Image.Width && windowHeight <= fitted.Image.Height)
        {
            lock (gate)
            {
                entries[file] = Task.FromResult(entry with { Fitted = null });
            }
            picture = fitted;
            scaled = true;
            return true;
        }
        Raylib.UnloadImage(fitted.Image);
        picture = entry.Full;
        return true;
    }

    /// <summary>The full picture of a file if it is decoded already (without waiting for it), then the caller's to unload.</summary>
    public bool TryTakeReady(string file, out Decoded picture)
    {
        picture = default;
        lock (gate)
        {
            if (!entries.TryGetValue(file, out var task) || !task.IsCompleted)
            {
                return false;
            }
        }
        return TryTake(file, int.MaxValue, int.MaxValue, standIn: false, out picture, out _);
    }

    internal static unsafe bool AllOpaque(byte* rgba, int pixels)
    {
        for (var i = 0; i < pixels; i++)
        {
            if (rgba[(i * 4) + 3] != 255)
            {
                return false;
            }
        }
        return true;
    }

    public void Dispose()
    {
        ((IAsyncResult)finding).AsyncWaitHandle.WaitOne();
        foreach (var task in entries.Values)
        {
            var entry = task.GetAwaiter().GetResult();
            Unload(entry.Full.Image);
            if (entry.Fitted is { } fitted)
            {
                Unload(fitted.Image);
            }
        }
        entries.Clear();
    }

    static void Unload(Raylib_cs.Image image)
    {
        if (Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
        }
    }
}
