using Raylib_cs;

namespace SkyDrop.Bench;

/// <summary>
/// Compares two screenshots pixel by pixel: `-- image-diff A.png B.png [threshold]` prints how
/// many pixels differ by more than the threshold (largest channel difference, default 24) and
/// the largest difference, so a before/after pair of a drawing change can be checked. With
/// `--out DIFF.png` it also saves A dimmed with the differing pixels in red, to see where they are.
/// </summary>
public static class ImageDiff
{
    public static unsafe int Run(string[] args)
    {
        string? output = null;
        var outAt = Array.IndexOf(args, "--out");
        if (outAt >= 0 && outAt + 1 < args.Length)
        {
            output = args[outAt + 1];
            args = [.. args[..outAt], .. args[(outAt + 2)..]];
        }
        if (args.Length < 2)
        {
            Console.Error.WriteLine("image-diff: A.png B.png [threshold] [--out DIFF.png]");
            return 2;
        }
        var threshold = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 24;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = Raylib.LoadImage(args[0]);
        var b = Raylib.LoadImage(args[1]);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height || a.Data == null || b.Data == null)
            {
                Console.WriteLine($"image-diff: sizes differ or unreadable ({a.Width}x{a.Height} vs {b.Width}x{b.Height})");
                return 1;
            }
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            var pixels = a.Width * a.Height;
            int differ = 0, worst = 0;
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (var i = 0; i < pixels; i++)
            {
                var d = 0;
                for (var c = 0; c < 3; c++)
                {
                    d = Math.Max(d, Math.Abs(pa[(i * 4) + c] - pb[(i * 4) + c]));
                }
                worst = Math.Max(worst, d);
                if (output is not null)
                {
                    for (var c = 0; c < 3; c++)
                    {
                        pa[(i * 4) + c] = d > threshold ? (byte)(c == 0 ? 255 : 0) : (byte)(pa[(i * 4) + c] / 3);
                    }
                }
                if (d > threshold)
                {
                    differ++;
                    var (x, y) = (i % a.Width, i / a.Width);
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
            if (output is not null)
            {
                Raylib.ExportImage(a, output);
            }
            Console.WriteLine(FormattableString.Invariant($"image-diff: {differ} of {pixels} pixels ({100d * differ / pixels:F3}%) differ by more than {threshold}; largest difference {worst}{(differ > 0 ? $", all within x {x0}..{x1}, y {y0}..{y1}" : "")}"));
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
