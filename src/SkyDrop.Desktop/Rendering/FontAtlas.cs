using System.Diagnostics;
using Raylib_cs;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The game's one font: metrics for layout from the font's tables, and glyph pictures drawn on
/// demand into one shared atlas texture (so all text draws in few batches). A text is drawn whole
/// or not at all: a glyph that has no picture at any size yet is drawn at once, in the frame that
/// shows it (<see cref="DrawNow"/>); one that has a picture at another size shows that one,
/// scaled, while the picture at its own size waits its turn in the per-frame budget.
/// </summary>
internal sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    const int AtlasSize = 2048;

    /// <summary>
    /// Edge of the atlas the first frame draws into. Making a full-size one costs the software
    /// renderer tens of milliseconds, so that one is made behind the first frame (<see cref="Grow"/>).
    /// </summary>
    const int FirstSize = 512;
    const int Padding = 1;
    static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    readonly TrueTypeFont? font;
    readonly Font builtin;
    readonly float unitsToEm;
    // Sized for a few screens of text, so new glyphs in a frame seldom make them grow.
    readonly Dictionary<long, Glyph> glyphs = new(1024);
    // For each code point, the sizes (bits by index in Sizes) that have a picture in the atlas.
    readonly Dictionary<int, int> drawnSizes = new(1024);
    readonly List<long> pending = new(256);
    readonly HashSet<long> queued = new(256);
    readonly int[] batch = new int[32];
    readonly byte[] upload = new byte[256 * 256 * 4];
    readonly Stopwatch clock = new();
    int shelfX, shelfY, shelfHeight;
    int edge;
    // The first atlas's pixels, carried into the full-size one when it is made.
    byte[]? first;

    /// <summary>What the atlas holds for a glyph at a size.</summary>
    public enum Lookup
    {
        /// <summary>A picture to draw (maybe drawn at another size).</summary>
        Ready,

        /// <summary>Drawn, and there is nothing to see (a space).</summary>
        Empty,

        /// <summary>No picture at any size yet.</summary>
        Missing,
    }

    public struct Glyph
    {
        public Rectangle source;
        public float offsetX, offsetY;
        public int rasterSize;
        public bool empty;
    }

    public FontAtlas(FontChoice choice)
    {
        font = choice.Font;
        if (font is null)
        {
            // The window library's own small Latin font: text stays readable without any font file.
            builtin = Raylib.GetFontDefault();
            Texture = builtin.Texture;
            return;
        }
        unitsToEm = 1f / Math.Max(1, font.ascender - font.descender);
        FontFile = choice.File;
        Texture = MakeTexture(FirstSize);
        edge = FirstSize;
        first = new byte[FirstSize * FirstSize * 4];
        // The first glyph pays the drawing path's one-time costs; here, at load, not in a frame.
        TryGet('a', Sizes[0], out _);
        DrawPending(double.MaxValue);
    }

    public string? FontFile { get; }

    /// <summary>A font file was read; false means the built-in Latin font draws the text.</summary>
    public bool HasFont => font is not null;

    public Texture2D Texture { get; private set; }

    // Made without uploading blank pixels: every glyph is written with a transparent border, so
    // what sampling can reach is always defined.
    static Texture2D MakeTexture(int size)
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size, format, 1),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = format,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Replaces the first, small atlas by the full-size one; the glyphs drawn so far keep their
    /// places in it. The window calls this behind its first frames; a small atlas that fills up
    /// before then grows by itself.
    /// </summary>
    public void Grow()
    {
        if (first is null)
        {
            return;
        }
        // What this frame has drawn so far goes to the screen before its texture goes.
        Rlgl.DrawRenderBatchActive();
        var full = MakeTexture(AtlasSize);
        fixed (byte* p = first)
        {
            Raylib.UpdateTextureRec(full, new Rectangle(0, 0, edge, edge), p);
        }
        Raylib.UnloadTexture(Texture);
        Texture = full;
        edge = AtlasSize;
        first = null;
    }

    /// <summary>Glyphs waiting to be drawn into the atlas.</summary>
    public int PendingCount => pending.Count;

    public int GlyphCount => glyphs.Count;

    /// <summary>Counts the atlas being started again when full; pictures looked up before a change are gone.</summary>
    public int Generation { get; private set; }

    // ---- metrics (reference units; the em box is the font's ascent-to-descent height) ----

    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint == '\n' || codepoint == '\r')
        {
            return 0f;
        }
        if (font is null)
        {
            return BuiltinAdvance(codepoint) * fontSize;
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

    /// <summary>Advance of a built-in glyph in em (the font's cell height), with its one-pixel gap.</summary>
    float BuiltinAdvance(int codepoint)
    {
        var i = Raylib.GetGlyphIndex(builtin, codepoint);
        var advance = builtin.Glyphs[i].AdvanceX;
        var width = advance > 0 ? advance : builtin.Recs[i].Width;
        return (width + 1f) / builtin.BaseSize;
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
        if (font is null)
        {
            return TryGetBuiltin(codepoint, out glyph);
        }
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

    /// <summary>
    /// The picture for a code point at about <paramref name="pixelHeight"/> pixels: its own size
    /// when drawn, else the nearest size drawn so far (its own size is queued).
    /// </summary>
    public Lookup Find(int codepoint, float pixelHeight, out Glyph glyph)
    {
        if (font is null)
        {
            return TryGetBuiltin(codepoint, out glyph) ? Lookup.Ready : Lookup.Empty;
        }
        if (TryGet(codepoint, pixelHeight, out glyph))
        {
            return Lookup.Ready;
        }
        var size = Bucket(pixelHeight);
        if (glyphs.ContainsKey(((long)size << 21) | (uint)codepoint))
        {
            return Lookup.Empty;
        }
        if (!drawnSizes.TryGetValue(codepoint, out var bits) || bits == 0)
        {
            return Lookup.Missing;
        }
        // The nearest drawn size, larger ones first on a tie: shrinking blurs less than growing.
        var want = Array.IndexOf(Sizes, size);
        for (var d = 1; d < Sizes.Length; d++)
        {
            foreach (var i in (ReadOnlySpan<int>)[want + d, want - d])
            {
                if (i >= 0 && i < Sizes.Length && (bits & (1 << i)) != 0 && glyphs.TryGetValue(((long)Sizes[i] << 21) | (uint)codepoint, out glyph))
                {
                    return glyph.empty ? Lookup.Empty : Lookup.Ready;
                }
            }
        }
        return Lookup.Missing;
    }

    /// <summary>
    /// Draws the pictures of these code points at the size for <paramref name="pixelHeight"/> now,
    /// whatever the frame's budget: a text that shows this frame must have all its glyphs.
    /// </summary>
    public void DrawNow(ReadOnlySpan<int> codepoints, float pixelHeight)
    {
        if (font is null || codepoints.Length == 0)
        {
            return;
        }
        var size = Bucket(pixelHeight);
        var n = 0;
        foreach (var cp in codepoints)
        {
            var key = ((long)size << 21) | (uint)cp;
            if (glyphs.ContainsKey(key) || Array.IndexOf(batch, cp, 0, n) >= 0)
            {
                continue;
            }
            if (queued.Remove(key))
            {
                pending.Remove(key);
            }
            batch[n++] = cp;
            if (n == batch.Length)
            {
                DrawBatch(size, n);
                n = 0;
            }
        }
        if (n > 0)
        {
            DrawBatch(size, n);
        }
    }

    bool TryGetBuiltin(int codepoint, out Glyph glyph)
    {
        var i = Raylib.GetGlyphIndex(builtin, codepoint);
        var info = builtin.Glyphs[i];
        var rect = builtin.Recs[i];
        // Each picture fills the font's cell (BaseSize pixels high), so the em box is the cell.
        glyph = new Glyph { source = rect, offsetX = info.OffsetX, offsetY = info.OffsetY, rasterSize = builtin.BaseSize };
        glyph.empty = rect.Width <= 0f || codepoint == ' ';
        return !glyph.empty;
    }

    /// <summary>Draws queued glyphs into the atlas until the time budget is spent.</summary>
    public void DrawPending(double budgetMilliseconds)
    {
        if (pending.Count == 0 || font is null)
        {
            return;
        }
        clock.Restart();
        var lastBatch = 0d;
        // A batch is only started when one like the last still fits in the budget (the first always runs).
        while (pending.Count > 0 && clock.Elapsed.TotalMilliseconds + lastBatch <= budgetMilliseconds)
        {
            var started = clock.Elapsed.TotalMilliseconds;
            // One call per size, fewer glyphs the larger they are, so the budget is checked often.
            var size = (int)(pending[^1] >> 21);
            var most = Math.Clamp(256 / size, 1, batch.Length);
            var n = 0;
            for (var i = pending.Count - 1; i >= 0 && n < most; i--)
            {
                if ((int)(pending[i] >> 21) == size)
                {
                    batch[n++] = (int)(pending[i] & 0x1FFFFF);
                    queued.Remove(pending[i]);
                    pending.RemoveAt(i);
                }
            }
            DrawBatch(size, n);
            lastBatch = clock.Elapsed.TotalMilliseconds - started;
        }
    }

    /// <summary>Draws the first <paramref name="n"/> code points of <see cref="batch"/> at one size into the atlas.</summary>
    void DrawBatch(int size, int n)
    {
        var data = font!.Data;
        fixed (byte* file = data)
        fixed (int* cps = batch)
        {
            var infos = Raylib.LoadFontData(file, data.Length, size, cps, n, FontType.Default);
            if (infos is null)
            {
                for (var i = 0; i < n; i++)
                {
                    glyphs[((long)size << 21) | (uint)batch[i]] = new Glyph { empty = true, rasterSize = size };
                }
                return;
            }
            for (var i = 0; i < n; i++)
            {
                Place(size, batch[i], infos[i]);
            }
            Raylib.UnloadFontData(infos, n);
        }
    }

    void Place(int size, int codepoint, GlyphInfo info)
    {
        var key = ((long)size << 21) | (uint)codepoint;
        var img = info.Image;
        var w = img.Width;
        var h = img.Height;
        // The picture goes in with a transparent border of Padding pixels on every side.
        var bw = w + 2 * Padding;
        var bh = h + 2 * Padding;
        if (w <= 0 || h <= 0 || img.Data is null || bw * bh * 4 > upload.Length)
        {
            glyphs[key] = new Glyph { empty = true, rasterSize = size };
            return;
        }
        if (shelfX + bw > edge)
        {
            shelfX = 0;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }
        if (shelfY + bh > edge && first is not null)
        {
            Grow();
        }
        if (shelfY + bh > edge)
        {
            Log.Warning("The glyph atlas is full; starting it again.");
            // What this frame has drawn so far goes to the screen before its pictures are overwritten.
            Rlgl.DrawRenderBatchActive();
            glyphs.Clear();
            drawnSizes.Clear();
            shelfX = shelfY = shelfHeight = 0;
            Generation++;
        }
        Array.Clear(upload, 0, bw * bh * 4);
        var src = (byte*)img.Data;
        for (var y = 0; y < h; y++)
        {
            var row = ((y + Padding) * bw + Padding) * 4;
            for (var x = 0; x < w; x++)
            {
                var o = row + x * 4;
                upload[o] = 255;
                upload[o + 1] = 255;
                upload[o + 2] = 255;
                upload[o + 3] = src[y * w + x];
            }
        }
        fixed (byte* p = upload)
        {
            Raylib.UpdateTextureRec(Texture, new Rectangle(shelfX, shelfY, bw, bh), p);
        }
        if (first is not null)
        {
            for (var y = 0; y < bh; y++)
            {
                Buffer.BlockCopy(upload, y * bw * 4, first, (((shelfY + y) * edge) + shelfX) * 4, bw * 4);
            }
        }
        var rect = new Rectangle(shelfX + Padding, shelfY + Padding, w, h);
        glyphs[key] = new Glyph { source = rect, offsetX = info.OffsetX, offsetY = info.OffsetY, rasterSize = size };
        drawnSizes[codepoint] = drawnSizes.GetValueOrDefault(codepoint) | (1 << Array.IndexOf(Sizes, size));
        shelfX += bw;
        shelfHeight = Math.Max(shelfHeight, bh);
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

    public void Dispose()
    {
        // The built-in font belongs to the window library.
        if (font is not null)
        {
            Raylib.UnloadTexture(Texture);
        }
    }
}
