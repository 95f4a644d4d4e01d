using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>
/// A point of view: perspective (or orthographic) along its object's forward axis. The enabled
/// camera without a target texture and with the highest depth draws the screen; a camera with
/// a target texture draws into it.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>Among screen cameras the highest depth wins.</summary>
    public float depth;

    public RenderTexture? targetTexture;

    /// <summary>
    /// With a target texture: redraw it every this many frames (a map view need not follow
    /// every frame; each redraw costs a second pass over the scene). 1 redraws every frame; 0
    /// draws it once and then only when <see cref="RequestRender"/> asks (a picture of what does
    /// not move).
    /// </summary>
    public int targetInterval = 1;

    /// <summary>When set, only the renderers in this subtree are drawn (a map's ground without the characters on it).</summary>
    public Transform? drawOnly;

    /// <summary>Whether a draw-when-asked camera (<see cref="targetInterval"/> 0) is due to draw; a new camera is.</summary>
    public bool renderRequested { get; private set; } = true;

    /// <summary>Asks a draw-when-asked camera to draw its texture again at the next frame.</summary>
    public void RequestRender() => renderRequested = true;

    /// <summary>For the renderer: whether it should draw this camera's texture now (and the request is then taken).</summary>
    public bool TakeRenderRequest()
    {
        var due = renderRequested;
        renderRequested = false;
        return due;
    }

    /// <summary>
    /// Whether the scene's distance fog applies to this camera's view. A map view from high above
    /// turns it off, or the ground it looks down on would be all fog.
    /// </summary>
    public bool fog = true;

    /// <summary>Clear colour; null clears with <see cref="RenderSettings.skyColor"/>.</summary>
    public Color? backgroundColor;

    public bool orthographic;

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>Width over height of what it draws into; the renderer sets it each frame.</summary>
    public float aspect = 16f / 9f;

    public Color clearColor => backgroundColor ?? RenderSettings.skyColor;

    /// <summary>The camera that draws the screen, or null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            var all = RenderRegistry.Cameras;
            for (var i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.targetTexture is null && c.isActiveAndEnabled && (best is null || c.depth > best.depth))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>World to camera space (left-handed, looking along +z).</summary>
    public Matrix4x4 GetViewMatrix()
    {
        var p = transform.position;
        var r = transform.rotation;
        return Matrix4x4.CreateLookAtLeftHanded(p, p + Vector3.Transform(Vector3.UnitZ, r), Vector3.Transform(Axes.Up, r));
    }

    /// <summary>Camera to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 GetProjectionMatrix()
    {
        var near = MathF.Max(1e-4f, nearClipPlane);
        var far = MathF.Max(near + 1e-3f, farClipPlane);
        if (orthographic)
        {
            var h = orthographicSize * 2f;
            return Matrix4x4.CreateOrthographicLeftHanded(h * aspect, h, near, far);
        }
        var fov = Math.Clamp(fieldOfView, 1f, 179f) * EulerMath.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect, near, far);
    }

    public Frustum GetFrustum() => Frustum.FromViewProjection(GetViewMatrix() * GetProjectionMatrix());

    /// <summary>Where a world point lands: x, y 0..1 from the bottom left, z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), GetViewMatrix() * GetProjectionMatrix());
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var view = Vector3.Transform(world, GetViewMatrix());
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1 from the bottom left).</summary>
    public void ViewportPointToRay(Vector2 viewport, out Vector3 origin, out Vector3 direction)
    {
        Matrix4x4.Invert(GetViewMatrix() * GetProjectionMatrix(), out var inverse);
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        var nearPoint = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var farPoint = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(nearPoint.X, nearPoint.Y, nearPoint.Z) / nearPoint.W;
        var b = new Vector3(farPoint.X, farPoint.Y, farPoint.Z) / farPoint.W;
        origin = a;
        direction = Vector3.Normalize(b - a);
    }

    internal override void EngineEnable() => RenderRegistry.Add(this);

    internal override void EngineDisable() => RenderRegistry.Remove(this);

    internal override void EngineMarkedDestroyed() => RenderRegistry.Remove(this);

    internal override void EngineDestroy() => RenderRegistry.Remove(this);
}
