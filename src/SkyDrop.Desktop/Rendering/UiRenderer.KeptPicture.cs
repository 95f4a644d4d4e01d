using System.Numerics;
using Raylib_cs;
using SkyDrop.Engine.UI;
using Image = SkyDrop.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The widgets under a popup's full-screen shade, kept as one window-sized picture with the shade
/// already over them: a frame then copies it (around the popup's opaque window) instead of
/// drawing the menu and blending the shade over the whole screen. Only the widgets that have
/// held still for a few frames go into it; one that moves (a flying gift box) and those drawn
/// after it are drawn over the picture each frame, shaded by the same colour as they would be
/// under the shade, so the frame looks as it would drawn whole.
/// </summary>
internal sealed partial class UiRenderer
{
    /// <summary>Frames a widget must keep its look before it goes into the kept picture.</summary>
    const int StillFrames = 2;

    // This frame's and the last frame's description of each widget up to the shade (one segment each).
    List<double> keyNow = [];
    List<double> keyLast = [];
    List<object?> refsNow = [];
    List<object?> refsLast = [];
    List<int> startsNow = [];
    List<int> startsLast = [];
    readonly List<int> positions = [];
    int[] still = new int[64];
    RenderTexture2D keptPicture;
    int keptCount = -1;
    bool heldBack;
    ShadeMix? mix;
    long keptShown;
    long keptRedrawn;

    /// <summary>Frames whose widgets under a shade came from the kept picture, and how many of them drew it again (for tests and the benchmark).</summary>
    public (long shown, long redrawn) UnderShadeFrames => (keptShown, keptRedrawn);

    /// <summary>How many widgets under the shade (the shade not counted) the kept picture holds; -1 when there is none.</summary>
    public int KeptWidgets => keptCount;

    int ForgetUnderShade()
    {
        keptCount = -1;
        positions.Clear();
        keyLast.Clear();
        refsLast.Clear();
        startsLast.Clear();
        return firstShown;
    }

    /// <summary>Draws the widgets up to the topmost shade from the kept picture where it can; returns the first item still to draw.</summary>
    int DrawUnderShade()
    {
        var shade = -1;
        for (var i = items.Count - 1; i > firstShown && shade < 0; i--)
        {
            if (!hidden[i] && IsShade(items[i]))
            {
                shade = i;
            }
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (shade < 0 || width <= 0 || height <= 0 || width != Raylib.GetRenderWidth() || height != Raylib.GetRenderHeight())
        {
            return ForgetUnderShade();
        }
        Describe(shade, width, height);
        var n = positions.Count;
        // The shade itself and everything else the whole picture depends on must hold still.
        if (still[n - 1] < StillFrames)
        {
            keptCount = -1;
            return firstShown;
        }
        var flat = FlatShade(items[shade]);
        var steady = 0;
        while (steady < n - 1 && still[steady] >= StillFrames)
        {
            steady++;
        }
        if (!flat && steady < n - 1)
        {
            // A moving widget could not be shaded over the picture: all of it is drawn.
            keptCount = -1;
            return firstShown;
        }
        for (var p = 0; p < keptCount && keptCount >= 0; p++)
        {
            if (still[p] == 0)
            {
                keptCount = -1;
            }
        }
        if (keptCount < 0 || steady > keptCount)
        {
            if (steady == 0)
            {
                return firstShown;
            }
            Keep(steady, shade, width, height);
        }
        keptShown++;
        DrawKept(shade, width, height);
        if (keptCount < n - 1)
        {
            DrawShaded(keptCount, n - 1, items[shade].widget.drawColor);
        }
        if (keepAgain)
        {
            keepAgain = false;
            keptCount = -1;
        }
        return shade + 1;
    }

    /// <summary>
    /// Writes this frame's description of the widgets up to the shade, and counts for each how
    /// many frames it has looked the same.
    /// </summary>
    void Describe(int shade, int width, int height)
    {
        (keyNow, keyLast) = (keyLast, keyNow);
        (refsNow, refsLast) = (refsLast, refsNow);
        (startsNow, startsLast) = (startsLast, startsNow);
        keyNow.Clear();
        refsNow.Clear();
        startsNow.Clear();
        positions.Clear();
        for (var i = firstShown; i <= shade; i++)
        {
            if (hidden[i])
            {
                continue;
            }
            positions.Add(i);
            startsNow.Add(keyNow.Count);
            startsNow.Add(refsNow.Count);
            KeyOf(items[i]);
        }
        // The window's size and the letterbox belong to the shade's segment: a resize changes it.
        keyNow.Add(width);
        keyNow.Add(height);
        keyNow.Add(box.left);
        keyNow.Add(box.top);
        keyNow.Add(box.scale);
        startsNow.Add(keyNow.Count);
        startsNow.Add(refsNow.Count);
        var n = positions.Count;
        if (still.Length < n)
        {
            still = new int[Math.Max(n, still.Length * 2)];
        }
        var sameLayout = startsLast.Count == startsNow.Count;
        for (var p = 0; p < n; p++)
        {
            still[p] = sameLayout && SameSegment(p) ? Math.Min(still[p] + 1, 1_000_000) : 0;
        }
    }

    bool SameSegment(int p)
    {
        int k0 = startsNow[p * 2], r0 = startsNow[(p * 2) + 1];
        int k1 = startsNow[(p * 2) + 2], r1 = startsNow[(p * 2) + 3];
        if (k0 != startsLast[p * 2] || r0 != startsLast[(p * 2) + 1] || k1 != startsLast[(p * 2) + 2] || r1 != startsLast[(p * 2) + 3])
        {
            return false;
        }
        for (var k = k0; k < k1; k++)
        {
            if (!keyNow[k].Equals(keyLast[k]))
            {
                return false;
            }
        }
        for (var r = r0; r < r1; r++)
        {
            if (!ReferenceEquals(refsNow[r], refsLast[r]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Draws the first <paramref name="count"/> widgets and the shade into the kept picture.</summary>
    void Keep(int count, int shade, int width, int height)
    {
        if (keptPicture.Id == 0 || keptPicture.Texture.Width != width || keptPicture.Texture.Height != height)
        {
            FreeKeptPicture();
            keptPicture = Raylib.LoadRenderTexture(width, height);
        }
        Flush();
        Blending(true);
        Raylib.BeginTextureMode(keptPicture);
        Raylib.ClearBackground(RColor.Black);
        Rlgl.DisableBackfaceCulling();
        heldBack = false;
        for (var p = 0; p < count; p++)
        {
            DrawItem(items[positions[p]]);
        }
        DrawItem(items[shade]);
        Flush();
        Blending(true);
        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
        keptRedrawn++;
        // A text left out, or drawn from another size's glyphs while its own are queued, is drawn again soon.
        keptCount = count;
        keepAgain = heldBack || font.PendingCount > 0;
    }

    bool keepAgain;

    /// <summary>
    /// The kept picture pixel for pixel over the window, without blending, around the largest
    /// opaque rectangle drawn later (a popup's window) which would cover it anyway.
    /// </summary>
    void DrawKept(int shade, int width, int height) => DrawKeptAround(Hole(shade, width, height), width, height);

    void DrawKeptAround((int x0, int y0, int x1, int y1) hole, int width, int height)
    {
        Bind(keptPicture.Texture.Id, solid: true);
        if (hole.x1 <= hole.x0 || hole.y1 <= hole.y0)
        {
            KeptRect(0, 0, width, height, width, height);
            return;
        }
        KeptRect(0, 0, width, hole.y0, width, height);
        KeptRect(0, hole.y1, width, height, width, height);
        KeptRect(0, hole.y0, hole.x0, hole.y1, width, height);
        KeptRect(hole.x1, hole.y0, width, hole.y1, width, height);
    }

    // Window pixels x0..x1, y0..y1 (top-down) of the picture, which is stored bottom-up.
    static void KeptRect(int x0, int y0, int x1, int y1, int width, int height)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        float u0 = x0 / (float)width, u1 = x1 / (float)width;
        float v0 = 1f - (y0 / (float)height), v1 = 1f - (y1 / (float)height);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>
    /// The largest opaque rectangle of a widget drawn after the shade, in whole window pixels a
    /// pixel inside its edges (the widget paints every pixel of it over the picture).
    /// </summary>
    (int x0, int y0, int x1, int y1) Hole(int shade, int width, int height)
    {
        var best = (0, 0, 0, 0);
        var bestArea = 0;
        for (var i = shade + 1; i < items.Count; i++)
        {
            if (hidden[i] || !OpaqueArea(items[i], out var area))
            {
                continue;
            }
            var tl = box.ToWindow(new Vector2(area.X, area.Y + area.Height));
            var br = box.ToWindow(new Vector2(area.X + area.Width, area.Y));
            var x0 = Math.Clamp((int)MathF.Ceiling(tl.X) + 1, 0, width);
            var y0 = Math.Clamp((int)MathF.Ceiling(tl.Y) + 1, 0, height);
            var x1 = Math.Clamp((int)MathF.Floor(br.X) - 1, 0, width);
            var y1 = Math.Clamp((int)MathF.Floor(br.Y) - 1, 0, height);
            var a = Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0);
            if (a > bestArea)
            {
                bestArea = a;
                best = (x0, y0, x1, y1);
            }
        }
        return best;
    }

    /// <summary>
    /// Draws the widgets at positions from..to-1 over the kept picture as the shade would show
    /// them: each colour mixed toward the shade's by its opacity, which over the shaded picture
    /// gives what the shade drawn over them gives.
    /// </summary>
    void DrawShaded(int from, int to, SkyDrop.Engine.Color shadeColor)
    {
        mix ??= new ShadeMix();
        Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(mix.Shader);
        var value = new Vector4(shadeColor.r, shadeColor.g, shadeColor.b, shadeColor.a);
        Raylib.SetShaderValue(mix.Shader, mix.ShadeLocation, value, ShaderUniformDataType.Vec4);
        for (var p = from; p < to; p++)
        {
            DrawItem(items[positions[p]]);
        }
        Flush();
        Raylib.EndShaderMode();
    }

    /// <summary>A full-screen see-through picture (a popup's shade): what lies under it is dimmed.</summary>
    static bool IsShade(in UIDrawItem item)
    {
        if (item.widget is not Image { preserveAspect: false } image || image.type == ImageDrawMode.Filled || image.drawColor.a <= 0f)
        {
            return false;
        }
        var r = item.rect;
        return r.rotation == 0f && r.xMin <= -Letterbox.ReferenceWidth * 0.5f && r.xMax >= Letterbox.ReferenceWidth * 0.5f
            && r.yMin <= -Letterbox.ReferenceHeight * 0.5f && r.yMax >= Letterbox.ReferenceHeight * 0.5f;
    }

    /// <summary>A shade of one colour throughout (a plain white picture tinted), which a mix can stand for.</summary>
    bool FlatShade(in UIDrawItem item) => item.widget is Image image
        && image.type is ImageDrawMode.Simple or ImageDrawMode.Sliced
        && (image.sprite is null || GpuTexture.For(image.sprite, window) is { Failed: false, White: true });

    /// <summary>Everything about a widget that its pixels depend on.</summary>
    void KeyOf(in UIDrawItem item)
    {
        var r = item.rect;
        refsNow.Add(item.widget);
        keyNow.Add(r.center.X);
        keyNow.Add(r.center.Y);
        keyNow.Add(r.size.X);
        keyNow.Add(r.size.Y);
        keyNow.Add(r.rotation);
        var c = item.widget.drawColor;
        keyNow.Add(c.r);
        keyNow.Add(c.g);
        keyNow.Add(c.b);
        keyNow.Add(c.a);
        switch (item.widget)
        {
            case Image image:
                refsNow.Add(image.sprite);
                keyNow.Add((int)image.type);
                keyNow.Add(image.fillAmount);
                keyNow.Add((int)image.fillMethod);
                keyNow.Add(image.fillClockwise ? 1 : 0);
                keyNow.Add(image.preserveAspect ? 1 : 0);
                keyNow.Add(image.size.X);
                keyNow.Add(image.size.Y);
                break;
            case RawImage raw:
                refsNow.Add(raw.texture);
                keyNow.Add(raw.uvMin.X);
                keyNow.Add(raw.uvMin.Y);
                keyNow.Add(raw.uvMax.X);
                keyNow.Add(raw.uvMax.Y);
                // A camera's picture drawn again is a change.
                keyNow.Add(raw.texture?.RendererData is GpuTarget target ? target.Draws : -1);
                break;
            case Text text:
                var quads = text.GetGlyphQuads();
                var t = text.tint;
                keyNow.Add(t.r);
                keyNow.Add(t.g);
                keyNow.Add(t.b);
                keyNow.Add(t.a);
                keyNow.Add(quads.Count);
                for (var q = 0; q < quads.Count; q++)
                {
                    var v = quads[q];
                    keyNow.Add(v.position.X);
                    keyNow.Add(v.position.Y);
                    keyNow.Add((v.color.r << 24) | (v.color.g << 16) | (v.color.b << 8) | v.color.a);
                    keyNow.Add(v.codepoint);
                }
                break;
        }
    }

    void FreeKeptPicture()
    {
        if (keptPicture.Id != 0)
        {
            Raylib.UnloadRenderTexture(keptPicture);
            keptPicture = default;
        }
        keptCount = -1;
    }

    public void Dispose()
    {
        FreeKeptPicture();
        mix?.Dispose();
    }

    /// <summary>The library's batch shader with every colour mixed toward a shade's by the shade's opacity.</summary>
    sealed class ShadeMix : IDisposable
    {
        const string Fragment = """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform vec4 shade;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
                finalColor = vec4(mix(c.rgb, shade.rgb, shade.a), c.a);
            }
            """;

        public ShadeMix()
        {
            Shader = Raylib.LoadShaderFromMemory(null, Fragment);
            ShadeLocation = Raylib.GetShaderLocation(Shader, "shade");
        }

        public Shader Shader { get; }

        public int ShadeLocation { get; }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
