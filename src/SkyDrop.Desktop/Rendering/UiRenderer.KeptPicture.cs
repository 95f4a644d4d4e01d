using System.Numerics;
using Raylib_cs;
using SkyDrop.Engine.UI;
using Image = SkyDrop.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A screen under a popup's full-screen shade, drawn from kept pictures instead of widget by
/// widget. The still picture holds every widget that has kept its look for a few frames (the
/// menu, the shade, the popup); a frame copies it, and inside the small rectangle where widgets
/// move (a flying gift box) it draws that part exactly: the under picture (what lies below the
/// first moving widget, with the shade already over it), the widgets from there to the shade
/// with their colours mixed toward the shade's, which over the shaded picture gives what the
/// shade drawn over them gives, then the widgets above the shade. When the moving ones cover
/// much of the screen, the under picture is copied around the popup's opaque window and the
/// rest is drawn as usual. A picture is drawn again only when a widget in it changes.
/// </summary>
internal sealed partial class UiRenderer
{
    /// <summary>Frames a widget must keep its look before it goes into a kept picture.</summary>
    const int StillFrames = 2;

    // This frame's and the last frame's description of each widget drawn (one segment each).
    List<double> keyNow = [];
    List<double> keyLast = [];
    List<object?> refsNow = [];
    List<object?> refsLast = [];
    List<int> startsNow = [];
    List<int> startsLast = [];
    readonly List<int> positions = [];
    int[] still = new int[64];
    // What lies under the first moving widget with the shade over it; and every widget held still.
    readonly Picture keptPicture = new();
    readonly Picture stillPicture = new();
    int keptCount = -1;
    bool heldBack;
    ShadeMix? mix;
    long keptShown;
    long keptRedrawn;

    /// <summary>Frames whose widgets under a shade came from the kept picture, and how many of them drew it again (for tests and the benchmark).</summary>
    public (long shown, long redrawn) UnderShadeFrames => (keptShown, keptRedrawn);

    int ForgetUnderShade()
    {
        keptCount = -1;
        keptLoose = false;
        positions.Clear();
        keyLast.Clear();
        refsLast.Clear();
        startsLast.Clear();
        return firstShown;
    }

    // Whether the still picture is current, and which widgets it leaves out (those that were moving).
    bool keptLoose;
    bool[] keptOut = new bool[64];
    int keptOutCount;
    int keptAge;

    /// <summary>Frames a picture with widgets left out is kept after one of them has come to rest, before it is drawn again with it.</summary>
    const int RestFrames = 10;

    /// <summary>
    /// Draws what it can from the kept pictures and returns the first item still to draw. With
    /// everything held still, a frame is the picture of the whole screen (<c>still picture</c>).
    /// With a few small widgets moving, that picture is shown outside the rectangle they move
    /// in, and inside it the frame is made exactly: the picture of what lies under the first
    /// moving widget with the shade over it, the widgets from there to the shade mixed toward
    /// its colour, then those above the shade.
    /// </summary>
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
        Describe(width, height);
        var n = positions.Count;
        var shadeAt = positions.IndexOf(shade);
        // The shade itself and everything else every picture depends on must hold still.
        if (still[shadeAt] < StillFrames)
        {
            keptCount = -1;
            keptLoose = false;
            return firstShown;
        }
        var steady = 0;
        while (steady < n && still[steady] >= StillFrames)
        {
            steady++;
        }
        if (steady < shadeAt && !FlatShade(items[shade]))
        {
            // A moving widget under it could not be shaded over a picture: all of it is drawn.
            keptCount = -1;
            keptLoose = false;
            return firstShown;
        }
        var moving = Moving(width, height, out var area);
        var useStill = moving == 0 || area.w * area.h * 3 <= width * height;
        if (moving > 0)
        {
            // The picture under the first moving widget, made before any clipping below.
            steady = Math.Min(steady, shadeAt);
            for (var p = 0; p < keptCount && keptCount >= 0; p++)
            {
                if (still[p] == 0)
                {
                    keptCount = -1;
                }
            }
            if (keptCount < 0 || steady > keptCount)
            {
                Keep(steady, shade, width, height);
            }
        }
        keptShown++;
        if (useStill)
        {
            KeepStillIfChanged(width, height);
            DrawPicture(stillPicture, (0, 0, 0, 0), width, height);
            if (moving == 0)
            {
                ForgetIfAsked();
                return items.Count;
            }
            Flush();
            Raylib.BeginScissorMode(area.x, area.y, area.w, area.h);
        }
        else
        {
            keptLoose = false;
        }
        DrawPicture(keptPicture, Hole(shade, width, height), width, height);
        if (keptCount < shadeAt)
        {
            DrawShaded(keptCount, shadeAt, items[shade].widget.drawColor);
        }
        ForgetIfAsked();
        if (!useStill)
        {
            return shade + 1;
        }
        for (var p = shadeAt + 1; p < n; p++)
        {
            DrawItem(items[positions[p]]);
        }
        Flush();
        Raylib.EndScissorMode();
        return items.Count;
    }

    /// <summary>How many widgets have changed lately, and the window rectangle (whole pixels, a pixel to spare) they lie in.</summary>
    int Moving(int width, int height, out (int x, int y, int w, int h) area)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        var count = 0;
        for (var p = 0; p < positions.Count; p++)
        {
            if (still[p] >= StillFrames)
            {
                continue;
            }
            count++;
            var e = Extent(items[positions[p]]);
            var tl = box.ToWindow(new Vector2(e.X, e.Y + e.Height));
            var br = box.ToWindow(new Vector2(e.X + e.Width, e.Y));
            x0 = MathF.Min(x0, tl.X);
            y0 = MathF.Min(y0, tl.Y);
            x1 = MathF.Max(x1, br.X);
            y1 = MathF.Max(y1, br.Y);
        }
        if (count == 0)
        {
            area = default;
            return 0;
        }
        var ax = Math.Clamp((int)MathF.Floor(x0) - 1, 0, width);
        var ay = Math.Clamp((int)MathF.Floor(y0) - 1, 0, height);
        area = (ax, ay, Math.Clamp((int)MathF.Ceiling(x1) + 1, 0, width) - ax, Math.Clamp((int)MathF.Ceiling(y1) + 1, 0, height) - ay);
        return count;
    }

    /// <summary>The picture of every widget held still (the moving ones left out), drawn again when one of those in it changed.</summary>
    void KeepStillIfChanged(int width, int height)
    {
        var n = positions.Count;
        var valid = keptLoose && keptOutCount == n;
        var rested = false;
        for (var p = 0; p < n && valid; p++)
        {
            var moving = still[p] < StillFrames;
            valid = keptOut[p] || !moving;
            rested |= keptOut[p] && !moving;
        }
        if (valid && !(rested && ++keptAge >= RestFrames))
        {
            return;
        }
        if (keptOut.Length < n)
        {
            keptOut = new bool[Math.Max(n, keptOut.Length * 2)];
        }
        for (var p = 0; p < n; p++)
        {
            keptOut[p] = still[p] < StillFrames;
        }
        keptOutCount = n;
        BeginKeeping(stillPicture, width, height);
        for (var p = 0; p < n; p++)
        {
            if (!keptOut[p])
            {
                DrawItem(items[positions[p]]);
            }
        }
        EndKeeping(stillPicture);
        keptLoose = true;
        keptAge = 0;
    }

    void ForgetIfAsked()
    {
        if (keepAgain)
        {
            keepAgain = false;
            keptCount = -1;
            keptLoose = false;
        }
    }

    /// <summary>
    /// Writes this frame's description of every widget to be drawn, and counts for each how many
    /// frames it has looked the same (none, when the window's size or letterbox changed).
    /// </summary>
    void Describe(int width, int height)
    {
        (keyNow, keyLast) = (keyLast, keyNow);
        (refsNow, refsLast) = (refsLast, refsNow);
        (startsNow, startsLast) = (startsLast, startsNow);
        keyNow.Clear();
        refsNow.Clear();
        startsNow.Clear();
        positions.Clear();
        // The window's size and the letterbox first, outside any widget's segment.
        keyNow.Add(width);
        keyNow.Add(height);
        keyNow.Add(box.left);
        keyNow.Add(box.top);
        keyNow.Add(box.scale);
        var sameWindow = keyLast.Count >= 5;
        for (var k = 0; k < 5 && sameWindow; k++)
        {
            sameWindow = keyNow[k].Equals(keyLast[k]);
        }
        for (var i = firstShown; i < items.Count; i++)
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
        startsNow.Add(keyNow.Count);
        startsNow.Add(refsNow.Count);
        var n = positions.Count;
        if (still.Length < n)
        {
            still = new int[Math.Max(n, still.Length * 2)];
        }
        var sameLayout = sameWindow && startsLast.Count == startsNow.Count;
        for (var p = 0; p < n; p++)
        {
            still[p] = sameLayout && SameSegment(p) ? Math.Min(still[p] + 1, 1_000_000) : 0;
        }
    }

    // Whether the p-th widget's segment reads the same now as in the last frame (a longer text before it shifts where it starts, not what it says).
    bool SameSegment(int p)
    {
        int k0 = startsNow[p * 2], r0 = startsNow[(p * 2) + 1];
        int k1 = startsNow[(p * 2) + 2], r1 = startsNow[(p * 2) + 3];
        int l0 = startsLast[p * 2], q0 = startsLast[(p * 2) + 1];
        if (k1 - k0 != startsLast[(p * 2) + 2] - l0 || r1 - r0 != startsLast[(p * 2) + 3] - q0)
        {
            return false;
        }
        for (var k = 0; k < k1 - k0; k++)
        {
            if (!keyNow[k0 + k].Equals(keyLast[l0 + k]))
            {
                return false;
            }
        }
        for (var r = 0; r < r1 - r0; r++)
        {
            if (!ReferenceEquals(refsNow[r0 + r], refsLast[q0 + r]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Draws the first <paramref name="count"/> widgets and the shade into the kept picture.</summary>
    void Keep(int count, int shade, int width, int height)
    {
        BeginKeeping(keptPicture, width, height);
        for (var p = 0; p < count; p++)
        {
            DrawItem(items[positions[p]]);
        }
        DrawItem(items[shade]);
        EndKeeping(keptPicture);
        keptCount = count;
    }

    void BeginKeeping(Picture picture, int width, int height)
    {
        if (picture.Target.Id == 0 || picture.Target.Texture.Width != width || picture.Target.Texture.Height != height)
        {
            picture.Free();
            picture.Target = Raylib.LoadRenderTexture(width, height);
            picture.Shown = ShownCopy.Make(width, height, pixelForPixel: true);
        }
        Flush();
        Blending(true);
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(RColor.Black);
        Rlgl.DisableBackfaceCulling();
        heldBack = false;
    }

    void EndKeeping(Picture picture)
    {
        Flush();
        Blending(true);
        Raylib.EndTextureMode();
        ShownCopy.Copy(picture.Target, picture.Shown);
        Rlgl.DisableBackfaceCulling();
        keptRedrawn++;
        // A text left out, or drawn from another size's glyphs while its own are queued, is drawn again soon.
        keepAgain = heldBack || font.PendingCount > 0;
    }

    bool keepAgain;

    /// <summary>
    /// A kept picture pixel for pixel over the window, without blending, around the largest
    /// opaque rectangle drawn later (a popup's window) which would cover it anyway.
    /// </summary>
    void DrawPicture(Picture picture, (int x0, int y0, int x1, int y1) hole, int width, int height)
    {
        Bind(picture.Shown.Id, solid: true);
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
        BeginMix(shadeColor);
        for (var p = from; p < to; p++)
        {
            DrawItem(items[positions[p]]);
        }
        EndMix();
    }

    void BeginMix(SkyDrop.Engine.Color shadeColor)
    {
        mix ??= new ShadeMix();
        Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(mix.Shader);
        var value = new Vector4(shadeColor.r, shadeColor.g, shadeColor.b, shadeColor.a);
        Raylib.SetShaderValue(mix.Shader, mix.ShadeLocation, value, ShaderUniformDataType.Vec4);
    }

    void EndMix()
    {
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
        keptPicture.Free();
        stillPicture.Free();
        keptCount = -1;
        keptLoose = false;
    }

    public void Dispose()
    {
        FreeKeptPicture();
        mix?.Dispose();
    }

    /// <summary>A kept picture: drawn into its target, shown from its plain copy (see <see cref="ShownCopy"/>).</summary>
    sealed class Picture
    {
        public RenderTexture2D Target;
        public Texture2D Shown;

        public void Free()
        {
            if (Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(Target);
                Raylib.UnloadTexture(Shown);
            }
            Target = default;
            Shown = default;
        }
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
