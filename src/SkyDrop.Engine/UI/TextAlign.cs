namespace SkyDrop.Engine.UI;

/// <summary>Where a text block sits inside its widget: vertical row, then horizontal column.</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What a line longer than the widget's width does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks onto the next line (Latin at spaces, CJK between any two characters).</summary>
    Wrap,

    /// <summary>Runs past the widget's edge.</summary>
    Overflow,
}
