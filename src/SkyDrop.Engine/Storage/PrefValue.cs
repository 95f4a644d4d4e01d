namespace SkyDrop.Engine;

/// <summary>What a key holds: an integer or a text.</summary>
public enum PrefKind
{
    Int,
    Text,
}

/// <summary>One stored value with its kind; a struct so the cache holds no boxed integers.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, string Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, "");

    public static PrefValue Of(string value) => new(PrefKind.Text, 0, value);
}
