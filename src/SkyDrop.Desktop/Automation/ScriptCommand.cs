namespace SkyDrop.Desktop.Automation;

/// <summary>One line of a script: its number in the file, the command word and its arguments.</summary>
public sealed record ScriptCommand(int Line, string Verb, string[] Args, string Source)
{
    /// <summary>The arguments from <paramref name="start"/> on, joined by one blank (free text).</summary>
    public string Rest(int start) => start >= Args.Length ? "" : string.Join(' ', Args, start, Args.Length - start);
}
