using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;

namespace SkyDrop.Game.Battle;

/// <summary>
/// The map view's picture: the map's ground is drawn once, from straight above, when the battle
/// starts — a large picture for the follow view and a small one for the whole map, each about
/// as fine as the view shows it — and the view shows the part that the map camera looks at,
/// with the markers drawn over it. So the view costs no pass over the scene in any frame.
/// </summary>
public sealed class MapGroundView : Behaviour
{
    /// <summary>Pixels of the map view's texture across the follow view's width, kept in the ground picture.</summary>
    public int followPixels = 256;

    /// <summary>Edge of the ground picture at most, in pixels.</summary>
    public int maxPixels = 2048;

    /// <summary>Edge of the whole-map picture, in pixels (about the whole-map view's size on screen).</summary>
    public int wholePixels = 512;

    public MapManager? map;

    /// <summary>The map's root: only what lies below it is in the picture (no characters, plane or pickups).</summary>
    public Transform? ground;

    public RawImage? view;

    /// <summary>The camera that draws the follow view's ground picture (made at Start).</summary>
    public Camera? groundCamera { get; private set; }

    /// <summary>The camera that draws the whole map's picture (made at Start).</summary>
    public Camera? wholeCamera { get; private set; }

    Vector2 centre;
    float halfExtent;
    int framesToWait;
    Color shownColor;

    protected override void Start()
    {
        if (map?.Camera?.GetComponent<Camera>() is not { } mapCamera || view is null)
        {
            return;
        }
        var tan = MathF.Tan(mapCamera.fieldOfView * 0.5f * EulerMath.Deg2Rad);
        var whole = map.WholeMapPosition;
        // A little more than the whole-map view, so the follow view near its edge still has ground.
        halfExtent = whole.Y * tan * 1.1f;
        centre = new Vector2(whole.X, whole.Z);
        var followHalf = MathF.Max(1f, map.yy * tan);
        var pixels = Math.Clamp((int)MathF.Ceiling(followPixels * halfExtent / followHalf), followPixels, maxPixels);

        groundCamera = Picture("MapGroundCamera", pixels);
        wholeCamera = Picture("MapWholeCamera", Math.Min(wholePixels, pixels));
        // The map camera still moves as the map view's mode says; only its picture is not drawn.
        mapCamera.enabled = false;
        // The battle's first frame has enough to do: the pictures are drawn with the next one, and
        // the view shows once they are there.
        groundCamera.TakeRenderRequest();
        wholeCamera.TakeRenderRequest();
        // Counted down by the LateUpdate below (this frame) and the next frame's.
        framesToWait = 2;
        shownColor = view.color;
        view.color = new Color(shownColor.r, shownColor.g, shownColor.b, 0f);
        LateUpdate();
    }

    // A camera straight above the map's middle that draws its ground once into a square picture.
    Camera Picture(string name, int pixels)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(pixels, pixels);
        cam.targetInterval = 0;
        cam.drawOnly = ground;
        cam.orthographic = true;
        cam.orthographicSize = halfExtent;
        cam.aspect = 1f;
        cam.fog = false;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 2000f;
        go.transform.SetPositionAndRotation(new Vector3(centre.X, 1000f, centre.Y), EulerMath.LookRotation(-Axes.Up, Axes.Forward));
        return cam;
    }

    protected override void LateUpdate()
    {
        if (groundCamera is null || wholeCamera is null || view is null || map?.Camera is not { } mapObject || mapObject.GetComponent<Camera>() is not { } mapCamera)
        {
            return;
        }
        if (framesToWait > 0 && --framesToWait == 0)
        {
            groundCamera.RequestRender();
            wholeCamera.RequestRender();
            view.color = shownColor;
        }
        // The square of ground the map camera sees from where it stands, in shares of the picture.
        var p = mapObject.transform.position;
        var seen = MathF.Max(0f, p.Y) * MathF.Tan(mapCamera.fieldOfView * 0.5f * EulerMath.Deg2Rad);
        var size = 2f * halfExtent;
        var mid = new Vector2(((p.X - centre.X) / size) + 0.5f, ((p.Z - centre.Y) / size) + 0.5f);
        var half = new Vector2(seen / size);
        var picture = map.Bigmap ? wholeCamera.targetTexture : groundCamera.targetTexture;
        if (!ReferenceEquals(view.texture, picture))
        {
            view.texture = picture;
        }
        if (view.uvMin != mid - half || view.uvMax != mid + half)
        {
            view.uvMin = mid - half;
            view.uvMax = mid + half;
        }
    }
}
