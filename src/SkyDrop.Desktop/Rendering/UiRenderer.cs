using System.Numerics;
using Raylib_cs;
using SkyDrop.Engine.UI;
using EngineColor = SkyDrop.Engine.Color;
using Image = SkyDrop.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Draws every canvas, lowest sorting order first, from the 1920×1080 reference screen into the
/// letterboxed game area: images (plain, nine-sliced, filled), raw images and texts. Everything
/// goes through the library's batch as textured quads, so consecutive widgets on one texture
/// (the sprite atlas, the font's) cost one draw call. Widgets under an opaque picture that
/// covers the whole screen are not drawn.
/// </summary>
internal sealed partial class UiRenderer : IDisposable
{
    const int RadialSteps = 32;

    readonly RaylibWindow window;
    readonly FontAtlas font;
    readonly List<UIDrawItem> items = [];
    // One text's glyph pictures, looked up before any of it is drawn; grown, never shrunk.
    FontAtlas.Glyph[] textGlyphs = new FontAtlas.Glyph[256];
    bool[] textShown = new bool[256];
    int[] missing = new int[64];
    bool warnedHeldBack;

    /// <summary>Logged (once a run) when a text could not get all its glyphs and was left out of a frame rather than drawn in part.</summary>
    public const string HeldBackWarning = "A text could not be drawn whole and waits for the next frame: ";
    readonly List<Rectangle> occluders = [];
    readonly List<Rectangle> above = [];
    readonly List<SkyDrop.Engine.Rendering.RenderTexture> pictures = [];
    bool[] hidden = new bool[256];
    uint boundTexture;
    bool inQuads;
    bool blendOff;
    Letterbox box;
    int firstShown;

    // Where the sprite being drawn lies in its texture: sprite coordinates 0..1 map to these.
    float mapU0, mapV0, mapU1 = 1f, mapV1 = 1f;

    public UiRenderer(RaylibWindow window, FontAtlas font)
    {
        this.window = window;
        this.font = font;
    }

    public int Widgets { get; private set; }

    /// <summary>
    /// Gathers this frame's widgets from every canvas, lowest sorting order first. True when an
    /// opaque picture covers the whole screen: nothing under it (the 3D view, lower widgets) shows.
    /// </summary>
    public bool Collect(Letterbox letterbox)
    {
        items.Clear();
        occluders.Clear();
        pictures.Clear();
        var canvases = UISystem.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            canvases[c].CollectDrawList(items);
        }
        var cover = items.Count - 1;
        while (cover >= 0 && !CoversScreen(items[cover]))
        {
            cover--;
        }
        firstShown = Math.Max(cover, 0);
        MarkHidden();
        for (var i = firstShown; i < items.Count; i++)
        {
            if (!hidden[i] && items[i].widget is RawImage { texture: { } picture } && !pictures.Contains(picture))
            {
                pictures.Add(picture);
            }
        }
        if (cover >= 0)
        {
            return true;
        }
        for (var i = 0; i < items.Count; i++)
        {
            if (!hidden[i] && Opaque(items[i]) && items[i].rect is { rotation: 0f } r)
            {
                var tl = letterbox.ToWindow(new Vector2(r.xMin, r.yMax));
                var br = letterbox.ToWindow(new Vector2(r.xMax, r.yMin));
                occluders.Add(new Rectangle(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y));
            }
        }
        return false;
    }

    /// <summary>Whether a camera's picture is among the widgets drawn this frame (its camera must draw, even over a cover).</summary>
    public bool ShowsCameraPictures => pictures.Count > 0;

    /// <summary>Whether this render texture is seen this frame: a raw image shows it and nothing opaque drawn later hides that image.</summary>
    public bool Shows(SkyDrop.Engine.Rendering.RenderTexture picture) => pictures.Contains(picture);

    /// <summary>
    /// Marks the widgets that lie wholly under an opaque rectangle of a widget drawn after them
    /// (the main menu's model and buttons behind a popup's window): they would only be painted over.
    /// </summary>
    void MarkHidden()
    {
        if (hidden.Length < items.Count)
        {
            hidden = new bool[Math.Max(items.Count, hidden.Length * 2)];
        }
        above.Clear();
        for (var i = items.Count - 1; i >= firstShown; i--)
        {
            var item = items[i];
            var extent = Extent(item);
            var under = false;
            for (var k = 0; k < above.Count && !under; k++)
            {
                under = Within(extent, above[k]);
            }
            hidden[i] = under;
            if (!under && OpaqueArea(item, out var area))
            {
                above.Add(area);
            }
        }
    }

    /// <summary>What a widget can paint, in reference units: its rectangle turned, or a text's glyphs (which may overhang it).</summary>
    static Rectangle Extent(in UIDrawItem item)
    {
        if (item.widget is Text text)
        {
            var quads = text.GetGlyphQuads();
            if (quads.Count == 0)
            {
                return new Rectangle(item.rect.center.X, item.rect.center.Y, 0f, 0f);
            }
            float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
            for (var q = 0; q < quads.Count; q++)
            {
                var p = quads[q].position;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
            return new Rectangle(minX, minY, maxX - minX, maxY - minY);
        }
        var r = item.rect;
        var half = r.size * 0.5f;
        if (r.rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(r.rotation * SkyDrop.Engine.EulerMath.Deg2Rad);
            half = new Vector2((MathF.Abs(cos) * half.X) + (MathF.Abs(sin) * half.Y), (MathF.Abs(sin) * half.X) + (MathF.Abs(cos) * half.Y));
        }
        half = Vector2.Abs(half);
        return new Rectangle(r.center.X - half.X, r.center.Y - half.Y, half.X * 2f, half.Y * 2f);
    }

    static bool Within(in Rectangle inner, in Rectangle outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>
    /// The rectangle (reference units) a widget paints wholly opaque: an opaque picture drawn
    /// whole, a camera's opaque picture, or the solid middle of a nine-sliced panel.
    /// </summary>
    bool OpaqueArea(in UIDrawItem item, out Rectangle area)
    {
        var r = item.rect;
        area = default;
        if (r.rotation != 0f || r.size.X <= 0f || r.size.Y <= 0f)
        {
            return false;
        }
        if (Opaque(item))
        {
            area = new Rectangle(r.xMin, r.yMin, r.size.X, r.size.Y);
            return true;
        }
        if (item.widget is not Image { sprite: { border: { } b } sprite, type: ImageDrawMode.Sliced, preserveAspect: false } image
            || image.drawColor.a < 1f || GpuTexture.For(sprite, window) is not { Failed: false, SolidCentre: true })
        {
            return false;
        }
        var (l, right, top, bottom) = SliceWidths(r, b, ScaleOf(image));
        area = new Rectangle(r.xMin + l, r.yMin + bottom, r.size.X - l - right, r.size.Y - top - bottom);
        return area.Width > 0f && area.Height > 0f;
    }

    /// <summary>The border widths of a nine-sliced picture in the rectangle's units, shrunk together when the rectangle is too small.</summary>
    static (float left, float right, float top, float bottom) SliceWidths(WidgetRect rect, SkyDrop.Engine.SpriteBorder b, float pixelScale)
    {
        float l = b.left * pixelScale, r = b.right * pixelScale, t = b.top * pixelScale, btm = b.bottom * pixelScale;
        var fitX = l + r > rect.size.X && l + r > 0 ? rect.size.X / (l + r) : 1f;
        var fitY = t + btm > rect.size.Y && t + btm > 0 ? rect.size.Y / (t + btm) : 1f;
        return (l * fitX, r * fitX, t * fitY, btm * fitY);
    }

    /// <summary>Window rectangles that opaque widgets of this frame fill: the 3D view under them is never seen.</summary>
    public IReadOnlyList<Rectangle> Occluders => occluders;

    // A camera's picture or an opaque sprite drawn whole over its rectangle.
    bool Opaque(in UIDrawItem item) => item.widget switch
    {
        RawImage { texture: { RendererData: GpuTarget { Opaque: true } } } raw => raw.drawColor.a >= 1f,
        Image { sprite: { } sprite, preserveAspect: false, type: ImageDrawMode.Simple } image =>
            image.drawColor.a >= 1f && GpuTexture.For(sprite, window) is { Failed: false, Opaque: true },
        _ => false,
    };

    bool CoversScreen(in UIDrawItem item)
    {
        if (item.widget is not Image { sprite: { } sprite, preserveAspect: false } image
            || image.type == ImageDrawMode.Filled || image.drawColor.a < 1f)
        {
            return false;
        }
        var r = item.rect;
        if (r.rotation != 0f || r.xMin > -Letterbox.ReferenceWidth * 0.5f || r.xMax < Letterbox.ReferenceWidth * 0.5f
            || r.yMin > -Letterbox.ReferenceHeight * 0.5f || r.yMax < Letterbox.ReferenceHeight * 0.5f)
        {
            return false;
        }
        var tex = GpuTexture.For(sprite, window);
        return !tex.Failed && tex.Opaque;
    }

    /// <summary>
    /// Draws what <see cref="Collect"/> gathered, from the topmost full-screen cover up. With
    /// <paramref name="keepUnderShade"/> (nothing else is drawn under the widgets this frame) the
    /// widgets under a full-screen shade come from one picture of them, drawn again only when one
    /// of them changes.
    /// </summary>
    public void Draw(Letterbox letterbox, bool keepUnderShade = false)
    {
        box = letterbox;
        // Mirrored and radial pieces wind either way; the UI has no back faces to skip.
        Rlgl.DisableBackfaceCulling();
        var from = keepUnderShade ? DrawUnderShade() : ForgetUnderShade();
        for (var i = from; i < items.Count; i++)
        {
            if (!hidden[i])
            {
                DrawItem(items[i]);
            }
        }
        Widgets = items.Count - firstShown;
        items.Clear();
        firstShown = 0;
        Flush();
        Rlgl.DrawRenderBatchActive();
        Blending(true);
        Rlgl.EnableBackfaceCulling();
    }


    void DrawItem(in UIDrawItem item)
    {
        switch (item.widget)
        {
            case Text text:
                DrawText(text);
                break;
            case Image image:
                DrawImage(image, item.rect);
                break;
            case RawImage raw:
                DrawRaw(raw, item.rect);
                break;
        }
    }

    // ---- images ----

    void DrawImage(Image image, WidgetRect rect)
    {
        var color = image.drawColor;
        if (color.a <= 0f)
        {
            return;
        }
        var sprite = image.sprite;
        GpuTexture? tex = sprite is null ? null : GpuTexture.For(sprite, window);
        if (tex is null || tex.Failed)
        {
            MapWhole();
            if (image.type == ImageDrawMode.Filled)
            {
                DrawFilled(image, rect, Rlgl.GetTextureIdDefault(), color);
            }
            else
            {
                Quad(Rlgl.GetTextureIdDefault(), rect, -0.5f, -0.5f, 0.5f, 0.5f, 0f, 0f, 1f, 1f, color);
            }
            return;
        }
        var id = tex.Texture.Id;
        (mapU0, mapV0, mapU1, mapV1) = (tex.U0, tex.V0, tex.U1, tex.V1);
        if (image.preserveAspect && sprite!.height > 0 && rect.size.Y > 0)
        {
            var aspect = sprite.width / (float)sprite.height;
            var size = rect.size;
            size = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            rect = rect with { size = size };
        }
        switch (image.type)
        {
            case ImageDrawMode.Sliced when sprite!.border is { } border:
                DrawSliced(id, rect, sprite.width, sprite.height, border, ScaleOf(image), color, tex.HollowCentre, tex.SolidCentre && color.a >= 1f);
                break;
            case ImageDrawMode.Filled:
                DrawFilled(image, rect, id, color);
                break;
            default:
                Quad(id, rect, -0.5f, -0.5f, 0.5f, 0.5f, 0f, 1f, 1f, 0f, color, solid: tex.Opaque && color.a >= 1f);
                break;
        }
    }

    // How many reference units one sprite pixel covers here (the widget's accumulated scale).
    static float ScaleOf(Image image)
    {
        var s = image.size;
        var r = image.GetWorldRect().size;
        return s.X != 0f ? MathF.Abs(r.X / s.X) : 1f;
    }

    void DrawSliced(uint id, WidgetRect rect, int width, int height, SkyDrop.Engine.SpriteBorder b, float pixelScale, EngineColor color, bool hollow, bool solidCentre)
    {
        var (l, r, t, btm) = SliceWidths(rect, b, pixelScale);
        Span<float> xs = [-0.5f, -0.5f + l / rect.size.X, 0.5f - r / rect.size.X, 0.5f];
        Span<float> ys = [-0.5f, -0.5f + btm / rect.size.Y, 0.5f - t / rect.size.Y, 0.5f];
        Span<float> us = [0f, b.left / width, 1f - b.right / width, 1f];
        // Texture v runs downwards, our y upwards.
        Span<float> vs = [1f, 1f - b.bottom / height, b.top / height, 0f];
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                // A frame's clear middle would cost its whole area in blending for nothing.
                if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi] || (hollow && xi == 1 && yi == 1))
                {
                    continue;
                }
                var middle = xi == 1 && yi == 1;
                Quad(id, rect, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], us[xi], vs[yi], us[xi + 1], vs[yi + 1], color, solid: solidCentre && middle);
            }
        }
    }

    void DrawFilled(Image image, WidgetRect rect, uint id, EngineColor color)
    {
        var f = image.fillAmount;
        if (f <= 0f)
        {
            return;
        }
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                if (image.fillClockwise)
                {
                    Quad(id, rect, -0.5f, -0.5f, -0.5f + f, 0.5f, 0f, 1f, f, 0f, color);
                }
                else
                {
                    Quad(id, rect, 0.5f - f, -0.5f, 0.5f, 0.5f, 1f - f, 1f, 1f, 0f, color);
                }
                break;
            case FillMethod.Vertical:
                Quad(id, rect, -0.5f, -0.5f, 0.5f, -0.5f + f, 0f, 1f, 1f, 1f - f, color);
                break;
            default:
                DrawRadial(id, rect, f, image.fillClockwise, color);
                break;
        }
    }

    // A pie from twelve o'clock: thin wedges, each two triangles of the batch.
    void DrawRadial(uint id, WidgetRect rect, float fill, bool clockwise, EngineColor color)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        var prev = Edge(0f, clockwise);
        for (var s = 1; s <= steps; s++)
        {
            var next = Edge(MathF.Min(fill, s / (float)RadialSteps), clockwise);
            // Degenerate quad = triangle centre, prev, next.
            Corner4(id, rect, Vector2.Zero, prev, next, next, color);
            prev = next;
        }
    }

    // Point on the square's edge at a share of a full turn, in -0.5..0.5 local units.
    static Vector2 Edge(float share, bool clockwise)
    {
        var a = share * MathF.Tau;
        var d = new Vector2(MathF.Sin(a) * (clockwise ? 1f : -1f), MathF.Cos(a));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m * 0.5f;
    }

    void Corner4(uint id, WidgetRect rect, Vector2 a, Vector2 b, Vector2 c, Vector2 d, EngineColor color)
    {
        Bind(id);
        var col = ToRaylib(color);
        Emit(rect, a, col);
        Emit(rect, b, col);
        Emit(rect, c, col);
        Emit(rect, d, col);
    }

    void Emit(WidgetRect rect, Vector2 local, RColor col)
    {
        var p = box.ToWindow(Place(rect, local.X, local.Y));
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(MapU(local.X + 0.5f), MapV(0.5f - local.Y));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawRaw(RawImage raw, WidgetRect rect)
    {
        var color = raw.drawColor;
        MapWhole();
        if (raw.texture is null)
        {
            Quad(Rlgl.GetTextureIdDefault(), rect, -0.5f, -0.5f, 0.5f, 0.5f, 0f, 0f, 1f, 1f, color);
            return;
        }
        var target = GpuTarget.For(raw.texture, window);
        // Render targets are stored bottom-up: v = 0 is the picture's bottom row.
        var (a, b) = (raw.uvMin, raw.uvMax);
        if (color.a < 1f || !target.Opaque)
        {
            Quad(target.Shown.Id, rect, -0.5f, -0.5f, 0.5f, 0.5f, a.X, a.Y, b.X, b.Y, color);
            return;
        }
        // A camera's picture over an opaque clear: drawn without blending.
        Quad(target.Shown.Id, rect, -0.5f, -0.5f, 0.5f, 0.5f, a.X, a.Y, b.X, b.Y, color, solid: true);
    }

    // ---- text ----

    void DrawText(Text text)
    {
        var quads = text.GetGlyphQuads();
        if (quads.Count < 6)
        {
            return;
        }
        var count = quads.Count / 6;
        if (!GlyphsOf(quads, count))
        {
            heldBack = true;
            if (!warnedHeldBack)
            {
                warnedHeldBack = true;
                SkyDrop.Engine.Log.Warning(HeldBackWarning + text.transform.HierarchyPath);
            }
            return;
        }
        var tint = text.tint;
        var tinted = tint != EngineColor.white;
        for (var q = 0; q < count; q++)
        {
            if (!textShown[q])
            {
                continue;
            }
            var i = q * 6;
            var g = textGlyphs[q];
            var tl = quads[i];
            var tr = quads[i + 1];
            var br = quads[i + 2];
            var bl = quads[i + 4];
            var down = bl.position - tl.position;
            var across = tr.position - tl.position;
            var emHeight = down.Length();
            // The glyph picture's box inside the em box, as shares of the quad's edges.
            var k = emHeight / g.rasterSize;
            var acrossLen = across.Length();
            if (acrossLen <= 0f)
            {
                acrossLen = 1e-6f;
            }
            var s0 = g.offsetX * k / acrossLen;
            var s1 = (g.offsetX + g.source.Width) * k / acrossLen;
            var t0 = g.offsetY * k / emHeight;
            var t1 = (g.offsetY + g.source.Height) * k / emHeight;
            var ctl = Bilerp(tl.color, tr.color, bl.color, br.color, s0, t0, tint, tinted);
            var ctr = Bilerp(tl.color, tr.color, bl.color, br.color, s1, t0, tint, tinted);
            var cbr = Bilerp(tl.color, tr.color, bl.color, br.color, s1, t1, tint, tinted);
            var cbl = Bilerp(tl.color, tr.color, bl.color, br.color, s0, t1, tint, tinted);
            var origin = tl.position;
            var dirX = across / acrossLen;
            var p0 = origin + dirX * (s0 * acrossLen) + down * t0;
            var p1 = origin + dirX * (s1 * acrossLen) + down * t0;
            var p2 = origin + dirX * (s1 * acrossLen) + down * t1;
            var p3 = origin + dirX * (s0 * acrossLen) + down * t1;
            var u0 = g.source.X / font.Texture.Width;
            var v0 = g.source.Y / font.Texture.Height;
            var u1 = (g.source.X + g.source.Width) / font.Texture.Width;
            var v1 = (g.source.Y + g.source.Height) / font.Texture.Height;
            Bind(font.Texture.Id);
            Vertex(p0, u0, v0, ctl);
            Vertex(p3, u0, v1, cbl);
            Vertex(p2, u1, v1, cbr);
            Vertex(p1, u1, v0, ctr);
        }
    }

    /// <summary>
    /// Looks up the picture of every glyph of a text before any of it is drawn, and draws the
    /// pictures no size has yet there and then, so the text shows whole in this frame. False when
    /// the text cannot show whole (the atlas could not hold it).
    /// </summary>
    bool GlyphsOf(IReadOnlyList<UIVertex> quads, int count)
    {
        if (textGlyphs.Length < count)
        {
            textGlyphs = new FontAtlas.Glyph[Math.Max(count, textGlyphs.Length * 2)];
            textShown = new bool[textGlyphs.Length];
        }
        // Each pass draws what is missing at one size and looks again; a text of one size is
        // whole on the second pass. A full atlas that starts again meanwhile only costs a pass.
        for (var pass = 0; pass < 4; pass++)
        {
            var missed = 0;
            var missedPixels = 0f;
            for (var q = 0; q < count; q++)
            {
                var tl = quads[q * 6];
                var pixels = (quads[(q * 6) + 4].position - tl.position).Length() * box.scale;
                textShown[q] = false;
                if (pixels < 1f)
                {
                    continue;
                }
                var found = font.Find(tl.codepoint, pixels, out textGlyphs[q]);
                textShown[q] = found == FontAtlas.Lookup.Ready;
                if (found != FontAtlas.Lookup.Missing || (missed > 0 && MathF.Abs(pixels - missedPixels) > 0.5f))
                {
                    continue;
                }
                if (missed == missing.Length)
                {
                    Array.Resize(ref missing, missing.Length * 2);
                }
                missedPixels = pixels;
                missing[missed++] = tl.codepoint;
            }
            if (missed == 0)
            {
                return true;
            }
            // The batch so far goes out first: a full atlas starts again, overwriting pictures.
            Flush();
            Blending(true);
            font.DrawNow(missing.AsSpan(0, missed), missedPixels);
        }
        return false;
    }

    static RColor Bilerp(SkyDrop.Engine.Color32 tl, SkyDrop.Engine.Color32 tr, SkyDrop.Engine.Color32 bl, SkyDrop.Engine.Color32 br, float s, float t, EngineColor tint, bool tinted)
    {
        s = Math.Clamp(s, 0f, 1f);
        t = Math.Clamp(t, 0f, 1f);
        float Mix(byte a, byte b, byte c, byte d)
        {
            var top = a + (b - a) * s;
            var bottom = c + (d - c) * s;
            return top + (bottom - top) * t;
        }
        var r = Mix(tl.r, tr.r, bl.r, br.r);
        var g = Mix(tl.g, tr.g, bl.g, br.g);
        var b = Mix(tl.b, tr.b, bl.b, br.b);
        var a = Mix(tl.a, tr.a, bl.a, br.a);
        if (tinted)
        {
            r *= tint.r;
            g *= tint.g;
            b *= tint.b;
            a *= tint.a;
        }
        return new RColor((byte)r, (byte)g, (byte)b, (byte)a);
    }

    void Vertex(Vector2 reference, float u, float v, RColor c)
    {
        var p = box.ToWindow(reference);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- quads through the batch ----

    /// <summary>
    /// A part of a rectangle, x0..x1 and y0..y1 in -0.5..0.5 (y up), with the texture's u at its
    /// left and right and v at its bottom and top edges.
    /// </summary>
    void Quad(uint id, WidgetRect rect, float x0, float y0, float x1, float y1, float u0, float vBottom, float u1, float vTop, EngineColor color, bool solid = false)
    {
        Bind(id, solid);
        var c = ToRaylib(color);
        u0 = MapU(u0);
        u1 = MapU(u1);
        vBottom = MapV(vBottom);
        vTop = MapV(vTop);
        Vertex(Place(rect, x0, y1), u0, vTop, c);
        Vertex(Place(rect, x0, y0), u0, vBottom, c);
        Vertex(Place(rect, x1, y0), u1, vBottom, c);
        Vertex(Place(rect, x1, y1), u1, vTop, c);
    }

    float MapU(float u) => mapU0 + (u * (mapU1 - mapU0));

    float MapV(float v) => mapV0 + (v * (mapV1 - mapV0));

    void MapWhole() => (mapU0, mapV0, mapU1, mapV1) = (0f, 0f, 1f, 1f);

    static Vector2 Place(WidgetRect rect, float x, float y)
    {
        var p = new Vector2(x * rect.size.X, y * rect.size.Y);
        if (rect.rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(rect.rotation * SkyDrop.Engine.EulerMath.Deg2Rad);
            p = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        return rect.center + p;
    }

    /// <param name="solid">
    /// The quads that follow cover their pixels wholly (an opaque picture at full alpha): they
    /// are drawn without blending, which software GL pays for in every pixel.
    /// </param>
    void Bind(uint id, bool solid = false)
    {
        if (inQuads && id == boundTexture && solid == blendOff)
        {
            return;
        }
        Flush();
        Blending(!solid);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        boundTexture = id;
        inQuads = true;
    }

    void Blending(bool on)
    {
        if (on != blendOff)
        {
            return;
        }
        // The library's batch draws with the blending of the moment it is sent.
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        blendOff = !on;
    }

    void Flush()
    {
        if (!inQuads)
        {
            return;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        inQuads = false;
    }

    static RColor ToRaylib(EngineColor c) => SceneRenderer.ToRaylib(c);
}
