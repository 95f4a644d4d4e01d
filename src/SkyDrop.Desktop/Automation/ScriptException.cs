namespace SkyDrop.Desktop.Automation;

/// <summary>A malformed line, an unknown command or target, or a failed expectation.</summary>
public sealed class ScriptException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
