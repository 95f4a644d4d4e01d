namespace SkyDrop.Engine.UI;

/// <summary>
/// A stretch of a text's visible characters with one colour: <see cref="start"/> and
/// <see cref="length"/> index the text with its markup removed. Without a colour of its own a run
/// takes the widget's colour.
/// </summary>
public readonly record struct TextRun(int start, int length, bool hasColor, Color32 color);
