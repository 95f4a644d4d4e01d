namespace SkyDrop.Engine.UI;

/// <summary>One laid-out line: a stretch of the visible text and its width without trailing spaces.</summary>
public readonly record struct TextLine(int start, int length, float width);
