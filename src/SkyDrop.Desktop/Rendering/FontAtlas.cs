using System.Diagnostics;
using Raylib_cs;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The game's one font: metrics for layout from the font's tables, and glyph pictures drawn on
/// demand into one shared atlas texture (so all text draws in few batches). A glyph is drawn the
/// first time it shows at a size; new glyphs cost at most a set time per frame, the rest wait
/// for the next frames.
/// </summary>
internal sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    const int AtlasSize = 2048;
    const int Padding = 1;
    static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    readonly TrueTypeFont? font;
    readonly float unitsToEm;
    readonly Dictionary<long, Glyph> glyphs = [];
    readonly List<long> pending = [];
    readonly HashSet<long> queued = [];
    readonly int[] batch = new int[32];
    readonly byte[] upload = new byte[256 * 256 * 4];
    readonly Stopwatch clock = new();
    int shelfX, shelfY, shelfHeight;

    public struct Glyph
    {
        public Rectangle source;
        public float offsetX, offsetY;
        public int rasterSize;
        public bool empty;
    }

    public FontAtlas(string? fontFile)
    {
        if (fontFile is not null)
        {
            try
            {
                font = TrueTypeFont.Load(File.ReadAllBytes(fontFile));
                unitsToEm = 1f / Math.Max(1, font.ascender - font.descender);
                FontFile = fontFile;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentOutOfRangeException or UnauthorizedAccessException)
            {
                Log.Error($"Font {fontFile} could not be read ({e.Message}); text falls back to the built-in Latin font.");
                font = null;
            }
        }
        var image = Raylib.GenImageColor(AtlasSize, AtlasSize, new Raylib_cs.Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public string? FontFile { get; }

    public bool HasFont => font is not null;

    public Texture2D Texture { get; }

    /// <summary>Glyphs waiting to be drawn into the atlas.</summary>
    public int PendingCount => pending.Count;

    public int GlyphCount => glyphs.Count;

    // ---- metrics (reference units; the em box is the font's ascent-to-descent height) ----

    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint == '\n' || codepoint == '\r')
        {
            return 0f;
        }
        if (font is null)
        {
            return UIText.IsWide(codepoint) ? fontSize : 0.55f * fontSize;
        }
        var adv = font.Advance(codepoint);
        if (adv == 0 && !font.HasGlyph(codepoint))
        {
            return UIText.IsWide(codepoint) ? fontSize : 0.5f * fontSize;
        }
        return adv * unitsToEm * fontSize;
    }

    public float LineHeight(float fontSize)
    {
        if (font is null)
        {
            return 1.2f * fontSize;
        }
        var line = (font.ascender - font.descender + font.lineGap) * unitsToEm;
        return MathF.Max(line, 1.2f) * fontSize;
    }

    public float Ascent(float fontSize) => font is null ? 0.8f * fontSize : font.ascender * unitsToEm * fontSize;

    public void Request(string text)
    {
        // Metrics come straight from the font's tables; pictures are drawn when first shown.
    }

    // ---- glyph pictures ----

    /// <summary>The glyph for a code point at about <paramref name="pixelHeight"/> screen pixels, if drawn already; else it is queued.</summary>
    public bool TryGet(int codepoint, float pixelHeight, out Glyph glyph)
    {
        var size = Bucket(pixelHeight);
        var key = ((long)size << 21) | (uint)codepoint;
        if (glyphs.TryGetValue(key, out glyph))
        {
            return !glyph.empty;
        }
        if (font is not null && queued.Add(key))
        {
            pending.Add(key);
        }
        return false;
    }

    /// <summary>Draws queued glyphs into the atlas until the time budget is spent.</summary>
    public void DrawPending(double budgetMilliseconds)
    {
        if (pending.Count == 0 || font is null)
        {
            return;
        }
        clock.Restart();
        var data = font.Data;
        while (pending.Count > 0 && clock.Elapsed.TotalMilliseconds < budgetMilliseconds)
        {
            // One call per size, a few glyphs at a time, so the budget is checked often.
            var size = (int)(pending[^1] >> 21);
            var n = 0;
            for (var i = pending.Count - 1; i >= 0 && n < 8; i--)
            {
                if ((int)(pending[i] >> 21) == size)
                {
                    batch[n++] = (int)(pending[i] & 0x1FFFFF);
                    queued.Remove(pending[i]);
                    pending.RemoveAt(i);
                }
            }
            fixed (byte* file = data)
            fixed (int* cps = batch)
            {
                var infos = Raylib.LoadFontData(file, data.Length, size, cps, n, FontType.Default);
                if (infos is null)
                {
                    for (var i = 0; i < n; i++)
                    {
                        glyphs[((long)size << 21) | (uint)batch[i]] = new Glyph { empty = true };
                    }
                    continue;
                }
                for (var i = 0; i < n; i++)
                {
                    Place(size, batch[i], infos[i]);
                }
                Raylib.UnloadFontData(infos, n);
            }
        }
    }

    void Place(int size, int codepoint, GlyphInfo info)
    {
        var key = ((long)size << 21) | (uint)codepoint;
        var img = info.Image;
        var w = img.Width;
        var h = img.Height;
        if (w <= 0 || h <= 0 || img.Data is null || w * h * 4 > upload.Length)
        {
            glyphs[key] = new Glyph { empty = true, rasterSize = size };
            return;
        }
        if (shelfX + w + Padding > AtlasSize)
        {
            shelfX = 0;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        if (shelfY + h + Padding > AtlasSize)
        {
            Log.Warning("The glyph atlas is full; starting it again.");
            glyphs.Clear();
            shelfX = shelfY = shelfHeight = 0;
        }
        var src = (byte*)img.Data;
        for (var i = 0; i < w * h; i++)
        {
            upload[i * 4] = 255;
            upload[i * 4 + 1] = 255;
            upload[i * 4 + 2] = 255;
            upload[i * 4 + 3] = src[i];
        }
        var rect = new Rectangle(shelfX, shelfY, w, h);
        fixed (byte* p = upload)
        {
            Raylib.UpdateTextureRec(Texture, rect, p);
        }
        glyphs[key] = new Glyph { source = rect, offsetX = info.OffsetX, offsetY = info.OffsetY, rasterSize = size };
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
    }

    static int Bucket(float pixels)
    {
        foreach (var s in Sizes)
        {
            if (s >= pixels * 0.95f)
            {
                return s;
            }
        }
        return Sizes[^1];
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
