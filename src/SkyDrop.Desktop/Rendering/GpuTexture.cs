using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>A sprite's picture on the graphics card, kept in the sprite's RendererData.</summary>
internal sealed class GpuTexture
{
    GpuTexture(RaylibWindow owner, Texture2D texture, bool failed)
    {
        Owner = owner;
        Texture = texture;
        Failed = failed;
    }

    public RaylibWindow Owner { get; }

    public Texture2D Texture { get; }

    public bool Failed { get; }

    public static GpuTexture For(Sprite sprite, RaylibWindow window)
    {
        if (sprite.RendererData is GpuTexture t && t.Owner == window)
        {
            return t;
        }
        var texture = Raylib.LoadTexture(sprite.filePath);
        var failed = texture.Id == 0;
        if (failed)
        {
            Log.Error($"Sprite {sprite.path} could not be loaded as a texture from {sprite.filePath}.");
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            window.Track(texture);
        }
        var made = new GpuTexture(window, texture, failed);
        sprite.RendererData = made;
        return made;
    }
}

/// <summary>A render texture's target on the graphics card, kept in its RendererData.</summary>
internal sealed class GpuTarget
{
    GpuTarget(RaylibWindow owner, RenderTexture2D target)
    {
        Owner = owner;
        Target = target;
    }

    public RaylibWindow Owner { get; }

    public RenderTexture2D Target { get; }

    /// <summary>Set once a camera has drawn into it (a target skipping frames keeps that picture).</summary>
    public bool Drawn { get; set; }

    public static GpuTarget For(SkyDrop.Engine.Rendering.RenderTexture texture, RaylibWindow window)
    {
        if (texture.RendererData is GpuTarget t && t.Owner == window)
        {
            return t;
        }
        var target = Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        window.Track(target);
        var made = new GpuTarget(window, target);
        texture.RendererData = made;
        return made;
    }
}
