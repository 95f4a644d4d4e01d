using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>
/// Windows that the renderer paints over a flat wall instead of drawing each pane as triangles
/// of its own: <see cref="columns"/> panes to a floor, <see cref="floors"/> floors high,
/// centred along the wall <see cref="Spacing"/> apart, each pane in the glass colour or, where
/// its bit of <see cref="lit"/> is set, the lit colour, and lit by the sun like the wall. Each
/// corner of the wall carries the grid and its own <see cref="place"/> on the wall: metres along
/// it from its middle, and up from its foot. A wall of a city has a dozen panes or more, which
/// from a distance are a pixel or two each: as triangles they cost more than the wall itself.
/// </summary>
public readonly record struct WindowGrid(Vector2 place, int columns, int floors, float floorHeight, bool doorGap, long lit, Color glass, Color litGlass)
{
    /// <summary>Pane centres apart along the wall, and a pane's half width and half height (metres).</summary>
    public const float Spacing = 3f;

    public const float HalfWidth = 0.55f;

    public const float HalfHeight = 0.7f;

    /// <summary>A pane's middle above its floor, as a share of the floor's height.</summary>
    public const float MiddleShare = 0.55f;

    /// <summary>With <see cref="doorGap"/>, the ground floor has no pane this near the wall's middle: the door is there.</summary>
    public const float DoorHalfWidth = 1.6f;

    /// <summary>The most panes one wall's grid holds (the bits of <see cref="lit"/> the renderer reads).</summary>
    public const int MostPanes = 48;

    /// <summary>Whether this corner belongs to a wall with panes painted on.</summary>
    public bool paints => columns > 0;

    /// <summary>Panes to a floor on a wall this wide.</summary>
    public static int ColumnsFor(float wallWidth) => Math.Max(1, (int)((wallWidth - 1f) / Spacing));

    /// <summary>Where on the wall the middle of a pane is.</summary>
    public Vector2 PaneMiddle(int column, int floor) =>
        new((-(columns - 1) * Spacing * 0.5f) + (column * Spacing), (floor * floorHeight) + (floorHeight * MiddleShare));

    /// <summary>Whether the grid has a pane there (none where the door is).</summary>
    public bool HasPane(int column, int floor) =>
        column >= 0 && column < columns && floor >= 0 && floor < floors && !(doorGap && floor == 0 && MathF.Abs(PaneMiddle(column, floor).X) < DoorHalfWidth);

    /// <summary>
    /// The pane a point of the wall falls on, as column and floor, or null where it is wall. The
    /// renderer's shader asks the same of every pixel.
    /// </summary>
    public (int column, int floor)? PaneAt(Vector2 point)
    {
        var start = -(columns - 1) * Spacing * 0.5f;
        var column = (int)MathF.Floor(((point.X - start) / Spacing) + 0.5f);
        var floor = (int)MathF.Floor(point.Y / floorHeight);
        if (!HasPane(column, floor))
        {
            return null;
        }
        var middle = PaneMiddle(column, floor);
        return MathF.Abs(point.X - middle.X) < HalfWidth && MathF.Abs(point.Y - middle.Y) < HalfHeight ? (column, floor) : null;
    }

    /// <summary>Whether the pane at a column and floor is lit.</summary>
    public bool IsLit(int column, int floor) => ((lit >> ((floor * columns) + column)) & 1L) != 0;

    /// <summary>The same grid at another corner of the wall.</summary>
    public WindowGrid At(Vector2 corner) => this with { place = corner };
}
