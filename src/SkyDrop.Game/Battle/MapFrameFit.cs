using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;

namespace SkyDrop.Game.Battle;

/// <summary>
/// Keeps the map frame a border's width around the map view when the view changes size, and the
/// player's mark where the player is: in the middle of the follow view, at the player's place on
/// the whole map.
/// </summary>
public sealed class MapFrameFit : Behaviour
{
    public Image? frame;

    public GameObject? marker;

    public MapManager? map;
    Widget? view;
    Camera? mapCamera;

    protected override void Awake() => view = GetComponent<Widget>();

    protected override void LateUpdate()
    {
        if (frame is not null && view is not null)
        {
            var want = view.size + new Vector2(24f, 24f);
            if (frame.size != want)
            {
                frame.size = want;
            }
        }
        if (marker is not null && view is not null && map is not null)
        {
            var at = Vector3.Zero;
            if (map.Bigmap && map.Player is { } player)
            {
                mapCamera ??= map.Camera?.GetComponent<Camera>();
                if (mapCamera is not null)
                {
                    var half = view.size * 0.5f;
                    var seen = mapCamera.WorldToViewportPoint(player.transform.position);
                    at = new Vector3(
                        Math.Clamp((seen.X - 0.5f) * view.size.X, -half.X, half.X),
                        Math.Clamp((seen.Y - 0.5f) * view.size.Y, -half.Y, half.Y), 0f);
                }
            }
            if (marker.transform.localPosition != at)
            {
                marker.transform.localPosition = at;
            }
        }
    }
}
