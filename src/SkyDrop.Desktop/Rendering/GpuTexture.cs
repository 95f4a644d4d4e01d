using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A sprite's picture on the graphics card, kept in the sprite's RendererData: a place on one of
/// the window's shared atlas pages (so a screen of widgets is a few batches), or a texture of its
/// own for a picture too big to share one.
/// </summary>
internal sealed class GpuTexture
{
    GpuTexture(RaylibWindow owner, Texture2D texture, bool failed, bool opaque, Rectangle uv, bool hollow = false, bool solid = false, bool white = false)
    {
        White = white;
        HollowCentre = hollow;
        SolidCentre = solid;
        Owner = owner;
        Texture = texture;
        Failed = failed;
        Opaque = opaque;
        U0 = uv.X;
        V0 = uv.Y;
        U1 = uv.X + uv.Width;
        V1 = uv.Y + uv.Height;
    }

    public RaylibWindow Owner { get; }

    public Texture2D Texture { get; }

    public bool Failed { get; }

    /// <summary>Every pixel fully opaque: a widget showing it over the whole screen hides what lies under it.</summary>
    public bool Opaque { get; }

    /// <summary>Every pixel opaque white: a widget showing it is of its colour throughout (a plain shade).</summary>
    public bool White { get; }

    /// <summary>A nine-sliced sprite whose middle is wholly clear (a frame): its middle piece need not be drawn.</summary>
    public bool HollowCentre { get; }

    /// <summary>A nine-sliced sprite whose middle is wholly opaque (a panel's body): its middle piece is drawn without blending.</summary>
    public bool SolidCentre { get; }

    /// <summary>The picture's place in <see cref="Texture"/>, as texture coordinates (v downwards).</summary>
    public float U0 { get; }

    public float V0 { get; }

    public float U1 { get; }

    public float V1 { get; }

    /// <summary>Shows a copy of the picture scaled down for the first frames; <see cref="Replace"/> puts the full picture in its place.</summary>
    public bool StandIn { get; private init; }

    public static GpuTexture For(Sprite sprite, RaylibWindow window)
    {
        if (sprite.RendererData is GpuTexture t && t.Owner == window)
        {
            return t;
        }
        // Only the very first frame takes a scaled copy: it is the one waited for.
        var made = window.Prefetched.TryTake(sprite.filePath, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), standIn: window.FramesPresented == 0, out var picture, out var scaled)
            ? Make(sprite, window, picture.Image, picture.Opaque, scaled)
            : Make(sprite, window, Raylib.LoadImage(sprite.filePath), null, scaled: false);
        sprite.RendererData = made;
        if (made.StandIn)
        {
            window.TrackStandIn(sprite);
        }
        return made;
    }

    /// <summary>
    /// A stand-in's full picture, once decoded (never waited for): it goes up to the card and
    /// takes the stand-in's place in the sprite. False while it is still being decoded.
    /// </summary>
    public static bool Replace(Sprite sprite, RaylibWindow window)
    {
        if (sprite.RendererData is not GpuTexture { StandIn: true } old || old.Owner != window)
        {
            return true;
        }
        if (!window.Prefetched.TryTakeReady(sprite.filePath, out var full))
        {
            return false;
        }
        sprite.RendererData = Make(sprite, window, full.Image, full.Opaque, scaled: false);
        window.Untrack(old.Texture);
        Raylib.UnloadTexture(old.Texture);
        Log.Info($"Sprite {sprite.path}: the full picture took the place of the first frame's scaled copy");
        return true;
    }

    /// <summary>The picture on the card (the image is unloaded); <paramref name="opaque"/> when known already.</summary>
    static unsafe GpuTexture Make(Sprite sprite, RaylibWindow window, Raylib_cs.Image image, bool? opaque, bool scaled)
    {
        GpuTexture made;
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Error($"Sprite {sprite.path} could not be loaded as a texture from {sprite.filePath}.");
            made = new GpuTexture(window, default, failed: true, opaque: false, default);
        }
        else
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var isOpaque = opaque ?? SpritePrefetch.AllOpaque((byte*)image.Data, image.Width * image.Height);
            var white = isOpaque && AllWhite((byte*)image.Data, image.Width * image.Height);
            var hollow = sprite.border is { } b && Inside((byte*)image.Data, image.Width, image.Height, b, alpha: 0);
            var solid = sprite.border is { } sb && Inside((byte*)image.Data, image.Width, image.Height, sb, alpha: 255);
            // A stand-in has a texture of its own, so it can be freed when the full picture comes.
            made = !scaled && window.Atlas.TryPlace(image, out var texture, out var uv)
                ? new GpuTexture(window, texture, failed: false, isOpaque, uv, hollow, solid, white)
                : new GpuTexture(window, OwnTexture(image, window), failed: false, isOpaque, new Rectangle(0f, 0f, 1f, 1f), hollow, solid, white) { StandIn = scaled };
        }
        if (image.Data != null)
        {
            Raylib.UnloadImage(image);
        }
        return made;
    }

    static Texture2D OwnTexture(Raylib_cs.Image image, RaylibWindow window)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        window.Track(texture);
        return texture;
    }

    // Every pixel inside the borders of this alpha (with a pixel to spare for filtering).
    static unsafe bool Inside(byte* rgba, int width, int height, SkyDrop.Engine.SpriteBorder b, byte alpha)
    {
        int x0 = (int)MathF.Floor(b.left) - 1, x1 = width - (int)MathF.Floor(b.right) + 1;
        int y0 = (int)MathF.Floor(b.top) - 1, y1 = height - (int)MathF.Floor(b.bottom) + 1;
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(width, x1);
        y1 = Math.Min(height, y1);
        if (x1 - x0 < 3 || y1 - y0 < 3)
        {
            return false;
        }
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (rgba[(((y * width) + x) * 4) + 3] != alpha)
                {
                    return false;
                }
            }
        }
        return true;
    }

    static unsafe bool AllWhite(byte* rgba, int pixels)
    {
        for (var i = 0; i < pixels * 4; i++)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }
}

/// <summary>
/// Shared texture pages that sprites are packed into as they are first drawn, in shelves, each
/// picture with a rim of its own edge pixels so bilinear sampling at its border reads what a
/// clamped texture of its own would.
/// </summary>
internal sealed class SpriteAtlas
{
    /// <summary>Edge of one page; pictures larger than <see cref="MaxShared"/> get a texture of their own.</summary>
    public const int PageSize = 2048;

    public const int MaxShared = 512;

    const int Rim = 2;

    readonly RaylibWindow window;
    readonly List<Page> pages = [];

    sealed class Page
    {
        public required Texture2D Texture;
        public readonly List<(int Y, int Height, int X)> Shelves = [];
        public int Top;
    }

    public SpriteAtlas(RaylibWindow window) => this.window = window;

    public int PageCount => pages.Count;

    public unsafe bool TryPlace(Raylib_cs.Image image, out Texture2D texture, out Rectangle uv)
    {
        texture = default;
        uv = default;
        var w = image.Width + (2 * Rim);
        var h = image.Height + (2 * Rim);
        if (image.Width > MaxShared || image.Height > MaxShared)
        {
            return false;
        }
        foreach (var page in pages)
        {
            if (Place(page, w, h, out var x, out var y))
            {
                return Put(page, image, x, y, out texture, out uv);
            }
        }
        var fresh = NewPage();
        pages.Add(fresh);
        Place(fresh, w, h, out var fx, out var fy);
        return Put(fresh, image, fx, fy, out texture, out uv);
    }

    // A shelf not much taller than the picture with room left, else a new shelf under the others.
    static bool Place(Page page, int w, int h, out int x, out int y)
    {
        for (var i = 0; i < page.Shelves.Count; i++)
        {
            var s = page.Shelves[i];
            if (h <= s.Height && h * 4 >= s.Height * 3 && s.X + w <= PageSize)
            {
                x = s.X;
                y = s.Y;
                page.Shelves[i] = (s.Y, s.Height, s.X + w);
                return true;
            }
        }
        if (page.Top + h <= PageSize && w <= PageSize)
        {
            x = 0;
            y = page.Top;
            page.Shelves.Add((page.Top, h, w));
            page.Top += h;
            return true;
        }
        x = y = 0;
        return false;
    }

    unsafe Page NewPage()
    {
        // Storage only: every place handed out is written before it is drawn.
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        window.Track(texture);
        return new Page { Texture = texture };
    }

    static unsafe bool Put(Page page, Raylib_cs.Image image, int x, int y, out Texture2D texture, out Rectangle uv)
    {
        int iw = image.Width, ih = image.Height;
        int w = iw + (2 * Rim), h = ih + (2 * Rim);
        var src = (uint*)image.Data;
        var rimmed = new uint[w * h];
        for (var ry = 0; ry < h; ry++)
        {
            var sy = Math.Clamp(ry - Rim, 0, ih - 1);
            for (var rx = 0; rx < w; rx++)
            {
                var sx = Math.Clamp(rx - Rim, 0, iw - 1);
                rimmed[(ry * w) + rx] = src[(sy * iw) + sx];
            }
        }
        fixed (uint* pixels = rimmed)
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), pixels);
        }
        texture = page.Texture;
        const float size = PageSize;
        uv = new Rectangle((x + Rim) / size, (y + Rim) / size, iw / size, ih / size);
        return true;
    }
}

/// <summary>A render texture's target on the graphics card, kept in its RendererData.</summary>
internal sealed class GpuTarget
{
    GpuTarget(RaylibWindow owner, SkyDrop.Engine.Rendering.RenderTexture source, RenderTexture2D target)
    {
        Owner = owner;
        Source = source;
        Target = target;
        Shown = ShownCopy.Make(target.Texture.Width, target.Texture.Height);
    }

    public RaylibWindow Owner { get; }

    /// <summary>The engine's render texture this is the target of.</summary>
    public SkyDrop.Engine.Rendering.RenderTexture Source { get; }

    public RenderTexture2D Target { get; }

    /// <summary>What widgets show: a plain copy of the target's last picture (see <see cref="ShownCopy"/>).</summary>
    public Texture2D Shown { get; }

    /// <summary>A camera has drawn into the target: the shown copy takes its picture.</summary>
    public void TakePicture() => ShownCopy.Copy(Target, Shown);

    /// <summary>Frees the target; the render texture forgets it, so a later draw makes it again.</summary>
    public void Free()
    {
        if (ReferenceEquals(Source.RendererData, this))
        {
            Source.RendererData = null;
        }
        Raylib.UnloadRenderTexture(Target);
        Raylib.UnloadTexture(Shown);
    }

    /// <summary>Set once a camera has drawn into it (a target skipping frames keeps that picture).</summary>
    public bool Drawn { get; set; }

    /// <summary>How many times a camera has drawn into it: a picture that changed has a new count.</summary>
    public long Draws { get; set; }

    /// <summary>Set when its camera's turn came while nobody saw the picture: it is drawn as soon as it shows again.</summary>
    public bool Stale { get; set; }

    /// <summary>Whether the camera that drew it clears with an opaque colour, so no pixel of it lets the widgets below show.</summary>
    public bool Opaque { get; set; }

    public static GpuTarget For(SkyDrop.Engine.Rendering.RenderTexture texture, RaylibWindow window)
    {
        if (texture.RendererData is GpuTarget t && t.Owner == window)
        {
            return t;
        }
        var target = Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var made = new GpuTarget(window, texture, target);
        window.Track(made);
        texture.RendererData = made;
        return made;
    }
}
